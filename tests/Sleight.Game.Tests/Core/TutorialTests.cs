/*
 * Checks that a tutorial starts with its level, completes with the win and reports both. Progress
 * is an integer stored under the tutorial's key: 1 once it has been shown, 2 once its level is
 * won. WithTutorial puts a tutorial on the first level, and the tests then win that level and
 * compare the marker and the events.
 */
using Sleight.Engine;

namespace Sleight.Game.Tests;

public class TutorialTests
{
    static GameRig WithTutorial(Tutorial tutorial, IPreferenceStore? prefs = null)
    {
        var rig = new GameRig(prefs).Start((5, -1, false));
        // The key is set on the level template before the first step, because that step creates
        // the playable level from it.
        rig.Flow.listLevel[0].GetComponent<FixtureLevel>()!.tutorialKey = tutorial.Key;
        rig.Host.Step();
        return rig;
    }

    /// <summary>
    /// Passing keys instead of Tutorial objects gives the test simple string arguments, from which
    /// it looks the tutorial up again.
    /// </summary>
    public static TheoryData<string> Keys => new(Tutorials.All.Select(t => t.Key));

    [Theory]
    [MemberData(nameof(Keys))]
    public void EachTutorialShowsOnceAndCompletesAtTheWinWithItsEventsInOrder(string key)
    {
        var tutorial = Tutorials.All.Single(t => t.Key == key);
        using var rig = WithTutorial(tutorial);
        Assert.Equal(1, rig.Host.Preferences.GetInt(key));
        Assert.False(rig.HintButton.ActiveSelf, "the tutorial hides the hint button");

        rig.Level.Win();

        Assert.Equal(2, rig.Host.Preferences.GetInt(key));
        Assert.Equal([tutorial.StartEvent, "level_start", "level_complete", tutorial.EndEvent], rig.EventNames);
        Assert.Equal(tutorial.Level, rig.Param(tutorial.StartEvent, "level"));
        Assert.Equal(tutorial.Level, rig.Param(tutorial.EndEvent, "level"));
        var completion = rig.Attribution.Events.Single(e => e.Name == "af_tutorial_completion").Values;
        Assert.Equal(("true", tutorial.TutorialId), (completion["af_success"], completion["af_tutorial_id"]));
    }

    [Fact]
    public void AMarkerLeftAtOneIsNotShownAgainButTheWinStillCompletesIt()
    {
        var prefs = new MemoryPreferenceStore();
        // A marker of 1 is what remains when the game ends between showing the tutorial and
        // winning.
        prefs.SetInt(Tutorials.Draw1.Key, 1);
        using var rig = WithTutorial(Tutorials.Draw1, prefs);
        Assert.DoesNotContain(Tutorials.Draw1.StartEvent, rig.EventNames);
        Assert.True(rig.HintButton.ActiveSelf);

        rig.Level.Win();

        Assert.Equal(2, prefs.GetInt(Tutorials.Draw1.Key));
        Assert.Contains(Tutorials.Draw1.EndEvent, rig.EventNames);
    }

    [Fact]
    public void TheSevenTutorialsKeepTheirFixedLevelTextsAndIds()
    {
        // The parts are key, level and id: "Tut draw 1 1 1" is the key "Tut draw 1" with level 1
        // and id 1.
        Assert.Equal(
            ["Tut draw 1 1 1", "Tut use hint 2 2", "Tut draw 2 3 3", "Tut delete 1 7 4", "Tut delete 2 8 5", "Tut find 12 6", "Tut touch 16 7"],
            Tutorials.All.Select(t => $"{t.Key} {t.Level} {t.TutorialId}"));
    }
}
