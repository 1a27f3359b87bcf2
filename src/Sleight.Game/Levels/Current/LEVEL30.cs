using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// The dog and the sausage teetering on the counter's edge: heart eyes float in his thought bubble beside the sausage
/// he dreams of, and go at the win, when a slide from the counter's edge carries the sausage into his bowl.
/// </summary>
public sealed class LEVEL30 : DrawLevel
{
    /// <summary>Where the heart eyes float, in the level's own space.</summary>
    public static readonly Vector3 HeartEyesPosition = new(0.3f, 1.5f, 0);

    /// <summary>The heart eyes spawned at start; kept by reference so a later child of the level is never hidden instead.</summary>
    [NotSerialized] public GameObject? heartEyes;

    public override DrawLevelRow Row => DrawLevelRow.Medium with { ObjWin = ObjWinStep.Hide };

    protected override void SetUpLevel()
    {
        base.SetUpLevel();
        heartEyes = LevelCtrll.instance?.SinhEmoji(Transform, (int)Emoji.emoji.MatTraiTim, HeartEyesPosition, baseLevel.scale);
    }

    protected override void WinExtras()
    {
        if (heartEyes) heartEyes!.SetActive(false);
    }
}
