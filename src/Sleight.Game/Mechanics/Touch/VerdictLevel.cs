using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// A level whose verdicts come from the wiring of its file: the objects' events call <see cref="Win"/> for the right
/// answer and <see cref="Lose"/> for a wrong one. At the win every item of <see cref="trsfItem"/> stops being draggable.
/// </summary>
public abstract class VerdictLevel : TouchLevel
{
    public Transform?[] trsfItem = [];
    public bool isWin;

    protected override TouchLevelRow Row => TouchLevelRow.TouchSet with { EmojiDelay = 1 };

    /// <summary>The right answer; only the first call counts.</summary>
    public void Win()
    {
        if (isWin) return;
        isWin = true;
        FadeWinRows(0);
        foreach (var item in trsfItem) StopDragging(item);
        OnWin();
        PlayWin();
    }

    /// <summary>A wrong answer: one failed attempt, unless the level is already won.</summary>
    public virtual void Lose()
    {
        if (!isWin && ReportsFailures) baseLevel.TrackingHintLose();
    }

    /// <summary>The level's own steps at the win, before the tail.</summary>
    protected virtual void OnWin() { }
}
