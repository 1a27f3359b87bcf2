using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The drifting pieces of the first-generation target levels: grabbed, they stop drifting; refused, they go home.</summary>
internal static class MoveInsidePieces
{
    public static void Grab(MoveInsideCircle mic) => mic.Enabled = false;

    public static void SendHome(MoveInsideCircle mic)
    {
        mic.Enabled = true;
        mic.GotoOriginalPos();
    }

    /// <summary>The pairing whose dragged object is <paramref name="piece"/>, if any.</summary>
    public static CoreDistance? PairOf(List<CoreDistance> coreDistances, Transform piece)
    {
        foreach (var pair in coreDistances)
            if (pair.target1 == piece) return pair;
        return null;
    }
}
