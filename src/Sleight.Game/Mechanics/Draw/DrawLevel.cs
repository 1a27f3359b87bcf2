using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// What every draw level shares: its <see cref="CoreDraw"/> connected to the drawing, the check of each released line,
/// and the win played from the level's <see cref="Row"/>. A level's own class gives its row and any extra steps.
/// </summary>
public abstract class DrawLevel : CurrentLevel
{
    /// <summary>How long an <c>objWin</c> shown by fading takes to become opaque.</summary>
    public const float ObjWinFadeSeconds = 0.68f;

    public CoreDraw coreDraw = new();

    bool won;

    /// <summary>The level's win numbers.</summary>
    public abstract DrawLevelRow Row { get; }

    /// <summary>The first draw levels show their hint without counting it as used.</summary>
    protected virtual bool HintCountsAsUsed => true;

    /// <summary>Whether the winning line is hidden at the win.</summary>
    protected virtual bool HidesWinningLine => true;

    protected override void SetUpLevel()
    {
        coreDraw.SetUp();
        if (coreDraw.linePhysics2D is not { } drawing || !drawing) return;
        drawing.onLineFinish.AddListener(CheckWin);
        drawing.onCheckBox.AddListener(AddBox);
    }

    public override void Hint()
    {
        if (HintCountsAsUsed)
        {
            base.Hint();
            return;
        }
        Log.Info("Active Hint");
        if (baseLevel.objHint) baseLevel.objHint!.SetActive(true);
    }

    /// <summary>Receives each check box the line's end touches.</summary>
    public virtual void AddBox(Collider2D collider2D) => coreDraw.AddCheckBox(collider2D);

    /// <summary>Judges a released line: a wrong one is taken away and the boxes count again; a right one wins.</summary>
    public void CheckWin()
    {
        if (won) return;
        if (!coreDraw.CheckWin())
        {
            coreDraw.Reset();
            if (ReportsFailures) baseLevel.TrackingHintLose();
            return;
        }
        won = true;
        Log.Info("WIN");
        BeforeWin();
        var drawing = coreDraw.linePhysics2D;
        if (drawing)
        {
            if (HidesWinningLine) drawing!.RemoveCurrentLine();
            drawing!.Enabled = false;
        }
        ObjWin(Row.ObjWin);
        PlayWin();
    }

    /// <summary>Steps the level takes before the winning line goes.</summary>
    protected virtual void BeforeWin() { }

    /// <summary>The level's own steps alongside the standard tail.</summary>
    protected virtual void WinExtras() { }

    /// <summary>Whether the standard tail waits for the level's own success animation, which then calls <see cref="PlayTail"/>.</summary>
    protected virtual bool TailWaits => false;

    void PlayWin()
    {
        if (!TailWaits) StartTail();
        WinExtras();
        if (!TailWaits) EndTail();
    }

    /// <summary>The standard tail with the row's win lists, fade and emoji, from this moment.</summary>
    protected void PlayTail()
    {
        StartTail();
        EndTail();
    }

    void StartTail()
    {
        var row = Row;
        WinTail(row.Timing);
        if (row.Off) baseLevel.OffObjsWhenWin();
        if (row.OnAfter is { } on) StartCoroutine(QuilletDelay.wait(on, baseLevel.OnObjsWhenWin));
    }

    void EndTail()
    {
        var row = Row;
        if (row.F is { } fade) FadeWinRows(fade);
        SpawnWinEmojiAndEffectAfter(row.EmojiDelay);
    }

    void ObjWin(ObjWinStep step)
    {
        if (coreDraw.objWin is not { } obj || !obj) return;
        switch (step)
        {
            case ObjWinStep.Hide:
                obj.SetActive(false);
                break;
            case ObjWinStep.Show:
                obj.SetActive(true);
                break;
            case ObjWinStep.FadeIn:
                obj.SetActive(true);
                if (obj.GetComponent<SpriteRenderer>() is { } sprite) sprite.FadeTo(1, ObjWinFadeSeconds).SetEase(Ease.InCirc);
                break;
        }
    }
}
