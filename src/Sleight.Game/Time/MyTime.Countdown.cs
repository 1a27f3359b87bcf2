using System.Collections;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Countdowns that write the time left into a label once a real second, for the screens that show one.</summary>
public sealed partial class MyTime
{
    const int SecondsPerDay = 86400;
    static readonly WaitForSecondsRealtime OneSecond = new(1);
    static readonly TimeSpan Second = TimeSpan.FromSeconds(1);

    /// <summary>Counts down to <paramref name="DateTimeNext"/>; raising <paramref name="onStop"/> ends it early.</summary>
    public void CountDownTime(DateTime DateTimeNext, RichTextLabel labelTime, string firstStr, string strColor, RichTextLabel? labelTimeClone = null,
        Action? onDone = null, Action<int>? onIntEvent = null, GameEvent? onStop = null)
    {
        ArgumentNullException.ThrowIfNull(labelTime);
        var routine = StartCoroutine(CountDown(DateTimeNext, labelTime, firstStr + strColor, labelTimeClone, onDone, onIntEvent));
        onStop?.AddListener(() => StopCoroutine(routine));
    }

    /// <summary>Counts down to the next midnight, and again every day, while the label is in the active scene.</summary>
    public void CountDownTimeToNextDay(RichTextLabel labelTime, string firstStr, string strColor, RichTextLabel? labelTimeClone = null, Action? onNextDay = null)
    {
        ArgumentNullException.ThrowIfNull(labelTime);
        StartCoroutine(Repeat(labelTime, firstStr + strColor, labelTimeClone, static now => now.Date.AddDays(1), "New Day!!", onNextDay, daysFormat: false));
    }

    /// <summary>Counts down to the next Monday's midnight (a week ahead on a Monday), and again every week.</summary>
    public void CountDownTimeToNextWeek(RichTextLabel labelTime, string firstStr, string strColor, RichTextLabel? labelTimeClone = null, Action? onNextWeek = null)
    {
        ArgumentNullException.ThrowIfNull(labelTime);
        StartCoroutine(Repeat(labelTime, firstStr + strColor, labelTimeClone, static now => NextMonday(now.Date), "New Week!!", onNextWeek, daysFormat: true));
    }

    /// <summary>The remaining time counts down by a second each round; it is not read from the clock again.</summary>
    IEnumerator CountDown(DateTime next, RichTextLabel label, string prefix, RichTextLabel? clone, Action? onDone, Action<int>? onIntEvent)
    {
        label.GameObject.SetActive(true);
        var remaining = next - GetCurrentTime();
        while (true)
        {
            onIntEvent?.Invoke((int)remaining.TotalSeconds);
            Write(label, clone, prefix + DisplayTime(remaining));
            if (remaining < TimeSpan.Zero)
            {
                Log.Info("Finish!!");
                if (onDone is not null)
                {
                    Log.Info("Xử lý Finish!!");
                    onDone();
                }
                yield break;
            }
            yield return OneSecond;
            remaining -= Second;
        }
    }

    IEnumerator Repeat(RichTextLabel label, string prefix, RichTextLabel? clone, Func<DateTime, DateTime> target, string line, Action? onReached, bool daysFormat)
    {
        while (true)
        {
            label.GameObject.SetActive(true);
            var now = GetCurrentTime();
            var remaining = target(now) - now;
            while (remaining >= TimeSpan.Zero)
            {
                if (!label.GameObject.ActiveInHierarchy) yield break;
                var pattern = daysFormat && remaining.TotalSeconds >= SecondsPerDay ? formatTimeSpan : formatTimeSpanMS;
                Write(label, clone, prefix + DisplayTime(remaining, pattern));
                yield return OneSecond;
                remaining -= Second;
            }
            Log.Info(line);
            onReached?.Invoke();
        }
    }

    static DateTime NextMonday(DateTime today)
    {
        var days = ((int)DayOfWeek.Monday - (int)today.DayOfWeek + 7) % 7;
        return today.AddDays(days == 0 ? 7 : days);
    }

    static void Write(RichTextLabel label, RichTextLabel? clone, string text)
    {
        label.Text = text;
        if (clone is not null) clone.Text = text;
    }
}
