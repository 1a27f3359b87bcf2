using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// Rainy day walk: it pours, but the dog dropped on the treadmill gets his walk indoors. He stops moping, and two
/// seconds later he and the treadmill bounce as he trots; hearts pop round him and the emoji follows.
/// </summary>
public sealed class LEVEL43 : ObjToObjLevel
{
    public const float TrotDelay = 2;
    public const float TrotSeconds = 0.28f;
    public const float TreadmillSquash = 0.98f;
    public const float DogSquash = 0.97f;
    public const int Hearts = 4;
    public const float HeartsFrom = 3;
    public const float HeartsApart = 0.1f;
    public const float HeartsRadius = 1.2f;
    public const float EmojiAt = 3.5f;

    /// <summary>The treadmill.</summary>
    public Transform? mayChay;

    protected override TouchLevelRow Row => new(WinTiming.Win4_88, F: 3, Move: 0.02f, EmojiDelay: null);

    protected override void OnMatched(Transform piece, MoveInsideCircle drift)
    {
        PauseTweensOf(piece);
        ColliderOff(piece);
        StartCoroutine(QuilletDelay.wait(TrotDelay, () =>
        {
            if (mayChay) Bounce(mayChay!, TreadmillSquash);
            Bounce(piece, DogSquash);
        }));
        SpawnEffectsAround(Hearts, HeartsFrom, HeartsApart, HeartsRadius);
        StartCoroutine(QuilletDelay.wait(EmojiAt, SpawnWinEmoji));
    }

    static void Bounce(Transform item, float scaleY) =>
        item.ScaleYTo(scaleY, TrotSeconds).SetEase(Ease.InOutSine).SetLoops(999, LoopType.Yoyo);
}
