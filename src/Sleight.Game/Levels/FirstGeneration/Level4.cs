using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// The collector of this set: each find flies to its tray slot; the last one fades the finished picture in, and when
/// that fade ends the photo frame comes and the level ends.
/// </summary>
public sealed class Level4 : SharedRecordLevel
{
    /// <summary>Found things are drawn above the scene on their way to the tray.</summary>
    public const int FoundSortingOrder = 10;

    public const float FrameDelay = 0.18f;
    public const float FrameSeconds = 0.5f;

    public int countWin;
    public int count;
    public List<CoreFindNew> coreFinds = new();

    bool ended;

    public void FindSuccess(Transform trsfObj)
    {
        var renderer = trsfObj.GameObject.Name.Contains("silip", StringComparison.Ordinal)
            ? trsfObj.GetComponentInChildren<SpriteRenderer>()
            : trsfObj.GetComponent<SpriteRenderer>();
        if (renderer) renderer!.SortingOrder = FoundSortingOrder;
        foreach (var find in coreFinds)
        {
            if (find.trsfObj != trsfObj) continue;
            find.GoToFinish(find.status.Invoke);
            break;
        }
        count++;
        if (count != countWin) return;
        baseLevel.onWin.Invoke();
        if (baseLevel.myFade.Count > 0) baseLevel.myFade[0].Fade(0);
    }

    /// <summary>The end of the finished picture's fade; a fade of several kinds reports it for each, and the level ends once.</summary>
    public void SuccessFadeObjWin()
    {
        if (ended) return;
        ended = true;
        Log.Info("SuccessFadeObjWin");
        LevelCtrll.instance?.SetUpKhungAnhWin(baseLevel.posYZ_KhungAnhWin, Ease.OutBack, FrameDelay, FrameSeconds);
        if (baseLevel.myMove.Count > 0) baseLevel.myMove[0].Move(0);
        if (baseLevel.myScale.Count > 0) baseLevel.myScale[0].Scale(0);
        EndLevel(framed: true);
    }
}
