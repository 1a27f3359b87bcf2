/*
 * Opens a level holding one of the scripts Level5, Level16 or Lv7 beside an erasable picture, cuts
 * an exact number of pixels, lets game time pass and reads whether the script has won. Template
 * and Configure hide the scripts' different field names, and Won does the same for their separate
 * isWin fields, so one theory covers all three. The first check has already run when Open returns,
 * so a cut made afterwards is seen by a later check.
 */
using Sleight.Engine;
using Sleight.Game.Tests.Erase;

namespace Sleight.Game.Tests.FirstGeneration;

/// <summary>The erase check of the three first-generation erase scripts, on a 100 × 100 picture the level finds itself.</summary>
public class EraseCheckTests
{
    const int Pixels = EraseTemplate.Pixels;

    public static TheoryData<string> Scripts => new() { nameof(Level5), nameof(Level16), nameof(Lv7) };

    /// <summary>
    /// Returns a builder, not a finished object. The picture is never assigned to the script, which
    /// has to find it by itself.
    /// </summary>
    static Func<GameObject> Template(string script, float timeCheck, float percent = EraseCheck.DefaultPercent) => () =>
    {
        var root = GameObject.CreateTemplate(script);
        Configure(root, script, timeCheck, percent);
        EraseTemplate.Picture(root, "Stain", default);
        return root;
    };

    /// <summary>
    /// The threshold is called percent on Lv7 and percentCheckWin on the other two, so each script
    /// is set up in its own branch.
    /// </summary>
    static void Configure(GameObject root, string script, float timeCheck, float percent)
    {
        switch (script)
        {
            case nameof(Level5):
                var level5 = root.AddComponent<Level5>();
                (level5.timeCheck, level5.percentCheckWin) = (timeCheck, percent);
                return;
            case nameof(Level16):
                var level16 = root.AddComponent<Level16>();
                (level16.timeCheck, level16.percentCheckWin) = (timeCheck, percent);
                return;
            default:
                var lv7 = root.AddComponent<Lv7>();
                (lv7.timeCheck, lv7.percent) = (timeCheck, percent);
                return;
        }
    }

    static bool Won(GameRig rig) => rig.Flow.CurrentLevelObject!.GetComponent<LevelScript>() switch
    {
        Level5 l => l.isWin,
        Level16 l => l.isWin,
        Lv7 l => l.isWin,
        _ => throw new InvalidOperationException(),
    };

    static ErasableSprite Stain(GameRig rig) => rig.Part("Stain").GetComponent<ErasableSprite>()!;

    /// <summary>
    /// Of 10,000 pixels, cutting 8000 leaves 2000, or 0.2, which wins; cutting 7999 leaves 2001 and
    /// must not. The pair shows that the threshold itself counts as a win.
    /// </summary>
    public static TheoryData<string, int, bool> Cuts()
    {
        var data = new TheoryData<string, int, bool>();
        foreach (var script in new[] { nameof(Level5), nameof(Level16), nameof(Lv7) })
        {
            data.Add(script, 8000, true);  // a fifth left: exactly the threshold
            data.Add(script, 7999, false); // 0.2001 left
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cuts))]
    public void ThePictureWinsOnceAFifthOrLessIsLeft(string script, int cut, bool wins)
    {
        using var rig = FirstGenerationRig.Open(Template(script, EraseCheck.DefaultTimeCheck));

        EraseRig.Cut(Stain(rig), cut);
        rig.Host.RunFor(0.3);

        Assert.Equal(wins, Won(rig));
        // Lv7 sets its own isWin without winning the level in the flow, while the other two do
        // both.
        Assert.Equal(wins && script != nameof(Lv7), rig.Flow.isWin);
        Assert.Equal(wins ? 1 : 0, rig.Log.Entries.Count(e => e.Message == "Win!!"));
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void TheFirstCheckRunsInTheFirstFrame(string script)
    {
        // Untouched, the picture is at 100 %: a threshold of 1 passes at the first look, long before timeCheck.
        using var rig = FirstGenerationRig.Open(Template(script, timeCheck: 10, percent: 1));

        Assert.True(Won(rig));
    }

    /// <summary>
    /// With the picture emptied after the first check, 0.4 s is short of the 0.5 s interval. A
    /// second at time scale 0 adds nothing, and the next 0.15 s brings game time to 0.55 s, past
    /// the check.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public void LaterChecksRunEveryTimeCheckOfGameTime(string script)
    {
        using var rig = FirstGenerationRig.Open(Template(script, timeCheck: 0.5f));
        EraseRig.Cut(Stain(rig), Pixels);

        rig.Host.RunFor(0.4);
        Assert.False(Won(rig));
        rig.Host.World.Time.TimeScale = 0;
        rig.Host.RunFor(1);
        Assert.False(Won(rig));
        rig.Host.World.Time.TimeScale = 1;
        rig.Host.RunFor(0.15);
        Assert.True(Won(rig));
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void APictureWithNothingToRubOutIsNotWon(string script)
    {
        using var rig = FirstGenerationRig.Open(() =>
        {
            var root = GameObject.CreateTemplate(script);
            Configure(root, script, EraseCheck.DefaultTimeCheck, EraseCheck.DefaultPercent);
            var empty = TemplateObjects.Child(root, "Stain");
            // A new 4 × 4 image with nothing drawn on it gives the eraser no pixels to remove.
            empty.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(new PixelImage(4, 4), new(0.5f), 100);
            empty.AddComponent<ErasableSprite>();
            return root;
        });

        rig.Host.RunFor(0.3);

        Assert.False(Won(rig));
        // The logged error shows that the empty picture was noticed, so the missing win isn't just
        // a check that never ran.
        Assert.Contains(rig.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("nothing to rub out"));
    }
}
