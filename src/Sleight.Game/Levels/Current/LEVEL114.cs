using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// A penguin melting in a summer kitchen: the paddling pool is steaming and the fan is unplugged, but the open freezer
/// is just like home.
/// </summary>
public sealed class LEVEL114 : VerdictLevel
{
    /// <summary>The one place that cools him down.</summary>
    public Transform? trsfFreezer;

    /// <summary>
    /// Wired to the penguin's release: let go on the freezer he is cool; let go on any other place it is a wrong
    /// answer and, like a release on the bare floor, he waddles home.
    /// </summary>
    public void LetGo(DragObject penguin)
    {
        if (isWin || !penguin) return;
        if (penguin.target && penguin.target == trsfFreezer)
        {
            Win();
            return;
        }
        if (penguin.target) Lose();
        penguin.GetComponent<MoveInsideCircle>()?.GotoOriginalPos();
    }
}
