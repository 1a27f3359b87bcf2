using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// The first-generation find: one hidden thing, whose detector reports <see cref="FindSuccess"/>. The find's status
/// and the level's win event carry the picture on; the level ends at once. Fifteen levels play it, each under its own
/// name.
/// </summary>
public abstract class FindFamilyLevel : QuestionLevel
{
    protected override CoreGame.coreGame Gameplay => CoreGame.coreGame.Soi;

    public CoreFind coreFind = new();

    bool found;

    public void FindSuccess()
    {
        if (found) return;
        found = true;
        coreFind.status.Invoke();
        WinNow();
    }

    /// <summary>Flips a find mark from waiting to found.</summary>
    public void Status(Transform trsfStatus) => FoundMark.Flip(trsfStatus);
}
