using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The torn wedding photo: taped along its tear, the young couple in it come back to full colour.</summary>
public sealed class LEVEL102 : DrawLevel
{
    public const float ColourSeconds = 1;

    /// <summary>The photo's picture of the young couple, dulled until it is mended.</summary>
    public SpriteRenderer? sprR_DoiTinhNhan;

    public override DrawLevelRow Row => DrawLevelRow.Slow;

    protected override void BeforeWin()
    {
        if (sprR_DoiTinhNhan) sprR_DoiTinhNhan!.ColorTo(Color.White, ColourSeconds).SetEase(Ease.InOutSine);
    }
}
