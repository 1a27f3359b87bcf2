/*
 * Checks which promoted video is current: the index moves on once per local day, wraps at the end
 * of the list, and is kept in the preferences with the number of the last day checked. The tests
 * set the rig's clock or the stored preferences directly, then ask the controller for its video.
 * No files are downloaded, so short names such as "a-b-c" serve as the video list.
 */
namespace Sleight.Game.Tests.CrossPromotion;

public class RotationTests
{
    [Fact]
    public void OverThreeDaysTheVideosComeInTurnStartingWithTheSecond()
    {
        using var rig = new PromotionRig();
        rig.Configure(videos: "a-b-c", links: "la-lb-lc");

        var shown = new List<string>();
        foreach (var day in new[] { 16, 17, 18 })
        {
            rig.SetDay(2025, 3, day);
            // The first call on a new day advances the index, and the link is read after it to
            // match. From 0 it goes to 1, 2 and back to 0, giving b, c, a.
            shown.Add(rig.Controller.GetVideoURL() + "|" + rig.Controller.AndroidAppPackage);
            // Asking again on the same day must not advance the index.
            Assert.Equal(shown[^1], rig.Controller.GetVideoURL() + "|" + rig.Controller.AndroidAppPackage);
        }

        Assert.Equal(["b|lb", "c|lc", "a|la"], shown);
        // The fallback of -1 tells a stored 0 from a missing entry.
        Assert.Equal(0, rig.Host.Preferences.GetInt("indexVideoOnList", -1));
        // Both dates are midnights, so the difference is a whole number of days, here 1325.
        var dayNumber = (long)(new DateTime(2025, 3, 18) - new DateTime(2021, 8, 1)).TotalDays;
        Assert.Equal(dayNumber.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Host.Preferences.GetString("last_check_cross"));
    }

    [Fact]
    public void TheDayTurnsAtLocalMidnightNotAfterTwentyFourHours()
    {
        using var rig = new PromotionRig();
        rig.Configure(videos: "a-b");
        // The two times are two minutes apart and fall on one day in UTC, 16:59 and 17:01, so the
        // change of video comes from the local date.
        rig.Clock.Now = new DateTimeOffset(2025, 3, 16, 23, 59, 0, TimeSpan.FromHours(7));
        Assert.Equal("b", rig.Controller.GetVideoURL());
        rig.Clock.Now = new DateTimeOffset(2025, 3, 17, 0, 1, 0, TimeSpan.FromHours(7));
        Assert.Equal("a", rig.Controller.GetVideoURL());
    }

    [Fact]
    public void SettingTheIndexWrapsAfterTheLastVideo()
    {
        using var rig = new PromotionRig();
        rig.Configure(videos: "a-b-c");
        var seen = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            rig.Controller.SetIndexVideoOnList();
            seen.Add(rig.Controller.indexVideoOnList);
        }
        Assert.Equal([1, 2, 0, 1], seen);
    }

    [Fact]
    public void AStoredIndexBeyondAShorterListStartsTheListOver()
    {
        using var rig = new PromotionRig();
        rig.Host.Preferences.SetInt("indexVideoOnList", 5);
        // Marks today as already checked, so no daily step happens and the 0 below comes from
        // resetting the index 5, which lies beyond two videos.
        rig.Host.Preferences.SetString("last_check_cross", rig.Controller.DayNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
        rig.Configure(videos: "a-b", links: "la-lb");

        Assert.Equal("a", rig.Controller.GetVideoURL());
        Assert.Equal("la", rig.Controller.AndroidAppPackage);
        Assert.Equal(0, rig.Host.Preferences.GetInt("indexVideoOnList"));
    }

    [Theory]
    [InlineData("", 0L)]
    [InlineData("not a number", 0L)]
    [InlineData("9000000000", 9_000_000_000L)]
    public void TheLastRotationDayIsDecimalTextOfASixtyFourBitNumber(string stored, long expected)
    {
        using var rig = new PromotionRig();
        // The empty case leaves the entry unset, which checks a missing value.
        if (stored != "") rig.Host.Preferences.SetString("last_check_cross", stored);
        Assert.Equal(expected, rig.Controller.lastCheck);
    }
}
