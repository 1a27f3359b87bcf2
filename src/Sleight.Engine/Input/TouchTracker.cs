using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// Turns pointer events into touches with phases. A touch begins or ends at most once a frame: an event that would
/// be its second change waits for the next frame, with every later event of that pointer, so a press and release
/// between two frames show as Began, then Ended. An ended touch is removed the frame after.
/// </summary>
internal sealed class TouchTracker
{
    struct Slot
    {
        public int Id;
        public TouchPhase Phase;
        public Vector2 Position, FrameStart, Press;
        public bool Began, Deferring;

        public readonly bool Lifted => Phase is TouchPhase.Ended or TouchPhase.Canceled;
    }

    Slot[] slots = new Slot[4];
    List<PointerEvent> deferred = new(8);
    List<PointerEvent> replaying = new(8);

    public int Count { get; private set; }

    /// <summary>The position of pointer 0's last event shown this frame, when there was one.</summary>
    public Vector2? PrimaryPosition { get; private set; }

    public Touch this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), $"There are {Count} touches.");
            ref var s = ref slots[index];
            return new Touch(s.Id, s.Phase, s.Position, s.Position - s.FrameStart, s.Press);
        }
    }

    /// <summary>The phase of the touch with this id, or null when that finger is not down.</summary>
    public TouchPhase? PhaseOf(int id)
    {
        var i = IndexOf(id);
        return i < 0 ? null : slots[i].Phase;
    }

    public void BeginFrame()
    {
        PrimaryPosition = null;
        var kept = 0;
        for (var i = 0; i < Count; i++)
        {
            if (slots[i].Lifted) continue;
            ref var s = ref slots[kept++];
            s = slots[i];
            s.FrameStart = s.Position;
            s.Began = false;
            s.Deferring = false;
        }
        Count = kept;
        (replaying, deferred) = (deferred, replaying);
        foreach (var e in replaying) Apply(e);
        replaying.Clear();
    }

    public void Apply(List<PointerEvent> events)
    {
        foreach (var e in events) Apply(e);
    }

    /// <summary>Settles Moved or Stationary for the touches that neither began nor ended this frame.</summary>
    public void EndFrame()
    {
        for (var i = 0; i < Count; i++)
        {
            ref var s = ref slots[i];
            if (s.Began || s.Lifted) continue;
            s.Phase = s.Position != s.FrameStart ? TouchPhase.Moved : TouchPhase.Stationary;
        }
    }

    void Apply(PointerEvent e)
    {
        var i = IndexOf(e.Id);
        if (i < 0)
        {
            if (e.Kind == PointerEventKind.Down) Add(e.Id, e.Position);
            else if (e.Kind == PointerEventKind.Move) Shown(e.Id, e.Position);
            return;
        }
        ref var s = ref slots[i];
        var lifts = e.Kind is PointerEventKind.Up or PointerEventKind.Cancel;
        if (s.Deferring || s.Lifted || (lifts && s.Began))
        {
            s.Deferring = true;
            deferred.Add(e);
            return;
        }
        switch (e.Kind)
        {
            case PointerEventKind.Down:
            case PointerEventKind.Move:
                s.Position = e.Position;
                break;
            case PointerEventKind.Up:
                s.Position = e.Position;
                s.Phase = TouchPhase.Ended;
                break;
            case PointerEventKind.Cancel:
                s.Phase = TouchPhase.Canceled;
                break;
        }
        Shown(e.Id, s.Position);
    }

    void Add(int id, Vector2 position)
    {
        if (Count == slots.Length) Array.Resize(ref slots, Count * 2);
        slots[Count++] = new Slot { Id = id, Phase = TouchPhase.Began, Position = position, FrameStart = position, Press = position, Began = true };
        Shown(id, position);
    }

    void Shown(int id, Vector2 position)
    {
        if (id == 0) PrimaryPosition = position;
    }

    int IndexOf(int id)
    {
        for (var i = 0; i < Count; i++)
            if (slots[i].Id == id) return i;
        return -1;
    }
}
