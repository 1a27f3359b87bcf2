using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The great escape: the hamster hides in a tunnel inside the wall, behind the bookshelf, not under the bed.</summary>
public sealed class LEVEL17 : SingleTargetLevel
{
    public List<SpriteRenderer?> listSprRInside = new();

    protected override SingleTargetLevelRow Row => SingleTargetLevelRow.Steady;

    protected override IReadOnlyList<SpriteRenderer?> HiddenLayer => listSprRInside;
}
