/*
 * Wins through the inherited FindSuccess, which invokes coreFind.status before WinNow.
 */
namespace Sleight.Game;

public sealed class Level13 : FindFamilyLevel;
