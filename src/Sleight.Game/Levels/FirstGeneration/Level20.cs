/*
 * Completes on one FindSuccess call, using only the base class's logic.
 */
namespace Sleight.Game;

public sealed class Level20 : FindFamilyLevel;
