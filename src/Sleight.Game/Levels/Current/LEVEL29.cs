namespace Sleight.Game;

/// <summary>Lights on the tree: at the win the lights blink on and off before they stay on.</summary>
public sealed class LEVEL29 : DrawLevel
{
    /// <summary>When the lights go on and off after the win, in seconds; they end on.</summary>
    static readonly (float Delay, bool On)[] Blinks = [(0.3f, false), (0.4f, true), (0.5f, false), (0.6f, true)];

    public override DrawLevelRow Row => DrawLevelRow.Quick with { Off = true };

    protected override void WinExtras()
    {
        if (coreDraw.objWin is not { } lights || !lights) return;
        lights.SetActive(true);
        foreach (var (delay, on) in Blinks) StartCoroutine(QuilletDelay.wait(delay, () => lights.SetActive(on)));
    }
}
