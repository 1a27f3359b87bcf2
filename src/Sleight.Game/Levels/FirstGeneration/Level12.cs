/*
 * Gives the shared find a concrete type, with no overrides.
 */
namespace Sleight.Game;

public sealed class Level12 : FindFamilyLevel;
