using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The toy railway: a curve round the sleeping cat gets the train going, and the room, lit only by its lamp, lights up.</summary>
public sealed class LEVEL87 : DrawLevel
{
    /// <summary>The lit room, shown only inside the engine lamp's beam until the win.</summary>
    public List<SpriteRenderer?> BG = new();

    /// <summary>The check boxes in front of the cat and over her, and the new piece shown at the win.</summary>
    public Collider2D? BoxPastTheCat, BoxOverTheCat;
    public SpriteRenderer? TrackCurve;

    /// <summary>How far the piece moves up when turned into an arch, so its ends stay on the rail ends.</summary>
    public const float ArchRise = 1.05f;

    public override DrawLevelRow Row => DrawLevelRow.Long with { OnAfter = 0.28f, Off = true };

    /// <summary>A track arched over the cat is shown as the same piece turned upside down (a touched box is switched off).</summary>
    protected override void BeforeWin()
    {
        if (!TrackCurve || !BoxOverTheCat || BoxOverTheCat!.Enabled || BoxPastTheCat && !BoxPastTheCat!.Enabled) return;
        TrackCurve!.FlipY = true;
        var at = TrackCurve.Transform.LocalPosition;
        TrackCurve.Transform.LocalPosition = at with { Y = at.Y + ArchRise };
    }

    protected override void WinExtras()
    {
        MaskLayers.Reveal(BG);
    }
}
