using System.Globalization;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Dates in the one stored text form, the day and week tests, and the time-zone correction.</summary>
public sealed partial class MyTime
{
    public const string TimeClaimRewardsAFKKey = "TimeClaimRewardsAFK";

    /// <summary>The device's local now.</summary>
    public DateTime GetCurrentTime() => Services.DeviceClock.Now.DateTime;

    /// <summary>Now in <see cref="format"/>; with <paramref name="isResetTime"/> at 00:00:00.</summary>
    public string GetCurrentTimeStr(bool isResetTime = false)
    {
        var now = GetCurrentTime();
        return GetStrTime(isResetTime ? now.Date : now);
    }

    public string GetStrTime(DateTime time, string? format = null) => time.ToString(format ?? this.format, CultureInfo.InvariantCulture);

    /// <exception cref="FormatException">The text is not in exactly that pattern.</exception>
    public DateTime GetTime(string time, string? format = null) =>
        DateTime.ParseExact(time, format ?? this.format, CultureInfo.InvariantCulture);

    /// <summary>Now's calendar date is later than <paramref name="timeOld"/>'s; a date in the future never is.</summary>
    public bool CheckNewDay(DateTime timeOld)
    {
        var isNew = GetCurrentTime().Date > timeOld.Date;
        if (isNew) Log.Info("New Day!!");
        return isNew;
    }

    /// <summary>The first Monday after <paramref name="timeOld"/>, at its time of day, has been reached.</summary>
    public bool CheckNewWeek(DateTime timeOld)
    {
        var monday = timeOld.AddDays(1);
        while (monday.DayOfWeek != DayOfWeek.Monday) monday = monday.AddDays(1);
        var isNew = monday <= GetCurrentTime();
        if (isNew) Log.Info("New Week!!");
        return isNew;
    }

    /// <summary>Minutes from the current UTC offset to the one stored at the first start.</summary>
    public int BuTruChechLechMuiGio()
    {
        var now = OffsetText(Services.DeviceClock.Now);
        if (!Prefs.HasKey(TimeZoneKey))
        {
            Prefs.SetString(TimeZoneKey, now);
            return 0;
        }
        var stored = Prefs.GetString(TimeZoneKey);
        if (stored == now) return 0;
        if (OffsetMinutes(stored) is not { } first || OffsetMinutes(now) is not { } current)
        {
            Log.Warning($"Time: the stored time zone \"{stored}\" does not read, so no correction is made.");
            return 0;
        }
        return first - current;
    }

    /// <summary>Now minus the stored "TimeClaimRewardsAFK"; the smallest duration when it is missing or unreadable.</summary>
    public TimeSpan TimeClaimRewardsAfkToNow()
    {
        try
        {
            if (!Prefs.HasKey(TimeClaimRewardsAFKKey)) throw new FormatException($"\"{TimeClaimRewardsAFKKey}\" is not stored");
            return GetCurrentTime() - GetTime(Prefs.GetString(TimeClaimRewardsAFKKey));
        }
        catch (FormatException ex)
        {
            Log.Warning("====Error: " + ex.Message);
            return TimeSpan.MinValue;
        }
    }

    /// <summary>The duration in <paramref name="format"/> (default minutes:seconds); under one second shows as zero.</summary>
    public string DisplayTime(TimeSpan timeSpan, string? format = null)
    {
        var shown = timeSpan < TimeSpan.FromSeconds(1) ? TimeSpan.Zero : timeSpan;
        return shown.ToString(format ?? formatTimeSpanMS, CultureInfo.InvariantCulture);
    }

    /// <summary><paramref name="time2"/> − <paramref name="time1"/> is at least <paramref name="totalSecToFinish"/> seconds.</summary>
    public bool CheckFinishTime(DateTime time1, DateTime time2, double totalSecToFinish)
    {
        var seconds = (time2 - time1).TotalSeconds;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}", GetStrTime(time1), GetStrTime(time2), seconds));
        if (seconds < totalSecToFinish) return false;
        Log.Info("Finish!!");
        return true;
    }

    /// <summary>The UTC offset as six characters, such as +07:00 or -03:30.</summary>
    static string OffsetText(DateTimeOffset time) => time.ToString("zzz", CultureInfo.InvariantCulture);

    /// <summary>+07:00 as 420 and -03:30 as -210: the sign applies to hours and minutes alike.</summary>
    static int? OffsetMinutes(string text)
    {
        if (text.Length != 6 || text[0] is not ('+' or '-') || text[3] != ':') return null;
        if (!int.TryParse(text.AsSpan(1, 2), NumberStyles.None, CultureInfo.InvariantCulture, out var hours)
            || !int.TryParse(text.AsSpan(4, 2), NumberStyles.None, CultureInfo.InvariantCulture, out var minutes)) return null;
        var total = hours * 60 + minutes;
        return text[0] == '-' ? -total : total;
    }
}
