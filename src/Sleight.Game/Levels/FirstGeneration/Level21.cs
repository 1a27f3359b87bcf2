/*
 * Supplies a concrete, sealed level for the find that FindFamilyLevel implements.
 */
namespace Sleight.Game;

public sealed class Level21 : FindFamilyLevel;
