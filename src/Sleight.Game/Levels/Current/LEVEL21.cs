using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Ketchup, please: the squeezy bottle with the tomato, not the red one with the flame, tips over his hot dog.</summary>
public sealed class LEVEL21 : ObjToObjLevel
{
    /// <summary>Where the bottle squeezes from, in front of everything, its nozzle over the hot dog.</summary>
    public static readonly Vector3 SqueezePosition = new(-0.445f, -0.272f, -200);
    public static readonly Vector3 SqueezeTilt = new(0, 0, 130);
    public const float MoveSeconds = 0.38f;
    public const float TiltSeconds = 0.5f;

    protected override TouchLevelRow Row => TouchLevelRow.TouchSet with { EmojiDelay = null };

    protected override void OnMatched(Transform piece, MoveInsideCircle drift)
    {
        // Off so a finger still on the bottle cannot pull it out of its tilt.
        ColliderOff(piece);
        piece.LocalMoveTo(SqueezePosition, MoveSeconds).SetEase(Ease.InOutSine).OnComplete(() =>
            piece.LocalRotateTo(SqueezeTilt, TiltSeconds).SetEase(Ease.OutBack).OnComplete(SpawnWinEmojiAndEffect));
    }
}
