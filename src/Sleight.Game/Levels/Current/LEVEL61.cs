using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// An empty bucket beside the campfire does nothing: dipped in the lake it comes home full and tips over the fire,
/// which goes out with a splash.
/// </summary>
public sealed class LEVEL61 : ObjToObjLevel
{
    public const float TipDelay = MoveInsideCircle.ReturnSeconds;
    public const float TipStepSeconds = 0.28f;
    public const float FirstSplashAt = 2;
    public const float SplashesApart = 0.1f;
    public const float SplashRadius = 1.2f;
    public const int Splashes = 4;
    public const float EmojiAt = 3.5f;

    public static readonly Vector3 FirstTip = new(0, 0, 38);
    public static readonly Vector3 FullTip = new(0, 0, 60);

    protected override TouchLevelRow Row => new(WinTiming.Win4_88, F: 1.68f, Move: 1, EmojiDelay: null);

    protected override void OnMatched(Transform piece, MoveInsideCircle drift)
    {
        ColliderOff(piece);
        drift.GotoOriginalPos();
        piece.LocalRotateTo(FirstTip, TipStepSeconds).SetEase(Ease.InOutSine).SetDelay(TipDelay)
            .OnComplete(() => piece.LocalRotateTo(FullTip, TipStepSeconds).SetEase(Ease.InOutSine));
        SpawnEffectsAround(Splashes, FirstSplashAt, SplashesApart, SplashRadius, PutOutFlames);
        StartCoroutine(QuilletDelay.wait(EmojiAt, SpawnWinEmoji));
    }

    /// <summary>The first splash to land puts the flames out; the later ones find them out already.</summary>
    void PutOutFlames()
    {
        if (baseLevel.myMove.Count == 0 || baseLevel.myMove[0].list_Trsf.Count == 0) return;
        if (baseLevel.myMove[0].list_Trsf[0] is { } flames && flames) flames.GameObject.SetActive(false);
    }
}
