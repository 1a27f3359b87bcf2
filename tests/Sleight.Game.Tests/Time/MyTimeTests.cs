/*
 * Tests MyTime: new-day and new-week detection, retention, time-zone correction, duration text and
 * countdowns. Rig builds a headless world with a fixed device clock, a scripted network time and
 * stored preferences, and adds MyTime last. Tests of the online check then call Checked, which
 * runs frames until an answer has been processed, and read the flags, preferences and analytics
 * properties it left. Countdown tests instead run the host for a number of seconds and count
 * callbacks.
 */
using Sleight.Engine;
using Sleight.Game.Services;
using Torvane.Bridge;

namespace Sleight.Game.Tests;

public class MyTimeTests
{
    static readonly TimeSpan Vietnam = TimeSpan.FromHours(7);

    /// <summary>
    /// Reads day-first text as a wall-clock time at the given offset, +07:00 when none is passed.
    /// The parsed date carries no zone of its own, which is why DateTimeOffset accepts an arbitrary
    /// offset with it.
    /// </summary>
    static DateTimeOffset At(string text, TimeSpan? offset = null) =>
        new(DateTime.ParseExact(text, "dd/MM/yyyy HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture), offset ?? Vietnam);

    sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        /// <summary>
        /// Needs the Engine prefix because the field is itself called Log and would hide the type.
        /// </summary>
        public readonly LogCapture Log = Engine.Log.Capture();
        public readonly MemoryAnalytics Analytics = new();
        public readonly FixedClock Clock;
        public readonly ScriptedNetworkTime Network;
        public readonly MyTime Time;

        public Rig(DateTimeOffset now, params (string Key, string Value)[] stored)
        {
            Clock = new FixedClock(now);
            // Gives the script the world's running time, so the moments in Asked can be compared
            // in seconds of the simulated run.
            Network = new ScriptedNetworkTime(() => Host.World.Time.RealtimeSinceStartup);
            Host.World.AddSystem(new GameServices { Analytics = Analytics, DeviceClock = Clock, NetworkTime = Network });
            foreach (var (key, value) in stored)
            {
                // Text that parses as a whole number is stored as an int, the rest as a string:
                // "3" for retention becomes a number, while "+07:00" and the dates stay text.
                if (int.TryParse(value, out var number)) Host.Preferences.SetInt(key, number);
                else Host.Preferences.SetString(key, value);
            }
            // Marks the bridge as ready before MyTime exists, so the time check does not wait for
            // a configuration fetch.
            new GameObject("Bridge").AddComponent<BridgeController>().ischeckFirebase = true;
            Time = new GameObject("Time").AddComponent<MyTime>();
        }

        public IPreferenceStore Prefs => Host.Preferences;

        /// <summary>
        /// Runs until the check has finished, for at most five seconds, and returns the rig so that
        /// it can be chained to the constructor. Tests that need the state before an answer leave
        /// it out.
        /// </summary>
        public Rig Checked()
        {
            Assert.True(Host.RunUntil(() => Time.isCheckedTimeOnline, 5), "the time check never finished");
            return this;
        }

        public void Dispose()
        {
            Log.Dispose();
            Host.Dispose();
        }
    }

    [Fact]
    public void TheVeryFirstStartIsANewDayAndWeekAndDayZeroOfRetention()
    {
        using var rig = new Rig(At("16/03/2025 14:25:10")).Checked();

        Assert.True(rig.Time.isFirstLoginNewDay);
        Assert.True(rig.Time.isFirstLoginNewWeek);
        Assert.Equal("+07:00", rig.Prefs.GetString("timeZone"));
        Assert.Equal("16/03/2025 14:25:10", rig.Prefs.GetString("FirstLoginDay"));
        // On the first start the week's date is stored at midnight, while the two day entries keep
        // the time of day.
        Assert.Equal("16/03/2025 00:00:00", rig.Prefs.GetString("FirstLoginWeek"));
        Assert.Equal("16/03/2025 14:25:10", rig.Prefs.GetString("FirstLoginGameDay"));
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, rig.Prefs.GetInt("retention", -1));
        Assert.Equal("0", rig.Analytics.UserProperties["retent_type"]);
        // D0 is logged at Error level in this successful run, so a check for an error-free log
        // would fail here.
        Assert.Contains(rig.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "D0");
    }

    /// <summary>
    /// The calendar date decides, not the hours between: two minutes across midnight count, almost
    /// 23 hours within one day do not. The month and year rows guard against comparing day numbers
    /// alone, as 1 March follows 28 February. A clock set back gives no new day, while an
    /// unreadable date counts as one and is replaced.
    /// </summary>
    [Theory]
    [InlineData("15/03/2025 23:59:00", "16/03/2025 00:01:00", true)]
    [InlineData("16/03/2025 00:01:00", "16/03/2025 23:00:00", false)]
    [InlineData("28/02/2025 10:00:00", "01/03/2025 09:00:00", true)]
    [InlineData("31/12/2024 22:00:00", "01/01/2025 08:00:00", true)]
    [InlineData("20/03/2025 10:00:00", "19/03/2025 10:00:00", false)]
    [InlineData("not a date", "19/03/2025 10:00:00", true)]
    public void ANewCalendarDayIsCountedOnceAndTheStoredDayMovesOnlyThen(string stored, string now, bool newDay)
    {
        using var rig = new Rig(At(now), ("FirstLoginDay", stored), ("FirstLoginWeek", "17/03/2025 00:00:00"), ("retention", "3"),
            ("FirstLoginGameDay", "01/03/2025 00:00:00")).Checked();

        Assert.Equal(newDay, rig.Time.isFirstLoginNewDay);
        Assert.Equal(newDay ? now : stored, rig.Prefs.GetString("FirstLoginDay"));
        // The retention property is sent when a new day is found and otherwise left alone.
        Assert.Equal(newDay, rig.Analytics.UserProperties.ContainsKey("retent_type"));
    }

    /// <summary>
    /// The 16th is a Sunday, so its next Monday is the 17th at midnight and 08:00 is past it.
    /// Stored on Monday the 17th at 10:00, the next start is the 24th at 10:00: 09:59 is too early
    /// and 10:00 itself counts. A stored date later than now gives no new week.
    /// </summary>
    [Theory]
    [InlineData("16/03/2025 00:00:00", "17/03/2025 08:00:00", true)]
    [InlineData("10/03/2025 00:00:00", "16/03/2025 23:59:00", false)]
    [InlineData("17/03/2025 10:00:00", "24/03/2025 09:59:00", false)]
    [InlineData("17/03/2025 10:00:00", "24/03/2025 10:00:00", true)]
    [InlineData("24/03/2025 00:00:00", "20/03/2025 12:00:00", false)]
    public void ANewWeekStartsOnTheFirstMondayAfterTheStoredOneAtItsTimeOfDay(string stored, string now, bool newWeek)
    {
        using var rig = new Rig(At(now), ("FirstLoginDay", "01/03/2025 00:00:00"), ("FirstLoginWeek", stored)).Checked();

        Assert.Equal(newWeek, rig.Time.isFirstLoginNewWeek);
        Assert.Equal(newWeek ? now : stored, rig.Prefs.GetString("FirstLoginWeek"));
    }

    /// <summary>
    /// Part of a day counts as a whole one. From 15 March 10:00, 23 hours give 1, 25 hours give 2,
    /// and exactly 48 hours stay at 2; 31 days and one second give 32. The first game day must stay
    /// unchanged, since later counts start from it.
    /// </summary>
    [Theory]
    [InlineData("16/03/2025 09:00:00", 1)]
    [InlineData("16/03/2025 11:00:00", 2)]
    [InlineData("17/03/2025 10:00:00", 2)]
    [InlineData("15/04/2025 10:00:01", 32)]
    public void RetentionIsTheDaysSinceTheFirstGameDayRoundedUp(string now, int days)
    {
        using var rig = new Rig(At(now), ("FirstLoginDay", "15/03/2025 10:00:00"), ("FirstLoginGameDay", "15/03/2025 10:00:00"), ("retention", "0")).Checked();

        Assert.Equal(days, rig.Prefs.GetInt("retention"));
        Assert.Equal(days.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Analytics.UserProperties["retent_type"]);
        Assert.Equal("15/03/2025 10:00:00", rig.Prefs.GetString("FirstLoginGameDay"));
    }

    [Fact]
    public void WithoutANetworkItAsksAgainAfterAGrowingDelayAndDecidesNothingMeanwhile()
    {
        using var rig = new Rig(At("16/03/2025 14:00:00"));
        rig.Network.FailFirst = 9;
        rig.Host.RunFor(190);

        var asked = rig.Network.Asked;
        // Pairs each moment with the next to get the waits, rounded to absorb the length of a
        // frame. The wait doubles up to 32 seconds and is then held at 60 instead of 64.
        Assert.Equal([1, 2, 4, 8, 16, 32, 60, 60], asked.Zip(asked.Skip(1), (a, b) => Math.Round(b - a)));
        Assert.False(rig.Time.isFirstLoginNewDay);
        Assert.False(rig.Prefs.HasKey("FirstLoginDay"));
        // The nine failed requests start at about 0, 1, 3, 7, 15, 31, 63, 123 and 183 seconds. The
        // tenth comes at about 243, inside these further 60 seconds, and is the first to succeed.
        rig.Host.RunFor(60);
        Assert.Equal(10, asked.Count);
        Assert.True(rig.Time.isFirstLoginNewDay);
    }

    /// <summary>
    /// Covers a game already running when the time arrives. Asking before the answer counts nothing
    /// and must not use up the day; afterwards two calls count it once.
    /// </summary>
    [Fact]
    public void TheFirstAnswerLaterInTheRunCountsTheDayPlayed()
    {
        using var rig = GameRigWithTime(out var network);
        network.FailFirst = 2;
        rig.Game.CheckingDayPlaying();
        Assert.Equal(0, rig.Host.Preferences.GetInt("days_played"));

        // Two failures cost waits of 1 and 2 seconds, so the third request succeeds at about 3.
        rig.Host.RunFor(3.5);
        Assert.True(MyTime.instance!.isFirstLoginNewDay);
        rig.Game.CheckingDayPlaying();
        rig.Game.CheckingDayPlaying();
        Assert.Equal(1, rig.Host.Preferences.GetInt("days_played"));
        Assert.Equal("1", rig.Analytics.UserProperties["days_played"]);
    }

    /// <summary>
    /// Puts MyTime into a full game rig. The network and clock are replaced before the component is
    /// added, so it starts with the scripted ones, and the Step lets it begin.
    /// </summary>
    static GameRig GameRigWithTime(out ScriptedNetworkTime network)
    {
        var rig = new GameRig(GameRig.ReturningPlayer(5, (0, 5))).Start((10, -1, false));
        var host = rig.Host;
        network = new ScriptedNetworkTime(() => host.World.Time.RealtimeSinceStartup);
        rig.Services.NetworkTime = network;
        rig.Services.DeviceClock = new FixedClock(At("16/03/2025 14:00:00"));
        new GameObject("Time").AddComponent<MyTime>();
        rig.Host.Step();
        return rig;
    }

    /// <summary>
    /// The correction is the stored offset minus the current one, in minutes: 7 hours against 0
    /// gives 420, and -3:30 against 1:00 gives -270. With nothing stored the current offset is
    /// saved and the result is 0. Unreadable text also gives 0 here and is left as it is.
    /// </summary>
    [Theory]
    [InlineData("+07:00", 7, 0, 0)]
    [InlineData("+07:00", 0, 0, 420)]
    [InlineData("-03:30", 1, 0, -270)]
    [InlineData(null, 5, 30, 0)]
    [InlineData("7 hours", 0, 0, 0)]
    public void TheTimeZoneCorrectionRunsFromTheCurrentOffsetToTheFirstOne(string? stored, int hours, int minutes, int correction)
    {
        var offset = new TimeSpan(hours, minutes, 0);
        using var rig = new Rig(At("16/03/2025 10:00:00", offset));
        if (stored is not null) rig.Prefs.SetString("timeZone", stored);

        Assert.Equal(correction, rig.Time.BuTruChechLechMuiGio());
        Assert.Equal(stored ?? offset.ToString(@"\+hh\:mm", System.Globalization.CultureInfo.InvariantCulture), rig.Prefs.GetString("timeZone"));
    }

    [Fact]
    public void TheServersTimeIsKeptInTheFirstSeenTimeZone()
    {
        // 03:00 at offset zero is 10:00 in the stored +07:00 zone, so timeOnline follows the zone
        // first seen and not the device's present one.
        using var rig = new Rig(At("16/03/2025 03:00:00", TimeSpan.Zero), ("timeZone", "+07:00")).Checked();

        Assert.Equal(new DateTime(2025, 3, 16, 10, 0, 0), rig.Time.timeOnline);
        Assert.InRange(rig.Time.deltaTime, 0, 0.5);
    }

    /// <summary>
    /// Without a pattern minutes and seconds are shown and hours drop out: 3723 seconds is 1:02:03
    /// and gives 02:03. Negative values need their own handling, because a custom TimeSpan format
    /// omits the sign and -5 seconds would read 00:05.
    /// </summary>
    [Theory]
    [InlineData(3 * 86400 + 5 * 3600 + 12 * 60 + 33, @"d\d\a\y\,hh\:mm\:ss", "3day,05:12:33")]
    [InlineData(3723, null, "02:03")]
    [InlineData(0.5, null, "00:00")]
    [InlineData(-5, null, "00:00")]
    public void DurationsShowInTheirPatternAndUnderASecondAsZero(double seconds, string? pattern, string shown)
    {
        using var rig = new Rig(At("16/03/2025 10:00:00"));
        Assert.Equal(shown, rig.Time.DisplayTime(TimeSpan.FromSeconds(seconds), pattern));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("yesterday", false)]
    [InlineData("16/03/2025 08:30:00", true)]
    public void TheTimeSinceTheLastIdleRewardReadsItsStoredDate(string? stored, bool readable)
    {
        using var rig = new Rig(At("16/03/2025 10:00:00"));
        if (stored is not null) rig.Prefs.SetString("TimeClaimRewardsAFK", stored);

        var since = rig.Time.TimeClaimRewardsAfkToNow();

        // A missing or unreadable date gives TimeSpan.MinValue, lower than any real span, so
        // callers can tell it from zero time passed. 08:30 to 10:00 gives the 90 minutes.
        Assert.Equal(readable ? TimeSpan.FromMinutes(90) : TimeSpan.MinValue, since);
        Assert.Equal(!readable, rig.Log.Messages.Any(m => m.StartsWith("====Error: ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The limit is inclusive: one minute between the dates satisfies 60 seconds but not 61.
    /// </summary>
    [Theory]
    [InlineData(60, true)]
    [InlineData(61, false)]
    public void AFinishTimeIsReachedWhenEnoughSecondsLieBetween(double needed, bool finished)
    {
        using var rig = new Rig(At("16/03/2025 10:00:00"));
        var start = new DateTime(2025, 3, 16, 10, 0, 0);

        Assert.Equal(finished, rig.Time.CheckFinishTime(start, start.AddMinutes(1), needed));
        Assert.Equal(finished, rig.Log.Messages.Contains("Finish!!"));
    }

    static RichTextLabel Label(string name) => new GameObject(name).AddComponent<RichTextLabel>();

    [Fact]
    public void ACountdownShowsEachSecondDownToZeroThenFinishesOnce()
    {
        using var rig = new Rig(At("16/03/2025 10:00:00"));
        var label = Label("Countdown");
        // Starts hidden to show that CountDownTime activates the label itself.
        label.GameObject.SetActive(false);
        var clone = Label("Clone");
        var seconds = new List<int>();
        var shown = new List<string>();
        var done = 0;

        rig.Time.CountDownTime(new DateTime(2025, 3, 16, 10, 1, 30), label, "Ends in ", "<color=#FF6F6B>", clone, () => done++,
            s =>
            {
                seconds.Add(s);
                shown.Add(label.Text);
            });
        rig.Host.RunFor(95);

        Assert.True(label.GameObject.ActiveSelf);
        // The end lies 90 seconds ahead and the callback runs once more after zero, so it gets 90
        // down to -1: 92 values, about 91 seconds of running, within the 95 above.
        Assert.Equal(Enumerable.Range(-1, 92).Reverse(), seconds);
        Assert.Equal("Ends in <color=#FF6F6B>00:00", label.Text);
        Assert.Equal(label.Text, clone.Text);
        // At index 2 the callback receives 88 while the label still reads 01:29, which is 89
        // seconds. The number passed is one below the text visible at that moment.
        Assert.StartsWith("Ends in <color=#FF6F6B>01:29", shown[2]);
        Assert.Equal(1, done);
        Assert.Equal(1, rig.Log.Messages.Count(m => m == "Xử lý Finish!!"));
    }

    [Fact]
    public void RaisingTheStopEventEndsACountdown()
    {
        using var rig = new Rig(At("16/03/2025 10:00:00"));
        var label = Label("Countdown");
        var stop = new GameEvent();
        var rounds = 0;
        rig.Time.CountDownTime(new DateTime(2025, 3, 16, 10, 1, 30), label, "", "", onIntEvent: _ => rounds++, onStop: stop);
        rig.Host.RunFor(10.5);

        stop.Invoke();
        rig.Host.RunFor(5);

        // Rounds at 0 to 10 seconds make 11. The five seconds after the stop event add none.
        Assert.Equal(11, rounds);
    }

    /// <summary>
    /// Three seconds before the end of January, the target has to roll over to 1 February. The
    /// callback comes after 00:00 has been shown, between 3.5 and 4.5 seconds, and not at the
    /// moment zero is reached.
    /// </summary>
    [Fact]
    public void TheDayCountdownRunsToMidnightIntoTheNextMonthAndStartsAgain()
    {
        using var rig = new Rig(At("31/01/2025 23:59:57"));
        var label = Label("To Midnight");
        var days = 0;
        rig.Time.CountDownTimeToNextDay(label, "", "", onNextDay: () => days++);

        rig.Host.Step();
        Assert.Equal("00:03", label.Text);
        rig.Host.RunFor(3.5);
        Assert.Equal(0, days);
        rig.Host.RunFor(1);
        Assert.Equal(1, days);
        Assert.Contains("New Day!!", rig.Log.Messages);

        // With the label hidden the repeating countdown ends, so ten more seconds bring no second
        // call.
        label.GameObject.SetActive(false);
        rig.Host.RunFor(10);
        Assert.Equal(1, days);
    }

    /// <summary>
    /// Monday at midnight aims at the following Monday, a full seven days, and not at itself. Below
    /// one day the text changes to minutes and seconds, as in the 30 seconds left on Sunday night.
    /// </summary>
    [Theory]
    [InlineData("17/03/2025 00:00:00", "7day,00:00:00")]
    [InlineData("23/03/2025 23:59:30", "00:30")]
    public void TheWeekCountdownRunsToTheNextMondayShowingDaysWhileADayOrMoreIsLeft(string now, string first)
    {
        using var rig = new Rig(At(now));
        var label = Label("To Monday");
        rig.Time.CountDownTimeToNextWeek(label, "", "");
        rig.Host.Step();

        Assert.Equal(first, label.Text);
    }

    [Fact]
    public void ASecondControllerRemovesItself()
    {
        using var rig = new Rig(At("16/03/2025 10:00:00"));
        // A frame runs before the second component is added, so the first is already in place as
        // instance and is the one that must stay.
        rig.Host.Step();
        var second = new GameObject("Second").AddComponent<MyTime>();
        rig.Host.Step();

        Assert.True(second.IsDestroyed);
        Assert.Same(rig.Time, MyTime.instance);
    }
}
