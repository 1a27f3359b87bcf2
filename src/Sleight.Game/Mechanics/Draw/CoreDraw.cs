using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// What every draw level carries: its check boxes, how many of them the line has touched, the longest line allowed
/// and whether the line just drawn wins.
/// </summary>
[Serializable]
public sealed class CoreDraw
{
    public Canvas? canvas;
    public LinePhysics2D? linePhysics2D;
    public string[] ignoreTags = [LinePhysics2D.BoxCheckTag];
    public float maxLength;
    public int minWin;
    public List<Collider2D?> boxChecks = new();
    public int countWin;
    public GameObject? objWin;

    /// <summary>The canvas draws through the main camera, and check boxes do not block the line.</summary>
    public void SetUp()
    {
        if (canvas) canvas!.WorldCamera = Camera.Main;
        if (linePhysics2D) linePhysics2D!.ignoreTags = ignoreTags;
    }

    /// <summary>Counts one of this level's boxes once: it is switched off, so the line's probe no longer finds it.</summary>
    public void AddCheckBox(Collider2D collider2D)
    {
        if (!collider2D || !boxChecks.Contains(collider2D) || collider2D.GameObject.Tag != LinePhysics2D.BoxCheckTag) return;
        collider2D.Enabled = false;
        countWin++;
    }

    /// <summary>Enough boxes touched, and the line no longer than allowed.</summary>
    public bool CheckWin() => countWin >= minWin && (LevelCtrll.instance?.TotalLineLength ?? 0) <= maxLength;

    /// <summary>After a wrong line: it is hidden and every box counts again.</summary>
    public void Reset()
    {
        if (linePhysics2D) linePhysics2D!.RemoveCurrentLine();
        countWin = 0;
        foreach (var box in boxChecks)
            if (box) box!.Enabled = true;
    }
}
