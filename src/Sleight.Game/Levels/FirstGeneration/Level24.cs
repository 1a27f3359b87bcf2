/*
 * Uses the inherited one-time find without changing any of its steps.
 */
namespace Sleight.Game;

public sealed class Level24 : FindFamilyLevel;
