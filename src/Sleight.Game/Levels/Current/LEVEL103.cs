using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The broken swing: once the missing rope is drawn the girl sits on the mended seat and swings.</summary>
public sealed class LEVEL103 : DrawLevel
{
    public static readonly Vector3 SwingTo = new(0, 0, 20);
    public const float SwingSeconds = 0.5f;

    /// <summary>The swing's pivot on the branch.</summary>
    public Transform? trsfRotation;

    public override DrawLevelRow Row => DrawLevelRow.Slow with { ObjWin = ObjWinStep.Hide };

    protected override void BeforeWin()
    {
        if (trsfRotation) trsfRotation!.RotateTo(SwingTo, SwingSeconds).SetEase(Ease.InOutSine).SetLoops(999, LoopType.Yoyo);
    }
}
