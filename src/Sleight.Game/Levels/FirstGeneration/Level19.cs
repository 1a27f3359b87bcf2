/*
 * Inherits the whole find, including the Soi gameplay badge setting.
 */
namespace Sleight.Game;

public sealed class Level19 : FindFamilyLevel;
