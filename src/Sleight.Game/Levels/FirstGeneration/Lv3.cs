using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Each hidden thing found flies to its finish, then its status is raised.</summary>
public sealed class Lv3 : BareLevel
{
    protected override CoreGame.coreGame Gameplay => CoreGame.coreGame.Soi;

    public List<CoreFind> coreFinds = new();

    public void FindSuccess(Transform trsfObj)
    {
        foreach (var find in coreFinds)
        {
            if (find.trsfObj != trsfObj) continue;
            find.GoToFinish(find.status.Invoke);
            return;
        }
    }

    /// <summary>Flips a find mark from waiting to found.</summary>
    public void Status(Transform trsfStatus) => FoundMark.Flip(trsfStatus);
}
