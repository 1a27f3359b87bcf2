namespace Sleight.Game.Tests;

/// <summary>A level whose puzzle is two buttons: one wins, one is a wrong attempt. Tests the flow without a mechanic.</summary>
public sealed class FixtureLevel : CurrentLevel
{
    /// <summary>Key of the tutorial this level carries ("" for none).</summary>
    public string tutorialKey = "";

    public int hintsShown;
    bool won;

    protected override Tutorial? tutorial => Tutorials.All.FirstOrDefault(t => t.Key == tutorialKey);

    public override void Hint()
    {
        hintsShown++;
        base.Hint();
    }

    public void Win()
    {
        if (won) return;
        won = true;
        WinTail(WinTiming.Win1);
        WinTailEnd(0);
    }

    public void Lose() => baseLevel.TrackingHintLose();
}
