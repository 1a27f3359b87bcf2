namespace Sleight.Engine;

/// <summary>
/// Held, pressed-this-frame and released-this-frame flags for a set of buttons. A button changes at most once a frame:
/// a press and release reported together show as down this frame and up the next, so no press is ever missed.
/// </summary>
internal sealed class ButtonLatch(int count)
{
    readonly bool[] held = new bool[count];
    readonly bool[] down = new bool[count];
    readonly bool[] up = new bool[count];
    readonly bool[] changed = new bool[count];
    readonly bool[] deferring = new bool[count];
    List<ButtonEvent> deferred = new(4);
    List<ButtonEvent> replaying = new(4);

    public int DownCount { get; private set; }

    public bool IsHeld(int button) => held[button];
    public bool IsDown(int button) => down[button];
    public bool IsUp(int button) => up[button];

    /// <summary>Clears this frame's edges and replays what the previous frames could not show yet.</summary>
    public void BeginFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        Array.Clear(changed);
        Array.Clear(deferring);
        DownCount = 0;
        (replaying, deferred) = (deferred, replaying);
        foreach (var e in replaying) Apply(e);
        replaying.Clear();
    }

    public void Apply(List<ButtonEvent> events)
    {
        foreach (var e in events) Apply(e);
    }

    void Apply(ButtonEvent e)
    {
        var b = e.Button;
        if (deferring[b] || (changed[b] && held[b] != e.Down))
        {
            deferring[b] = true;
            deferred.Add(e);
            return;
        }
        if (held[b] == e.Down) return; // a repeat, or a release of something never pressed
        held[b] = e.Down;
        changed[b] = true;
        if (e.Down)
        {
            down[b] = true;
            DownCount++;
        }
        else up[b] = true;
    }
}
