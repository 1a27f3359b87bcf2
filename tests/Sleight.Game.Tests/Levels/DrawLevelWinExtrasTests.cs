using Sleight.Engine;
using Sleight.Game.Services;

namespace Sleight.Game.Tests.Levels;

/// <summary>
/// Win steps of shipped draw levels that go beyond the common tail: what happens after the win, and when. The
/// shipped-level test only sees that the solution wins.
/// </summary>
public class DrawLevelWinExtrasTests
{
    const double Frame = 1 / 60.0;

    /// <summary>A shipped level opened in the real game scene, its solution played up to the frame it wins.</summary>
    public sealed class PlayedLevel : IDisposable
    {
        readonly ManualClock clock = new();
        readonly MemoryPreferenceStore prefs = new();
        readonly World world;
        public readonly LogCapture Log = Engine.Log.Capture();

        public PlayedLevel(string id)
        {
            var store = new AssetStore(AssetStore.FindContentRoot(AppContext.BaseDirectory));
            (world, _, _) = GameWorld.Open(clock, prefs, id, store, store, GameServices.Headless());
            Run(0.2);
            Solution = ScriptedInput.Parse(StartPage.LevelFile(world, id)!.Solution!.Value);
        }

        ScriptedInput Solution { get; }

        public LevelCtrll Flow => LevelCtrll.instance!;
        public T Level<T>() where T : DrawLevel => Flow.CurrentLevelObject!.GetComponent<T>()!;
        public void PlayUntilWin()
        {
            world.Input.Source = Solution;
            for (var t = 0.0; !Flow.isWin && t < 30; t += Frame) Step();
            Assert.True(Flow.isWin);
        }

        public void Run(double seconds)
        {
            for (var t = 0.0; t < seconds; t += Frame) Step();
        }

        /// <summary>The level's children copied from a spawn template: emoji and effects, by the template's name.</summary>
        public int Spawned(GameObject template) =>
            Flow.CurrentLevelObject!.Transform.Children.Count(c => c.GameObject.Name == template.Name);

        void Step()
        {
            clock.Advance(Frame);
            world.Step();
        }

        public void Dispose()
        {
            Log.Dispose();
            prefs.Dispose();
        }
    }

    [Fact]
    public void TheSurpriseBurstsWithThePopLongBeforeTheEmojiAndTheHushIsTheOneHidden()
    {
        using var game = new PlayedLevel("LEVEL54");
        var level = game.Level<LEVEL54>();
        var effect = game.Flow.prefabsEffect[(int)Effect.effect.Magic];
        var emoji = game.Flow.prefabsEmoji[(int)level.baseLevel.emoji];
        var extra = new GameObject("Added later");
        extra.Transform.SetParent(level.Transform, false);

        game.PlayUntilWin();
        Assert.False(level.hush!.ActiveSelf);
        Assert.True(extra.ActiveSelf);

        game.Run(LEVEL54.EffectDelay - 0.1);
        Assert.Equal(0, game.Spawned(effect));
        game.Run(0.2);
        Assert.Equal((1, 0), (game.Spawned(effect), game.Spawned(emoji)));
        game.Run(level.Row.EmojiDelay - LEVEL54.EffectDelay);
        Assert.Equal((1, 1), (game.Spawned(effect), game.Spawned(emoji)));
    }

    [Fact]
    public void DadAndHisDaughterSetOffAfterAMomentAndMeetWhereTheLevelSays()
    {
        using var game = new PlayedLevel("LEVEL105");
        var level = game.Level<LEVEL105>();
        var (dad, girl) = (level.trsfMan!.LocalPosition, level.trsfGirl!.LocalPosition);

        game.PlayUntilWin();
        game.Run(LEVEL105.WalkDelay - 0.1);
        Assert.Equal((dad, girl), (level.trsfMan.LocalPosition, level.trsfGirl.LocalPosition));

        game.Run(LEVEL105.WalkSeconds + 0.2);
        Assert.Equal(level.vMan, level.trsfMan.LocalPosition);
        Assert.Equal(level.vGirl, level.trsfGirl.LocalPosition);
    }

    [Fact]
    public void TheHungCurtainSwaysAndThePerformerFadesInOnTheSecondFadeRow()
    {
        using var game = new PlayedLevel("LEVEL26");
        var level = game.Level<LEVEL26>();
        var performer = (SpriteRenderer)level.baseLevel.myFade[1].list_SprR[0]!;

        game.PlayUntilWin();
        game.Run(2);

        Assert.Equal(1f, performer.Color.A, 3);
        Assert.Contains("FinishFadeGirlWin", game.Log.Messages);
        var sway = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            game.Run(LEVEL26.SwaySeconds / 10);
            sway.Add(level.parentRem!.LocalScale.X);
        }
        Assert.InRange(sway.Max() - sway.Min(), 0.005f, LEVEL26.SwayScale - 1 + 0.001f);
    }

    public static TheoryData<string, Func<PlayedLevel, List<SpriteRenderer?>>> MaskedBackgrounds => new()
    {
        { "LEVEL87", game => game.Level<LEVEL87>().BG },
        { "LEVEL89", game => game.Level<LEVEL89>().BG },
    };

    [Theory]
    [MemberData(nameof(MaskedBackgrounds))]
    public void TheBackgroundKeptInsideItsMaskShowsEverywhereAfterTheWin(string id, Func<PlayedLevel, List<SpriteRenderer?>> backgroundOf)
    {
        using var game = new PlayedLevel(id);
        var background = backgroundOf(game);
        Assert.NotEmpty(background);
        Assert.All(background, s => Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, s!.MaskInteraction));

        game.PlayUntilWin();

        Assert.All(background, s => Assert.Equal(SpriteMaskInteraction.None, s!.MaskInteraction));
    }

    [Fact]
    public void TheDrawnOTurnsSolidOnlyAtTheWin()
    {
        using var game = new PlayedLevel("LEVEL89");
        var o = game.Level<LEVEL89>().colliderO!;
        Assert.False(o.Enabled);

        game.PlayUntilWin();

        Assert.True(o.Enabled);
    }
}
