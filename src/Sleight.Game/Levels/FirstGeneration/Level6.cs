using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// The escape artist: of the drifting pieces only the right one opens the lock. Let go close enough, it vanishes, the
/// padlock springs open, the worried face, lock and shackle fade, and his arms pump up and down.
/// </summary>
public sealed class Level6 : QuestionLevel
{
    protected override CoreGame.coreGame Gameplay => CoreGame.coreGame.Touch;

    public const int EndlessLoops = 500;

    public List<CoreDistance> coreDistances = new();
    public SpriteRenderer? sprCongSo8, sprKhoa, sprDau;
    public Transform? trsfKhoa, trsf2CangTay;

    bool won;

    protected override void Start()
    {
        base.Start();
        if (sprDau)
            sprDau!.Transform.RotateTo(new Vector3(15, 0, 0), 0.58f).SetEase(Ease.InOutSine).SetLoops(EndlessLoops, LoopType.Yoyo);
    }

    public void OffMoveInside(MoveInsideCircle mic) => MoveInsidePieces.Grab(mic);

    public void OnMoveInside(MoveInsideCircle mic)
    {
        var pair = coreDistances.Count > 0 ? MoveInsidePieces.PairOf(coreDistances, mic.Transform) : null;
        if (won || pair is null || !pair.isOK())
        {
            MoveInsidePieces.SendHome(mic);
            return;
        }
        won = true;
        mic.GameObject.SetActive(false);
        if (trsfKhoa) trsfKhoa!.RotateTo(new Vector3(0, 0, 33), 0.68f).SetEase(Ease.OutBounce);
        FadeAway(sprDau);
        FadeAway(sprKhoa);
        FadeAway(sprCongSo8);
        if (trsf2CangTay)
            trsf2CangTay!.LocalMoveYTo(-0.58f, 0.38f).SetEase(Ease.OutBounce).SetDelay(1).SetLoops(EndlessLoops, LoopType.Yoyo);
        WinNow();
    }

    static void FadeAway(SpriteRenderer? sprite)
    {
        if (sprite) sprite!.FadeTo(0, 0.38f).SetEase(Ease.Linear).SetDelay(0.5f);
    }
}
