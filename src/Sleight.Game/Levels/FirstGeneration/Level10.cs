/*
 * Ends on the first FindSuccess report, all behaviour inherited from FindFamilyLevel.
 */
namespace Sleight.Game;

public sealed class Level10 : FindFamilyLevel;
