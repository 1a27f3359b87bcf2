using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// The draw level of this set: a line that touches enough boxes, short enough, is taken away and the finished picture
/// fades in. It ends nothing itself; the win event carries the level on, once.
/// </summary>
public sealed class Level7 : SharedRecordLevel
{
    public CoreDraw coreDraw = new();

    bool won;

    protected override void Start()
    {
        base.Start();
        coreDraw.SetUp();
    }

    public void AddBox(Collider2D collider2D) => coreDraw.AddCheckBox(collider2D);

    public void CheckWin()
    {
        if (won) return;
        if (!coreDraw.CheckWin())
        {
            coreDraw.Reset();
            return;
        }
        won = true;
        Log.Info("WIN");
        if (coreDraw.linePhysics2D) coreDraw.linePhysics2D!.RemoveCurrentLine();
        if (coreDraw.objWin && coreDraw.objWin!.GetComponent<Image>() is { } picture) picture.FadeTo(1, 0.68f).SetEase(Ease.InCirc);
        baseLevel.onWin.Invoke();
    }
}
