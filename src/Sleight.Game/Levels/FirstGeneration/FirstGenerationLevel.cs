using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// What every script of the earlier level set shares: a wrong move is undone or ignored, never reported; the
/// animations' sound handler; and the end of a level, at once and without the photo frame.
/// </summary>
public abstract class FirstGenerationLevel : LevelScript
{
    public override bool ReportsFailures => false;

    /// <summary>Wired to the level's animations: the level-up sound and buzz, then the given tween plays.</summary>
    public void Status(TweenAnimation tween)
    {
        SoundMusicController.instance?.PlaySound_LevelUp();
        tween.Play();
    }

    /// <summary>
    /// Ends the level: progress, and the gameplay interface fades. Once per visit, so a second win event cannot count
    /// the level twice. Also the level data's end for the scripts that call no win themselves.
    /// </summary>
    public void EndLevel()
    {
        if (LevelCtrll.instance is { isWin: false } flow) flow.Win(0);
    }

    /// <summary>These levels grant no hint: the previous level's hint must not stay live over this one.</summary>
    protected static void DropPreviousHint() => LevelCtrll.instance?.onHint.RemoveAllListeners();
}
