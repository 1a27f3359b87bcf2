using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The thirsty flower: the watering can dropped on the drooping daisy moves beside it and tips over to pour.</summary>
public sealed class LEVEL20 : ObjToObjLevel
{
    /// <summary>Where the can pours from, in the level's own space: in front of everything, above the daisy's pot.</summary>
    public static readonly Vector3 PourPosition = new(1.63f, -0.3f, -200);
    public static readonly Vector3 PourTilt = new(0, 0, 80);
    public const float MoveSeconds = 0.38f;
    public const float TiltSeconds = 0.5f;

    protected override TouchLevelRow Row => TouchLevelRow.TouchSet with { F = null, EmojiDelay = null };

    protected override void OnMatched(Transform piece, MoveInsideCircle drift)
    {
        ColliderOff(piece);
        piece.LocalMoveTo(PourPosition, MoveSeconds).SetEase(Ease.InOutSine).OnComplete(() =>
            piece.LocalRotateTo(PourTilt, TiltSeconds).SetEase(Ease.OutBack).OnComplete(() =>
            {
                FadeWinRows(0);
                SpawnWinEmojiAndEffect();
            }));
    }
}
