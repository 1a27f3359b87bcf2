using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// The runaway kite, and the tutorial that teaches the hint: drawing waits until the player has used the hint panel.
/// </summary>
public sealed class LEVEL3 : DrawLevelHintPanel
{
    public GameObject? objTut;

    public override bool ReportsFailures => false;

    protected override bool HintCountsAsUsed => false;

    protected override Tutorial? tutorial => Tutorials.UseHint;

    public override DrawLevelRow Row => DrawLevelRow.QuickFade;

    protected override void ShowTutorial()
    {
        base.ShowTutorial();
        if (canvasHint) canvasHint!.GameObject.SetActive(true);
        if (coreDraw.linePhysics2D) coreDraw.linePhysics2D!.Enabled = false;
        AnimHint();
    }

    protected override void SetUpLevel()
    {
        if (canvasHint) canvasHint!.WorldCamera = Camera.Main;
        base.SetUpLevel();
    }

    public override void AddBox(Collider2D collider2D)
    {
        if (objTut && objTut!.ActiveSelf) objTut.SetActive(false);
        base.AddBox(collider2D);
    }
}
