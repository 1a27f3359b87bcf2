using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// The show must go on: a rope between the hooks hangs the curtain again; it sways while the heap fades away and the
/// performer fades in under the spotlight.
/// </summary>
public sealed class LEVEL26 : DrawLevel
{
    public const float SwayScale = 1.01f;
    public const float SwaySeconds = 0.38f;
    public const int SwayLoops = 99;

    /// <summary>The hung curtain, which sways from its rope.</summary>
    public Transform? parentRem;

    public override DrawLevelRow Row => new(new WinTiming(D: 3, K: 3.18f, S: 3, C: 2.8f), F: 0, ObjWin: ObjWinStep.FadeIn);

    protected override void WinExtras()
    {
        if (parentRem) parentRem!.ScaleTo(SwayScale, SwaySeconds).SetEase(Ease.InOutSine).SetLoops(SwayLoops, LoopType.Yoyo);
        if (baseLevel.myFade.Count > 1) baseLevel.myFade[1].Fade(0);
    }

    /// <summary>Wired to the end of the performer's fade.</summary>
    public void FinishFadeGirlWin() => Log.Info("FinishFadeGirlWin");
}
