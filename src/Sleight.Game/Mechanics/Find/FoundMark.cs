using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The mark of a thing not yet found (first child) gives way to the mark of a found one (second child).</summary>
internal static class FoundMark
{
    public static void Flip(Transform trsfStatus)
    {
        if (trsfStatus.ChildCount > 0) trsfStatus.GetChild(0).GameObject.SetActive(false);
        if (trsfStatus.ChildCount > 1) trsfStatus.GetChild(1).GameObject.SetActive(true);
    }
}
