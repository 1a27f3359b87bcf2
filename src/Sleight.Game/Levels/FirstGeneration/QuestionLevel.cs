using Sleight.Engine;

namespace Sleight.Game;

/// <summary>A first-generation level that keeps its question and win event in its own fields.</summary>
public abstract class QuestionLevel : FirstGenerationLevel
{
    /// <summary>Canvas units from the top anchor down to the question, unless the level says otherwise.</summary>
    public const int DefaultPosY = 650;

    public string question = "";
    public int posY = DefaultPosY;
    public GameEvent onWin = new();

    protected override void Start()
    {
        DropPreviousHint();
        LightGameplayBadge();
        LevelCtrll.instance?.DisplayQuestionLevel(question, posY);
    }

    /// <summary>The usual end: the level's own win event, then the level ends.</summary>
    protected void WinNow()
    {
        onWin.Invoke();
        EndLevel();
    }

    /// <summary>The level's interface canvas draws through the main camera.</summary>
    protected static void UseMainCamera(Canvas? canvas)
    {
        if (canvas) canvas!.WorldCamera = Camera.Main;
    }
}
