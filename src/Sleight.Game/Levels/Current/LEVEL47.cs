using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The cat's chair: tuna in the cat's bowl brings the cat down so fast that Dad's rocking chair tips right back.</summary>
public sealed class LEVEL47 : ObjToObjLevel
{
    public static readonly Vector3 TippedBack = new(0, 0, -40);
    public const float TipSeconds = 1;

    /// <summary>Dad's rocking chair, pivoted on the end of its back rocker.</summary>
    public Transform? Ghe;

    protected override TouchLevelRow Row => new(WinTiming.Win2_88, EmojiDelay: 0.5f);

    protected override void OnMatched(Transform piece, MoveInsideCircle drift)
    {
        PauseTweensOf(piece);
        ColliderOff(piece);
        if (Ghe) Ghe!.LocalRotateTo(TippedBack, TipSeconds).SetEase(Ease.OutBack);
    }
}
