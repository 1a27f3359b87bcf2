/*
 * Keeps the base find as is: status event first, then win.
 */
namespace Sleight.Game;

public sealed class Level23 : FindFamilyLevel;
