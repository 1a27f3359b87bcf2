/*
 * Runs single shipped level files inside a game built in code and checks the scene between
 * scripted moves: sprites, parents, drag locks, emoji and failure counts. ShippedLevel loads the
 * file, hands its root to the rig as the level, and points the world's input at the file's
 * solution or mistake script. StartSolution only installs the script and later frames play it, so
 * a test can stop part-way, while PlaySolution and PlayMistake run the frames until the script
 * ends. Disposing ShippedLevel disposes the rig, so each test holds it in a using declaration.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Levels;

/// <summary>
/// What the touch levels of the Master Trickster chapter do besides winning, which the shipped-level test cannot see:
/// each shipped level file is played as the next unpassed level of a game built in code, so failed attempts count.
/// </summary>
public class MasterTricksterTouchLevelTests
{
    static readonly string Content = AssetStore.FindContentRoot(AppContext.BaseDirectory);

    /// <summary>A shipped level as the first level of a game built in code, with a stand-in for every emoji template.</summary>
    sealed class ShippedLevel : IDisposable
    {
        /// <summary>
        /// Kept after loading because it carries the solution and mistake scripts as well as the
        /// level's root object.
        /// </summary>
        readonly LoadedTemplate file;
        public readonly GameRig Rig;

        public ShippedLevel(string id)
        {
            file = GameWorld.CreateLoader(Content).LoadTemplate(ChapterFile.LevelFilePath(Content, "current/" + id), new AssetStore(Content));
            Rig = new GameRig(new MemoryPreferenceStore()).Start(() => file.Root, (3, -1, false));
            // One template is added per enum value in numeric order, so index i holds the template
            // named after emoji i, and EmojiShown can recognise its copies by that name. The loop
            // ends at Z, so a value numbered above Z would get no template.
            for (var i = 0; i <= (int)Emoji.emoji.Z; i++) Rig.Flow.prefabsEmoji.Add(GameObject.CreateTemplate($"Emoji {(Emoji.emoji)i}"));
            Rig.Host.Step(2);
        }

        public GameObject Level => Rig.Flow.CurrentLevelObject!;

        public GameObject Find(string id) => Level.Transform.Find(id)?.GameObject ?? throw new InvalidOperationException($"no {id} in the level");

        public int FailedAttempts => Rig.EventNames.Count(n => n == "level_fail");

        /// <summary>The spawned copies of an emoji's stand-in under the level that are showing.</summary>
        public int EmojiShown(Emoji.emoji emoji) => Level.Transform.Children.Count(c => c.GameObject.Name.StartsWith($"Emoji {emoji}") && c.GameObject.ActiveSelf);

        /// <summary>Starts the solution; frames then play it as they run.</summary>
        public ScriptedInput StartSolution() => Start(file.Solution!.Value);

        /// <summary>
        /// Returns once the script has been played out, which does not prove a win, so callers
        /// check isWin themselves.
        /// </summary>
        public void PlaySolution() => Finish(StartSolution());

        public void PlayMistake() => Finish(Start(file.Mistake!.Value));

        public void RunUntilWon() => Assert.True(Rig.Host.RunUntil(() => Rig.Flow.isWin, 30), "the level was not won");

        public void Drag(Vector2 from, Vector2 to)
        {
            // The drag passes through the midpoint: from (0.35, -1.5) to (-0.9, -1.6) it goes by
            // way of (-0.275, -1.55).
            Rig.Host.Drag(0.5, from, (from + to) / 2, to);
            // Waits for the drag to play out, for 2 seconds at most; the two frames after it give
            // the level time to react to the release.
            Rig.Host.RunUntil(() => Rig.Host.Input.IsFinished, 2);
            Rig.Host.Step(2);
        }

        ScriptedInput Start(System.Text.Json.JsonElement script)
        {
            var input = ScriptedInput.Parse(script);
            Rig.Host.World.Input.Source = input;
            return input;
        }

        void Finish(ScriptedInput input) => Assert.True(Rig.Host.RunUntil(() => input.IsFinished, 30), "the script did not finish");

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void GrandpaSleepsOnUntilTheLastOfTheThreeThingsIsPulledAway()
    {
        using var level = new ShippedLevel("LEVEL46");
        Assert.Equal(1, level.EmojiShown(Emoji.emoji.Z));

        level.StartSolution();
        level.Rig.Host.RunFor(2.3); // the cap and the pigeon are gone, the paper is still on his lap
        Assert.Equal(1, level.EmojiShown(Emoji.emoji.Z));
        Assert.False(level.Rig.Flow.isWin);

        level.RunUntilWon();
        Assert.Equal(0, level.EmojiShown(Emoji.emoji.Z));
        level.Rig.Host.RunFor(1.1);
        Assert.Equal(1, level.EmojiShown(Emoji.emoji.HoangHot));
    }

    [Fact]
    public void TheRoadStandsStillUntilTheLooseWheelIsOnItsAxleAndThenTheWheelStaysThere()
    {
        using var level = new ShippedLevel("LEVEL111");
        var road = level.Find("Road").GetComponent<SpriteRenderer>()!;
        var wheel = level.Find("Tree/Tyre Swing/Loose Wheel").Transform;
        var onTheSwing = wheel.LocalPosition;

        // The mistake is played first on the same level, to show that it spoils nothing the
        // solution needs: the road keeps its exact width, the wheel is back in place on the swing,
        // and no attempt counts as failed.
        level.PlayMistake();
        level.Rig.Host.RunFor(1);
        Assert.Equal(5.62f, road.Size.X);
        Assert.Equal("Tyre Swing", wheel.Parent!.GameObject.Name);
        Near(onTheSwing, wheel.LocalPosition);
        Assert.Equal(0, level.FailedAttempts);

        level.PlaySolution();
        Assert.True(level.Rig.Flow.isWin);
        level.Rig.Host.RunFor(1);
        // The wheel becomes a child of the win target at local zero, so from here on it moves with
        // that target.
        Assert.Equal(VehicleLevel.WinTargetName, wheel.Parent!.GameObject.Name);
        Near(Vector3.Zero, wheel.LocalPosition);
        Assert.True(road.Size.X > 6.5f, $"the road ran only to {road.Size.X}");
        Assert.False(wheel.GetComponent<DragObject>()!.isAllowDrag);
    }

    /// <summary>
    /// Losing an attempt and winning are judged separately: the floor does neither, the pool and
    /// the fan each cost one attempt, and only the freezer wins.
    /// </summary>
    public static TheoryData<string, float, float, int, bool> PenguinDrops() => new()
    {
        { "the bare floor", -0.9f, -1.6f, 0, false },
        { "the steaming pool", -1.35f, -2.6f, 1, false },
        { "the unplugged fan", -2.1f, -0.5f, 1, false },
        { "the open freezer", 1.55f, -1.0f, 0, true },
    };

    [Theory]
    [MemberData(nameof(PenguinDrops))]
    public void ThePenguinIsJudgedByThePlaceHeIsLetGoOnAndWaddlesHomeUnlessHeIsCool(string place, float x, float y, int failed, bool cool)
    {
        using var level = new ShippedLevel("LEVEL114");
        var penguin = level.Find("Penguin").Transform;
        var home = penguin.Position;

        // Each row picks the penguin up at the same point, so only the place of release decides
        // the outcome.
        level.Drag(new Vector2(0.35f, -1.5f), new Vector2(x, y));
        level.Rig.Host.RunFor(0.5);

        Assert.True(failed == level.FailedAttempts, $"{place}: {level.FailedAttempts} failed attempts");
        Assert.Equal(cool, level.Rig.Flow.isWin);
        if (!cool) Near(home, penguin.Position);
    }

    [Fact]
    public void TheFullBucketTipsOverTheFireAndTheFirstSplashPutsItOut()
    {
        using var level = new ShippedLevel("LEVEL61");
        var bucket = level.Find("Bucket").Transform;
        var flames = level.Find("Flames");
        var home = bucket.Position;

        level.StartSolution();
        level.RunUntilWon();
        Assert.True(level.Find("Bucket/Water In The Bucket").ActiveSelf);

        // Times count from the win. This stops 0.15 seconds before the first splash, with the
        // bucket home and fully tipped but the flames still burning; the next 0.3 seconds end 0.15
        // after the splash, and the last run ends 0.15 after EmojiAt.
        level.Rig.Host.RunFor(LEVEL61.FirstSplashAt - 0.15);
        Near(home, bucket.Position);
        Assert.Equal(LEVEL61.FullTip.Z, bucket.LocalEulerAngles.Z, 0.5f);
        Assert.True(flames.ActiveSelf);
        level.Rig.Host.RunFor(0.3);
        Assert.False(flames.ActiveSelf);
        Assert.Equal(0, level.EmojiShown(Emoji.emoji.NhayMat));
        level.Rig.Host.RunFor(LEVEL61.EmojiAt - LEVEL61.FirstSplashAt);
        Assert.Equal(1, level.EmojiShown(Emoji.emoji.NhayMat));
    }

    [Fact]
    public void TheQuietSheepInTheCribSilencesEveryToyAndNoneCanBeTakenAgain()
    {
        using var level = new ShippedLevel("LEVEL82");

        level.PlaySolution();

        Assert.True(level.Rig.Flow.isWin);
        foreach (var toy in new[] { "Drum", "Trumpet", "Rattle", "Sheep" })
        {
            Assert.False(level.Find(toy).GetComponent<DragObject>()!.isAllowDrag, toy);
            Assert.False(level.Find(toy).GetComponent<TweenAnimation>()!.IsPlaying, toy);
        }
        Assert.All(new[] { "Drum Notes", "Trumpet Notes", "Rattle Notes" }, notes => Assert.False(level.Find(notes).ActiveSelf, notes));
    }

    [Fact]
    public void TheGirlJumpsIntoTheRopeJustAfterHerTrainersGoOn()
    {
        using var level = new ShippedLevel("LEVEL48");
        var jumping = level.Find("Girl Jumping");

        level.StartSolution();
        level.RunUntilWon();
        // The win itself must not show the jumping girl; she appears only after the delay, and the
        // extra 0.05 seconds keeps the check clear of the exact moment.
        Assert.False(jumping.ActiveSelf);
        level.Rig.Host.RunFor(LEVEL48.JumpInDelay + 0.05);
        Assert.True(jumping.ActiveSelf);
    }

    [Fact]
    public void OnceTheSnowmanHasTheUmbrellaNothingElseCanBeDragged()
    {
        using var level = new ShippedLevel("LEVEL84");

        level.PlaySolution();

        Assert.True(level.Rig.Flow.isWin);
        Assert.All(new[] { "Umbrella", "Sunglasses" }, item => Assert.False(level.Find(item).GetComponent<DragObject>()!.isAllowDrag, item));
    }

    /// <summary>
    /// Compares by distance rather than equality, so small float differences left by movement do
    /// not fail a test.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, was {actual}");
}
