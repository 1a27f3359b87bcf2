using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Too loud: not the innocent boy but a mouse DJ dancing inside the loudspeaker. The speaker stops thumping first.</summary>
public sealed class LEVEL95 : SingleTargetLevel
{
    public SpriteRenderer?[] sprR_OutSide = [];
    public TweenAnimation? animLoa;

    protected override SingleTargetLevelRow Row => SingleTargetLevelRow.Swap;

    protected override IReadOnlyList<SpriteRenderer?> CoveringLayer => sprR_OutSide;

    protected override void BeforeWin()
    {
        if (animLoa) animLoa!.Pause();
    }
}
