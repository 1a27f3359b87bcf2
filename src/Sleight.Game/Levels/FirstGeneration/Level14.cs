/*
 * Plays the base class's find unchanged, under its own type name.
 */
namespace Sleight.Game;

public sealed class Level14 : FindFamilyLevel;
