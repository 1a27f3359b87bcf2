using System.Globalization;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// The frame time and rate in the screen's top-left corner, smoothed over about ten frames. Each text is made once
/// and kept, so a steady readout allocates nothing.
/// </summary>
public sealed class FPSDisplay : Behaviour
{
    public const float Smoothing = 0.1f;
    const int MaxTexts = 4096;

    public TextLabel? label;

    /// <summary>The smoothed frame time in seconds.</summary>
    [NotSerialized] public float deltaTime;

    readonly Dictionary<long, string> texts = new();

    protected override void Update()
    {
        deltaTime += (World.Time.UnscaledDeltaTime - deltaTime) * Smoothing;
        if (label) label!.Text = Text(deltaTime);
    }

    /// <summary>"16.7 ms (60 fps)" for a frame time of 1/60 s.</summary>
    public string Text(float seconds)
    {
        if (!(seconds > 0)) return "";
        var tenths = (long)Math.Round(seconds * 10000d, MidpointRounding.AwayFromZero);
        var fps = (long)Math.Round(1d / seconds, MidpointRounding.AwayFromZero);
        var key = (tenths << 24) | (fps & 0xFFFFFF);
        if (!texts.TryGetValue(key, out var text))
        {
            // Frame times vary without end only when something is badly wrong; the readout must not grow with them.
            if (texts.Count >= MaxTexts) texts.Clear();
            text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1} fps)", tenths / 10d, fps);
            texts[key] = text;
        }
        return text;
    }
}
