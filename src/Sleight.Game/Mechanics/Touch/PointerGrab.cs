namespace Sleight.Game;

/// <summary>
/// The one finger that holds an object from press to release. Other fingers pressing the same object are ignored
/// until it lets go, so a second finger (or the desktop's mirrored one) cannot make the object jump between them.
/// </summary>
internal struct PointerGrab
{
    int holder;
    bool held;

    public readonly bool IsHeld => held;

    /// <summary>Takes hold for this finger; false while another finger holds.</summary>
    public bool TryBegin(int pointerId)
    {
        if (held) return holder == pointerId;
        holder = pointerId;
        held = true;
        return true;
    }

    public readonly bool Owns(int pointerId) => held && holder == pointerId;

    /// <summary>Lets go when this finger is the holder; false for any other finger.</summary>
    public bool End(int pointerId)
    {
        if (!Owns(pointerId)) return false;
        held = false;
        return true;
    }

    public void Clear() => held = false;
}
