using System.Globalization;
using Sleight.Engine;

namespace Sleight.Game;

public sealed partial class GameManager
{
    /// <summary>Levels passed for the first time, over all chapters. Setting it counts a win of the next unpassed level. Stored, not scene data.</summary>
    [NotSerialized]
    public int totalLevelPass
    {
        get => Prefs.GetInt("totalLevelPass", 0);
        set => AdvanceProgress(value);
    }

    public int totalLevel()
    {
        var sum = 0;
        foreach (var chapter in listChapterInfo) sum += chapter.totalLevel;
        return sum;
    }

    public int totalLevelInChapter(int chapterID) => listChapterInfo[chapterID].totalLevel;

    public void SaveDataChapter(int chapterID, IEnumerable<KeyValuePair<string, object>> dataSave) =>
        ChapterRecords.Save(Prefs, chapterID, dataSave, DataDirectory);

    /// <summary>
    /// Delivers one member of a chapter's record, before returning, to each callback given: integer, boolean, float,
    /// then text. A missing record or member gives -99, false, -99 and no text.
    /// </summary>
    public void GetDataChapter(int chapterID, keyDataChapter key, Action<string>? onString = null, Action<bool>? onBool = null,
        Action<int>? onInt = null, Action<float>? onFloat = null)
    {
        var value = ChapterRecords.Read(Prefs, chapterID, key);
        if (value is null)
        {
            onInt?.Invoke(ChapterRecords.Missing);
            onBool?.Invoke(false);
            onFloat?.Invoke(ChapterRecords.Missing);
            return;
        }
        var text = value.ToJsonString();
        Log.Info($"chapterID: {chapterID}, {key}: {text}");
        var (number, flag) = value.GetValueKind() switch
        {
            System.Text.Json.JsonValueKind.True => (1.0, true),
            System.Text.Json.JsonValueKind.False => (0.0, false),
            System.Text.Json.JsonValueKind.Number => (value.GetValue<double>(), value.GetValue<double>() != 0),
            _ => (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0, false),
        };
        onInt?.Invoke((int)number);
        onBool?.Invoke(flag);
        onFloat?.Invoke((float)number);
        onString?.Invoke(text);
    }

    /// <summary>The chapter holding a level of the level list (0-based index) and the level's number in it, from 1.</summary>
    public (int Chapter, int LevelInChapter) ChapterOfLevel(int index)
    {
        var chapter = listChapterInfo.FindIndex(c => index + 1 >= c.levelMin && index + 1 <= c.levelMax);
        return (chapter, index + 2 - listChapterInfo[chapter].levelMin);
    }

    /// <summary>The chapter's highest passed level, -99 without a record.</summary>
    public int HighestLevelPassed(int chapterID)
    {
        var highest = ChapterRecords.Missing;
        GetDataChapter(chapterID, keyDataChapter.highestLevelPassInChapter, onInt: v => highest = v);
        return highest;
    }

    void AdvanceProgress(int value)
    {
        if (!isPlayingLevelHighest) return;
        // The total, the chapter record and the unlocks are stored as one: a total that ran ahead of its record
        // would count the level again on the next run.
        Prefs.Batch(() => StoreProgress(value));
    }

    void StoreProgress(int value)
    {
        Log.Info($"Set totalLevelPass = {value}");
        Prefs.SetInt("totalLevelPass", value);

        var flow = LevelCtrll.instance;
        var level = flow?.currentLevel ?? 0;
        var played = (int)Time.RealtimeSinceStartup - (flow?.timeplayed ?? 0);
        Bridge?.TrackingDataGame("level_complete",
        [
            new Torvane.Bridge.Parameter("level", level.ToString(CultureInfo.InvariantCulture)),
            new Torvane.Bridge.Parameter("timeplayed", played.ToString(CultureInfo.InvariantCulture)),
        ]);
        Bridge?.UserPropertyData("level", value + 1);
        Bridge?.TrackingDataAppflyer("af_level_achieved", new Dictionary<string, string> { ["af_level"] = value.ToString(CultureInfo.InvariantCulture) });
        if (flow is null) return;

        var cache = flow.cacheInfoChapter;
        cache.Item2 += 1;
        Log.Info("cacheInfoChapter = " + cache);
        cache.Item4 = true;
        flow.cacheInfoChapter = cache;
        SaveDataChapter(cache.Item1, [new("highestLevelPassInChapter", cache.Item2)]);
        if (cache.Item1 >= 0 && cache.Item1 < listChapterInfo.Count) listChapterInfo[cache.Item1].chapterCtrll?.UpdateLevelPass(cache.Item2);

        for (var id = 0; id < listChapterInfo.Count; id++)
        {
            var chapter = listChapterInfo[id];
            var card = chapter.chapterCtrll;
            if (id == cache.Item1)
            {
                if (cache.Item2 == cache.Item3) card?.SetStatus(false, cache.Item2);
            }
            else if ((card is null || card.isLock) && !IsUnlockedStored(id) && value >= chapter.UnlockThreshold)
            {
                card?.SetStatus(false, 0);
                SaveDataChapter(id, [new("isUnlocked", true), new("highestLevelPassInChapter", 0)]);
            }
        }
    }

    bool IsUnlockedStored(int chapterID) =>
        ChapterRecords.Read(Prefs, chapterID, keyDataChapter.isUnlocked) is { } value && value.GetValueKind() == System.Text.Json.JsonValueKind.True;

    /// <summary>Counts a calendar day of play once per run, on the first action of a new day.</summary>
    public void CheckingDayPlaying()
    {
        if (isDayPlaying) return;
        if (SceneName.Contains("Make", StringComparison.Ordinal)) return;
        if (MyTime.instance is not { isFirstLoginNewDay: true }) return;
        isDayPlaying = true;
        var days = Prefs.GetInt("days_played", 0) + 1;
        Prefs.SetInt("days_played", days);
        Bridge?.UserPropertyData("days_played", days);
    }

    string SceneName => World.GetSystem<SceneManager>()?.ActiveSceneName ?? "";
}
