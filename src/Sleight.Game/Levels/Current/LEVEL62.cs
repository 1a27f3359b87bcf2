using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The stuck traffic light: a bird has nested on the switch inside the light; once found, the light hurries to green.</summary>
public sealed class LEVEL62 : SingleTargetLevel
{
    /// <summary>How much faster than written the light and the girl make up for the wait.</summary>
    public const float CatchUpSpeed = 2;

    public TweenAnimation? fadeRed;
    public TweenAnimation? fadeGreen;
    public TweenAnimation? runRed;
    public TweenAnimation? runGreen;
    public TweenAnimation? scaleGirl;

    protected override SingleTargetLevelRow Row => SingleTargetLevelRow.Steady with { ListsAfter = 1.8f };

    protected override void WinExtras()
    {
        CatchUp(fadeRed);
        CatchUp(fadeGreen);
        CatchUp(runRed);
        CatchUp(runGreen);
        CatchUp(scaleGirl);
    }

    /// <summary>Only the first tween: what follows it keeps its written pace.</summary>
    static void CatchUp(TweenAnimation? animation)
    {
        if (animation && animation!.Tweens is [var first, ..]) first.TimeScale = CatchUpSpeed;
    }
}
