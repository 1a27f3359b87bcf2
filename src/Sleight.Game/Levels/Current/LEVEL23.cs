using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// A home for the bird: dropped on the sturdy low branch, not the twig the bird sits on, the birdhouse hangs from a rope
/// and swings gently.
/// </summary>
public sealed class LEVEL23 : ObjToObjLevel
{
    /// <summary>Where the birdhouse hangs, in the rope's own space.</summary>
    public static readonly Vector3 HangPosition = new(-0.45f, 1.8f, 0);
    public static readonly Vector3 HangTilt = new(0, 0, 30);
    public static readonly Vector3 SwingTilt = new(0, 0, 33);
    public const float HangSeconds = 0.38f;
    public const float TiltSeconds = 0.5f;
    public const float SwingSeconds = 0.38f;
    public const int SwingLoops = 999;

    protected override TouchLevelRow Row => TouchLevelRow.TouchSet with { EmojiDelay = null };

    /// <summary>The rope the birdhouse hangs from: the second sprite the win fades in.</summary>
    Transform? Rope => baseLevel.myFade.Count > 0 && baseLevel.myFade[0].list_SprR is [_, { } rope, ..] && rope ? rope.Transform : null;

    protected override void OnMatched(Transform piece, MoveInsideCircle drift)
    {
        ColliderOff(piece);
        drift.Enabled = false;
        if (Rope is { } rope) piece.SetParent(rope);
        piece.LocalMoveTo(HangPosition, HangSeconds).SetEase(Ease.InOutSine).OnComplete(() =>
            piece.LocalRotateTo(HangTilt, TiltSeconds).SetEase(Ease.OutBack).OnComplete(() =>
                piece.LocalRotateTo(SwingTilt, SwingSeconds).SetEase(Ease.InOutSine).SetLoops(SwingLoops, LoopType.Yoyo)
                    .OnStart(SpawnWinEmojiAndEffect)));
    }
}
