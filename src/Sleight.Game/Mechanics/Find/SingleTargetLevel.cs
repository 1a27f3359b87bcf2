using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// A level of one hidden thing: its find wins. The lens stops following the finger, glides onto the thing, waits the
/// row's G and fades away; then the covering layer is covered. The hidden layer is revealed at once.
/// </summary>
public abstract class SingleTargetLevel : FindLevel
{
    /// <summary>The lens keeps following the finger this long after the find, then glides for <see cref="GlideSeconds"/>.</summary>
    public const float StopFollowingAfter = 0.2f;

    public const float GlideSeconds = 0.38f;

    bool won;

    /// <summary>The level's win numbers.</summary>
    protected abstract SingleTargetLevelRow Row { get; }

    /// <summary>Revealed at the win; the level maps it to its own field.</summary>
    protected virtual IReadOnlyList<SpriteRenderer?> HiddenLayer => [];

    /// <summary>Covered once the lens has gone; the level maps it to its own field.</summary>
    protected virtual IReadOnlyList<SpriteRenderer?> CoveringLayer => [];

    /// <summary>The find report, wired from the target's <see cref="HoldContent.onFinish"/> with where the lens is to settle.</summary>
    public void FindSuccess(Transform trsfFinish)
    {
        if (won) return;
        won = true;
        Log.Info("WIN");
        LateWinReport();
        BeforeWin();
        var row = Row;
        StartCoroutine(QuilletDelay.wait(StopFollowingAfter, StopFollowing));
        if (row.ListsAfter is { } lists) StartCoroutine(QuilletDelay.wait(lists, () => SwitchWinLists(row.ListsOff)));
        GlideAndFade(trsfFinish.Position, row.G);
        WinTail(row.Timing);
        MaskLayers.Reveal(HiddenLayer);
        WinExtras();
        FadeWinRows(row.F);
        MoveWinRows(row.Move);
        SpawnWinEmojiAndEffectAfter(row.EmojiDelay);
    }

    /// <summary>The level's own steps right after the late-win report, before anything else of the win.</summary>
    protected virtual void BeforeWin() { }

    /// <summary>The level's own steps right after the tail has started (its onWin has run).</summary>
    protected virtual void WinExtras() { }

    void StopFollowing()
    {
        if (sprR_KinhLup && sprR_KinhLup!.GetComponent<ObjFollowTouch>() is { } follow) follow.Enabled = false;
    }

    void GlideAndFade(Vector3 onto, float wait)
    {
        if (!sprR_KinhLup) return;
        var lens = sprR_KinhLup!.Transform;
        // The lens keeps its own depth, so it stays drawn where it was.
        lens.MoveTo(onto with { Z = lens.Position.Z }, GlideSeconds).SetDelay(StopFollowingAfter).SetEase(Ease.InOutSine)
            .OnComplete(() => FadeOutLens(wait, () => MaskLayers.Cover(CoveringLayer)));
    }

    void SwitchWinLists(bool thenOff)
    {
        baseLevel.OnObjsWhenWin();
        if (thenOff) baseLevel.OffObjsWhenWin();
    }
}
