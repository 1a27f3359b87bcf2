using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// The missing steering wheel: a confused driver grips a wheel that is not there. Once it is drawn he drives off to the
/// right with a puff of dust, and the hills, seen only ahead of the car until then, show all round.
/// </summary>
public sealed class LEVEL86 : DrawLevel
{
    public const float DriveOffX = 6;
    public const float DriveOffSeconds = 2;
    public const float DriveOffDelay = 1;
    public const float QuestionMarkScale = 0.2f;

    /// <summary>The hills beyond, shown only inside the level's mask until the win.</summary>
    public List<SpriteRenderer?> BG = new();

    public Transform? trsfCarWin;
    public Transform? trsfSinhDauHoi;
    public Vector3 posEmojiDauHoi;

    public override DrawLevelRow Row => DrawLevelRow.Long;

    protected override void SetUpLevel()
    {
        base.SetUpLevel();
        if (trsfSinhDauHoi && LevelCtrll.instance is { } flow)
            flow.SinhEmoji(trsfSinhDauHoi!, (int)Emoji.emoji.DauHoi, posEmojiDauHoi, new Vector3(QuestionMarkScale));
    }

    protected override void WinExtras()
    {
        if (trsfCarWin)
            trsfCarWin!.MoveXTo(DriveOffX, DriveOffSeconds).SetEase(Ease.OutBack).SetDelay(DriveOffDelay).OnStart(baseLevel.OnObjsWhenWin);
        baseLevel.OffObjsWhenWin();
        MaskLayers.Reveal(BG);
    }
}
