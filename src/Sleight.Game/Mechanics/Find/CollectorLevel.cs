using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// A level of several hidden things: each find flies into the tray with its <see cref="CoreFindNew"/> entry and flips
/// its mark; the last of <see cref="countWin"/> (or the first, as the row says) wins. At the win the hidden layer
/// <see cref="listGirlInside"/> is revealed, the covering layer <see cref="listOutside"/> covered, and the lens fades.
/// </summary>
public abstract class CollectorLevel : FindLevel
{
    /// <summary>The order in layer that lifts a found object above the picture for its flight.</summary>
    public const int FlightOrder = 10;

    public List<CoreFindNew> coreFinds = new();
    public int countWin;
    public int count;
    public List<SpriteRenderer?> listGirlInside = new();
    public List<SpriteRenderer?> listOutside = new();

    bool won;

    /// <summary>The level's win numbers.</summary>
    protected abstract CollectorLevelRow Row { get; }

    /// <summary>Whether the first find ends the level, so <see cref="countWin"/> plays no part.</summary>
    internal bool WinsOnFirstFind => Row.WinsOnFirstFind;

    /// <summary>The find report, wired from each target's <see cref="HoldContent.onFinish"/> with the found object.</summary>
    public void FindSuccess(Transform trsfObj)
    {
        if (won) return;
        if (EntryFor(trsfObj) is not { } entry)
        {
            Log.Error($"{GameObject.Name}: {trsfObj.GameObject.Name} was reported found but no coreFinds entry flies it");
            return;
        }
        var row = Row;
        if (row.WinsOnFirstFind)
        {
            Win(row);
            Fly(entry);
            return;
        }
        if (row.LiftsFound) LiftForFlight(trsfObj);
        Fly(entry);
        count++;
        if (count == countWin) Win(row);
    }

    /// <summary>The level's own step once the lens has faded and is switched off.</summary>
    protected virtual void OnLensGone() { }

    void Win(CollectorLevelRow row)
    {
        won = true;
        Log.Info("WIN");
        LateWinReport();
        WinTail(row.Timing);
        MaskLayers.Reveal(listGirlInside);
        MaskLayers.Cover(listOutside);
        FadeOutLens(0, OnLensGone);
        FadeWinRows(row.F);
        MoveWinRows(row.Move);
        SpawnWinEmojiAndEffect();
    }

    static void Fly(CoreFindNew entry) => entry.GoToFinish(entry.status.Invoke);

    /// <summary>A thing made of parts (its name has a "+") lifts its first picture; any other its own, if it has one.</summary>
    static void LiftForFlight(Transform found)
    {
        var sprite = found.GameObject.Name.Contains('+')
            ? found.GetComponentInChildren<SpriteRenderer>()
            : found.GetComponent<SpriteRenderer>();
        if (sprite) sprite!.SortingOrder = FlightOrder;
    }

    CoreFindNew? EntryFor(Transform found)
    {
        foreach (var entry in coreFinds)
            if (entry.trsfObj == found) return entry;
        return null;
    }
}
