/*
 * Behaves exactly as FindFamilyLevel does, with no members of its own.
 */
namespace Sleight.Game;

public sealed class Level25 : FindFamilyLevel;
