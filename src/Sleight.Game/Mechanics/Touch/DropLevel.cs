using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// A level won by dropping the right drifting piece in the right place. Every piece is a <see cref="DragObject"/>
/// with a <see cref="MoveInsideCircle"/> on its object: the level stops a piece's drift while it is held and judges
/// it when let go. A wrong piece, or a right one in the wrong place, drifts home and counts as a failed attempt.
/// </summary>
public abstract class DropLevel : TouchLevel
{
    bool won;

    protected override void SetUpLevel()
    {
        foreach (var drag in DragsToWire())
        {
            if (drag.GetComponent<MoveInsideCircle>() is not { } drift) continue;
            drag.onSelect.AddListener(() => drift.Enabled = false);
            drag.onExit.AddListener(() => CheckWin(drift));
        }
    }

    /// <summary>Judges the piece just let go, given by its drift.</summary>
    public void CheckWin(MoveInsideCircle trsfTarget)
    {
        if (won || !trsfTarget) return;
        var piece = trsfTarget.Transform;
        if (!IsMatch(piece))
        {
            trsfTarget.Enabled = true;
            trsfTarget.GotoOriginalPos();
            if (ReportsFailures) baseLevel.TrackingHintLose();
            return;
        }
        won = true;
        OnMatched(piece, trsfTarget);
        PlayWin();
    }

    /// <summary>Whether this piece, where it is now, solves the level; a piece without a kit entry never does.</summary>
    protected abstract bool IsMatch(Transform piece);

    /// <summary>The level's own success animation, started at the moment of success.</summary>
    protected abstract void OnMatched(Transform piece, MoveInsideCircle drift);

    /// <summary>The first entry for this piece says it was dropped on its finish object.</summary>
    protected static bool DroppedOnFinish(List<CoreObjToObj> kit, Transform piece)
    {
        foreach (var entry in kit)
            if (entry.objMove == piece) return entry.isOK();
        return false;
    }

    /// <summary>The first entry for this piece says it is close enough to its other object.</summary>
    protected static bool CloseEnough(List<CoreDistance> kit, Transform piece) => EntryFor(kit, piece)?.isOK() ?? false;
}
