/*
 * Follows one returning player through the two erase levels that have tutorials and on into the
 * next level. The loop checks each level's pointer, hint button and saved tutorial state, wins by
 * the solution script and clicks on to the next level. The analytics and attribution events pile
 * up over the whole run and are compared at the end, so their order across levels is tested too.
 */
namespace Sleight.Game.Tests.Erase;

public class EraseTutorialTests
{
    [Fact]
    public void APlayerWhoReachesTheEraseLevelsMeetsBothTutorialsInOrderWithTheirEvents()
    {
        using var game = ErasePlayer.Open("LEVEL55");

        foreach (var (id, tutorial) in new[] { ("LEVEL55", Tutorials.Delete1), ("LEVEL72", Tutorials.Delete2) })
        {
            var level = game.Level<EraseLevel>();
            Assert.Equal(id, level.GetType().Name);
            Assert.True(level.objTut!.ActiveSelf, $"{id} shows its tutorial pointer");
            Assert.False(HomeCtrll.instance!.animHint!.GameObject.ActiveSelf, $"{id} hides the hint button");
            // The saved state is 1 while the tutorial is running and 2 once its level is won.
            Assert.Equal(1, game.Preferences.GetInt(tutorial.Key));

            var solution = game.PlaySolution(id);
            game.Run(0.8); // past the script's first wait, into the stroke
            Assert.False(level.objTut.ActiveSelf, $"{id}'s pointer goes at the first touch");
            while (!solution.IsFinished) game.Run(0.5);

            Assert.True(game.Flow.isWin, $"{id} is won");
            Assert.Equal(2, game.Preferences.GetInt(tutorial.Key));
            // This click carries the loop from LEVEL55 to LEVEL72, and after the second pass to
            // LEVEL7.
            game.Flow._click_NextLevel();
            game.Run(0.3);
        }

        Assert.Equal([
            "tutorial_delete_1_start", "level_start", "level_complete", "tutorial_delete_1_end",
            "tutorial_delete_2_start", "level_start", "level_complete", "tutorial_delete_2_end",
            "level_start", // the next level, which has no tutorial
        ], game.Analytics.EventNames.Where(n => n.StartsWith("tutorial_") || n.StartsWith("level_")));
        // Each tutorial sends a start and an end event, so its level number appears twice.
        Assert.Equal(["7", "7", "8", "8"], game.Analytics.Events.Where(e => e.Name.StartsWith("tutorial_")).Select(e => e.Parameters.Single(p => p.Key == "level").Text));
        Assert.Equal(["4", "5"], game.Attribution.Events.Where(e => e.Name == "af_tutorial_completion").Select(e => e.Values["af_tutorial_id"]));
        Assert.NotNull(game.Level<LEVEL7>());
    }
}
