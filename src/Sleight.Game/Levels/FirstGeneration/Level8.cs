/*
 * Clears tapped objects off the scene and wins on the cabinet. Select receives each tapped object
 * and tells the cabinet apart by its name alone. The running count both picks the slide direction
 * and decides when the cabinet responds.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Tap the things in front away, one to each side in turn; only then does the cabinet behind them go.</summary>
public sealed class Level8 : QuestionLevel
{
    protected override CoreGame.coreGame Gameplay => CoreGame.coreGame.Touch;

    public const string CabinetName = "tu kinh";
    public const float SlideTo = 12;

    public int countWin;
    public int count;

    public void Select(GameObject ObjTarget)
    {
        if (ObjTarget.Name != CabinetName)
        {
            // With its box off, a sliding object cannot be hit through it and counted twice.
            SwitchOffBox(ObjTarget);
            count++;
            ObjTarget.Transform.LocalMoveXTo(count % 2 == 1 ? -SlideTo : SlideTo, 0.68f).SetEase(Ease.Linear);
            return;
        }
        // The cabinet counts as the last tap: with countWin 4, it responds only when count is 3.
        if (count + 1 != countWin) return;
        SwitchOffBox(ObjTarget);
        Log.Info("WIN");
        var cabinet = ObjTarget.Transform;
        cabinet.RotateTo(new Vector3(0, 0, 150), 0.58f).SetEase(Ease.Linear);
        cabinet.LocalMoveTo(new Vector3(-6, 10, cabinet.LocalPosition.Z), 0.68f).SetEase(Ease.Linear).SetDelay(0.18f)
            .OnComplete(() => ObjTarget.SetActive(false));
        WinNow();
    }

    static void SwitchOffBox(GameObject obj)
    {
        if (obj.GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
    }
}
