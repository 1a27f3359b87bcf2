using System.Numerics;
using System.Text;

namespace Sleight.Engine;

/// <summary>
/// Input the interface needs beyond touches and keys: the mouse wheel and typed characters. A source adds to it
/// between frames; what was added shows for exactly one frame, from the interface's pre-update on.
/// </summary>
public sealed class InterfaceInput
{
    readonly StringBuilder pendingText = new(16);
    readonly StringBuilder frameText = new(16);
    Vector2 pendingScroll;

    /// <summary>Wheel movement this frame in notches: y positive away from the player (scrolls content down).</summary>
    public Vector2 ScrollDelta { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText => frameText.Length == 0 ? "" : frameText.ToString();

    internal StringBuilder TypedChars => frameText;

    public void AddScroll(Vector2 notches)
    {
        if (float.IsFinite(notches.X) && float.IsFinite(notches.Y)) pendingScroll += notches;
    }

    /// <summary>Adds typed characters; control characters are dropped (editing goes through keys).</summary>
    public void AddText(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
            if (!char.IsControl(c)) pendingText.Append(c);
    }

    internal void BeginFrame()
    {
        ScrollDelta = pendingScroll;
        pendingScroll = Vector2.Zero;
        frameText.Clear();
        frameText.Append(pendingText);
        pendingText.Clear();
    }
}
