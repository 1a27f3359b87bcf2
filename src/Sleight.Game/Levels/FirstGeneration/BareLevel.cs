namespace Sleight.Game;

/// <summary>
/// A first-generation prototype: a mechanic with no question of its own (the scene paints it) and no win call (the
/// level data ends it through <see cref="FirstGenerationLevel.EndLevel()"/>).
/// </summary>
public abstract class BareLevel : FirstGenerationLevel
{
    /// <summary>The previous level's question and hint do not stay over a level that has neither.</summary>
    protected override void Start()
    {
        DropPreviousHint();
        LightGameplayBadge();
        LevelCtrll.instance?.DisplayQuestionLevel("", QuestionLevel.DefaultPosY);
    }
}
