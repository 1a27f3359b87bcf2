using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Grandma's wobbly chair: at the win the rocking is stopped for good and the chair settles level on its wedge.</summary>
public sealed class LEVEL66 : DrawLevel
{
    /// <summary>How long the chair takes to come back level once the rocking stops.</summary>
    public const float SettleSeconds = 0.2f;

    public TweenAnimation? animGhe;

    public override DrawLevelRow Row => DrawLevelRow.QuickFade with { Off = true };

    protected override void BeforeWin()
    {
        if (!animGhe) return;
        animGhe!.Kill();
        // Killed mid-rock the chair would hang tilted over the wedge, so it comes to rest level.
        animGhe.Transform.LocalRotateTo(Vector3.Zero, SettleSeconds).SetEase(Ease.OutSine);
    }
}
