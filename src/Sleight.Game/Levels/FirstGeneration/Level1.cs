using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Hide and seek: found behind her hiding place, the girl and the seeker give way to the two of them together.</summary>
public sealed class Level1 : SharedRecordLevel
{
    public GameObject? man, girl, manOK, girlOK;

    bool won;

    protected override void Start()
    {
        base.Start();
        LevelCtrll.instance?.DisplayQuestionLevel(baseLevel.question, baseLevel.posY);
    }

    public void Win(GameObject girlInside)
    {
        if (won) return;
        won = true;
        Show(girlInside, false);
        Show(man, false);
        Show(girl, false);
        Show(manOK, true);
        Show(girlOK, true);
        EndLevel();
    }

    static void Show(GameObject? obj, bool shown)
    {
        if (obj) obj!.SetActive(shown);
    }
}
