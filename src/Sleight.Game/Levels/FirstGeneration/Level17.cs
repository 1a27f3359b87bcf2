/*
 * Adds no state to FindFamilyLevel, whose private flag stops second wins.
 */
namespace Sleight.Game;

public sealed class Level17 : FindFamilyLevel;
