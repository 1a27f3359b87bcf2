/*
 * Runs the inherited single find; a repeated FindSuccess does nothing.
 */
namespace Sleight.Game;

public sealed class Level11 : FindFamilyLevel;
