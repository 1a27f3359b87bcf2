namespace Sleight.Engine;

/// <summary>
/// An ordered list of behaviours for one callback. Removal leaves a hole that is compacted after iteration,
/// so callbacks may enable, disable or destroy anything while the list is being walked.
/// </summary>
internal sealed class BehaviourList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
{
    Behaviour?[] items = new Behaviour?[64];
    int count;
    int holes;

    public int Count => count;

    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour b)
    {
        if (getSlot(b) >= 0) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        setSlot(b, count);
        items[count++] = b;
    }

    public void Remove(Behaviour b)
    {
        var slot = getSlot(b);
        if (slot < 0) return;
        items[slot] = null;
        setSlot(b, -1);
        holes++;
    }

    public void Compact()
    {
        if (holes == 0) return;
        var w = 0;
        for (var r = 0; r < count; r++)
        {
            var b = items[r];
            if (b is null) continue;
            items[w] = b;
            setSlot(b, w);
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
