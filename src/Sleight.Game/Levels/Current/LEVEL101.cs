using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The broken skipping rope: once it is drawn whole under her feet, her hopping slows into relaxed, happy jumps.</summary>
public sealed class LEVEL101 : DrawLevel
{
    /// <summary>The speed of her jumps once she has a rope again.</summary>
    public const float HappyJumpSpeed = 0.5f;

    public TweenAnimation? animGirl;

    public override DrawLevelRow Row => DrawLevelRow.Slow with { ObjWin = ObjWinStep.Hide };

    protected override void WinExtras()
    {
        // A girl animation without tweens just goes on as it was.
        if (animGirl && animGirl!.Tweens is [var jump, ..]) jump.TimeScale = HappyJumpSpeed;
    }
}
