using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Clues to tap: each empty ring fills and counts once; the last one unmasks the thief.</summary>
public sealed class Level3 : QuestionLevel
{
    protected override CoreGame.coreGame Gameplay => CoreGame.coreGame.Touch;

    public Canvas? canvas;
    public Image? thief;
    public Sprite? thiefWin;
    public int countWin;
    public int count;

    protected override void Start()
    {
        UseMainCamera(canvas);
        base.Start();
    }

    public void _click_Target(Image status)
    {
        if (status.FillAmount != 0) return;
        status.FillAmount = 1;
        count++;
        if (count != countWin) return;
        Log.Info("Win");
        onWin.Invoke();
        if (thief) thief!.Sprite = thiefWin;
        EndLevel();
    }
}
