namespace Sleight.Game;

/// <summary>The broken footbridge, the very first level: its tutorial shows the answer's shape at once.</summary>
public sealed class LEVEL6 : DrawLevel
{
    protected override Tutorial? tutorial => Tutorials.Draw1;

    protected override DrawLevelRow Row => new(K: 1.68f, D: 1.5f, C: 1.68f, S: 1.5f, F: 0.1f);

    protected override void ShowTutorial()
    {
        base.ShowTutorial();
        Hint();
    }
}
