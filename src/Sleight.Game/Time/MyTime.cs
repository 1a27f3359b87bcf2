using System.Collections;
using System.Globalization;
using Sleight.Engine;
using Sleight.Game.Services;
using Torvane.Bridge;

namespace Sleight.Game;

/// <summary>
/// Decides once per run, from a trusted network answer, whether this is the player's first start on a new calendar
/// day and in a new week, and keeps the retention day count. Until the check has run (and where the network never
/// answers) readers see that this is not a new day, so nothing is counted twice. Days and weeks are counted on the
/// device's own clock.
/// </summary>
public sealed partial class MyTime : Behaviour
{
    public const string TimeZoneKey = "timeZone";
    public const string FirstLoginDayKey = "FirstLoginDay";
    public const string FirstLoginWeekKey = "FirstLoginWeek";
    public const string FirstLoginGameDayKey = "FirstLoginGameDay";
    public const string RetentionKey = "retention";

    /// <summary>The first wait after a failed time request; each further failure doubles it up to the cap.</summary>
    public const float FirstRetrySeconds = 1;
    public const float MaxRetrySeconds = 60;

    [ThreadStatic] static MyTime? current;

    /// <summary>This run is the first start on a new calendar day (or the very first start).</summary>
    [NotSerialized] public bool isFirstLoginNewDay;

    /// <summary>This run is the first start in a new week (or the very first start).</summary>
    [NotSerialized] public bool isFirstLoginNewWeek;

    [NotSerialized] public bool isCheckedTimeOnline;

    /// <summary>The server's time when it answered, in the time zone of the first start.</summary>
    [NotSerialized] public DateTime timeOnline;

    /// <summary>Real seconds since the game started, taken when <see cref="timeOnline"/> was read.</summary>
    [NotSerialized] public float deltaTime;

    public string format = "dd/MM/yyyy HH:mm:ss";
    public string formatTimeSpan = @"d\d\a\y\,hh\:mm\:ss";
    public string formatTimeSpanMS = @"mm\:ss";

    /// <summary>The live controller of the current world, or null.</summary>
    public static MyTime? instance => Singletons.Of(current);

    GameServices Services => GameServices.Of(World);

    IPreferenceStore Prefs => World.Preferences;

    protected override void Awake()
    {
        if (!Singletons.Claim(ref current, this)) Destroy(this);
    }

    protected override void Start()
    {
        if (current == this) StartCoroutine(CheckTimeOnline());
    }

    IEnumerator CheckTimeOnline()
    {
        if (!Prefs.HasKey(TimeZoneKey)) Prefs.SetString(TimeZoneKey, OffsetText(Services.DeviceClock.Now));

        // An unanswered request is asked again later, never at once: without a network that would spin for ever.
        var wait = FirstRetrySeconds;
        DateTimeOffset? online;
        while (true)
        {
            var request = Ask(Services.NetworkTime);
            yield return request;
            online = request.IsCompletedSuccessfully ? request.Result : null;
            if (online is not null) break;
            var why = request.IsFaulted ? request.Exception!.GetBaseException().Message : "the answer had no date";
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Network time: {0}; asking again in {1} s", why, wait));
            yield return new WaitForSecondsRealtime(wait);
            wait = Math.Min(MaxRetrySeconds, wait * 2);
        }

        deltaTime = Time.RealtimeSinceStartup;
        timeOnline = online.Value.ToOffset(Services.DeviceClock.Now.Offset).DateTime.AddMinutes(BuTruChechLechMuiGio());
        yield return new WaitUntil(static () => BridgeController.instance is { ischeckFirebase: true });

        var day = ReadDate(FirstLoginDayKey);
        if (day is null || CheckNewDay(day.Value))
        {
            isFirstLoginNewDay = true;
            Prefs.SetString(FirstLoginDayKey, GetCurrentTimeStr());
        }
        if (ReadDate(FirstLoginWeekKey) is not { } week)
        {
            isFirstLoginNewWeek = true;
            Prefs.SetString(FirstLoginWeekKey, GetCurrentTimeStr(true));
        }
        else if (CheckNewWeek(week))
        {
            isFirstLoginNewWeek = true;
            Prefs.SetString(FirstLoginWeekKey, GetCurrentTimeStr());
        }
        isCheckedTimeOnline = true;
        if (isFirstLoginNewDay) CountRetention();
    }

    /// <summary>Days since the first counted start, rounded up; a lost or unreadable start begins the count again.</summary>
    void CountRetention()
    {
        var bridge = BridgeController.instance;
        var first = Prefs.GetInt(RetentionKey, -1) == -1 ? null : ReadDate(FirstLoginGameDayKey);
        if (first is null)
        {
            Prefs.SetInt(RetentionKey, 0);
            bridge?.UserPropertyData("retent_type", 0);
            Log.Error("D0");
            Prefs.SetString(FirstLoginGameDayKey, GetCurrentTimeStr());
            return;
        }
        var days = Math.Max(0, (int)Math.Ceiling((GetCurrentTime() - first.Value).TotalDays));
        Prefs.SetInt(RetentionKey, days);
        bridge?.UserPropertyData("retent_type", days);
    }

    /// <summary>A stored date, or null when it is missing or does not read back in <see cref="format"/>.</summary>
    DateTime? ReadDate(string key)
    {
        if (!Prefs.HasKey(key)) return null;
        var text = Prefs.GetString(key);
        if (DateTime.TryParseExact(text, format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) return date;
        Log.Warning($"Time: the stored \"{key}\" ({text}) is not a date, so it counts as absent.");
        return null;
    }

    static Task<DateTimeOffset?> Ask(INetworkTime time)
    {
        try
        {
            return time.ReadDateAsync();
        }
        catch (Exception ex)
        {
            return Task.FromException<DateTimeOffset?>(ex);
        }
    }
}
