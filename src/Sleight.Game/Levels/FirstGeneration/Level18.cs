/*
 * Lets FindFamilyLevel handle the find, so changes there apply here too.
 */
namespace Sleight.Game;

public sealed class Level18 : FindFamilyLevel;
