using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// A draw level with a hint panel: a canvas over the level whose button asks for the hint and gives the drawing back,
/// with an animation that points at it.
/// </summary>
public abstract class DrawLevelHintPanel : DrawLevel
{
    public const float HintAnimationDelay = 3f;

    public Canvas? canvasHint;
    public TweenAnimation? animHint;

    /// <summary>The panel's button: the panel goes, the hint is asked for, and drawing is allowed again.</summary>
    public void ClickHint(GameObject objParentHint)
    {
        if (objParentHint) objParentHint.SetActive(false);
        LevelCtrll.instance?._click_Hint();
        if (canvasHint) canvasHint!.GameObject.SetActive(false);
        if (coreDraw.linePhysics2D) coreDraw.linePhysics2D!.Enabled = true;
    }

    /// <summary>Plays the pointing animation from its beginning, three seconds from now.</summary>
    public void AnimHint()
    {
        if (!animHint) return;
        animHint!.Rewind();
        foreach (var tween in animHint.Tweens) tween.SetDelay(HintAnimationDelay);
        animHint.PlayForward();
    }
}
