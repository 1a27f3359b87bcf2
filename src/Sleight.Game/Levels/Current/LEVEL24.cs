using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The star key: only the rusty key with the star fits the star-shaped keyhole; it slides in, turns and the door opens.</summary>
public sealed class LEVEL24 : DropLevel
{
    /// <summary>The keyhole, in the keys' own space, in front of everything.</summary>
    public static readonly Vector3 KeyholePosition = new(0.73f, 1.22f, -200);
    public static readonly Vector3 TurnedKey = new(0, 0, -80);
    public const float SlideSeconds = 0.38f;
    public const float TurnSeconds = 0.5f;

    /// <summary>The colliders of everything that can be dragged.</summary>
    public Collider2D?[] allCollider2D = [];
    public List<CoreDistance> coreDistances = new();
    public List<CoreObjToObj> coreObjToObj = new();

    /// <summary>Matches a key by its distance to the keyhole instead of by where it was dropped.</summary>
    public bool isOld;

    protected override TouchLevelRow Row => TouchLevelRow.TouchSet with { F = null, EmojiDelay = null };

    protected override bool IsMatch(Transform piece) => isOld ? CloseEnough(coreDistances, piece) : DroppedOnFinish(coreObjToObj, piece);

    protected override void OnMatched(Transform piece, MoveInsideCircle drift)
    {
        CollidersOff(allCollider2D);
        piece.LocalMoveTo(KeyholePosition, SlideSeconds).SetEase(Ease.InOutSine).OnComplete(() =>
            piece.LocalRotateTo(TurnedKey, TurnSeconds).SetEase(Ease.OutBack).OnComplete(() =>
            {
                FadeWinRows(0);
                SpawnWinEmojiAndEffect();
            }));
    }
}
