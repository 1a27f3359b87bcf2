using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>A hug over the canal: an arch over the mast becomes a footbridge, and Dad and his daughter walk up to meet on it.</summary>
public sealed class LEVEL105 : DrawLevel
{
    public const float WalkSeconds = 1;
    public const float WalkDelay = 0.58f;

    public Transform? trsfMan;
    public Transform? trsfGirl;

    /// <summary>Where each of them stops on the bridge, in the level's own space.</summary>
    public Vector3 vMan;
    public Vector3 vGirl;

    public override DrawLevelRow Row => DrawLevelRow.Slow with { EmojiDelay = 1.5f };

    protected override void BeforeWin()
    {
        WalkTo(trsfMan, vMan);
        WalkTo(trsfGirl, vGirl);
    }

    static void WalkTo(Transform? walker, Vector3 place)
    {
        if (walker) walker!.LocalMoveTo(place, WalkSeconds).SetEase(Ease.InOutSine).SetDelay(WalkDelay);
    }
}
