using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// The girl waits by the skipping rope still in her swimming flippers: trainers on her feet and she jumps in; roller
/// skates, the other shoes on offer, won't do.
/// </summary>
public sealed class LEVEL48 : ObjToObjLevel
{
    public const float JumpInDelay = 0.18f;

    /// <summary>The rope's turn; it plays on its own and keeps turning through the win.</summary>
    public TweenAnimation? dayNhay;

    /// <summary>The girl's skip in the rope, playing from the moment she is shown.</summary>
    public TweenAnimation? dayNhay2;

    protected override TouchLevelRow Row => new(WinTiming.Win2_88, EmojiDelay: 0.5f);

    protected override void OnMatched(Transform piece, MoveInsideCircle drift)
    {
        PauseTweensOf(piece);
        ColliderOff(piece);
        StartCoroutine(QuilletDelay.wait(JumpInDelay, baseLevel.OnObjsWhenWin));
    }
}
