/*
 * Relies on FindFamilyLevel for everything from found report to win.
 */
namespace Sleight.Game;

public sealed class Level22 : FindFamilyLevel;
