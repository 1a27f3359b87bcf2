using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The toy railway: a curve round the sleeping cat gets the train going, and the room, lit only by its lamp, lights up.</summary>
public sealed class LEVEL87 : DrawLevel
{
    /// <summary>The lit room, shown only inside the engine lamp's beam until the win.</summary>
    public List<SpriteRenderer?> BG = new();

    public override DrawLevelRow Row => DrawLevelRow.Long with { OnAfter = 0.28f, Off = true };

    protected override void WinExtras()
    {
        MaskLayers.Reveal(BG);
    }
}
