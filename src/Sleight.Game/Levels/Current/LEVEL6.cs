namespace Sleight.Game;

/// <summary>The broken footbridge, the very first level: its tutorial shows the answer's shape at once.</summary>
public sealed class LEVEL6 : DrawLevel
{
    protected override Tutorial? tutorial => Tutorials.Draw1;

    public override DrawLevelRow Row => DrawLevelRow.Medium;

    protected override void ShowTutorial()
    {
        base.ShowTutorial();
        Hint();
    }
}
