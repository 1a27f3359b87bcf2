/*
 * Takes its find, status event and win entirely from FindFamilyLevel.
 */
namespace Sleight.Game;

public sealed class Level15 : FindFamilyLevel;
