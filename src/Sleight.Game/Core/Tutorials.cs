using Sleight.Engine;

namespace Sleight.Game;

/// <summary>A one-time tutorial: its stored marker, its two analytics events and the texts they carry.</summary>
public sealed record Tutorial(string Key, string StartEvent, string EndEvent, string Level, string TutorialId);

/// <summary>The seven tutorials and their markers: absent → 1 when shown → 2 when its level is won.</summary>
public static class Tutorials
{
    public static readonly Tutorial Draw1 = new("Tut draw 1", "tutorial_draw_1_start", "tutorial_draw_1_end", "1", "1");
    public static readonly Tutorial UseHint = new("Tut use hint", "tutorial_use_hint_start", "tutorial_use_hint_end", "2", "2");
    public static readonly Tutorial Draw2 = new("Tut draw 2", "tutorial_draw_2_start", "tutorial_draw_2_end", "3", "3");
    public static readonly Tutorial Delete1 = new("Tut delete 1", "tutorial_delete_1_start", "tutorial_delete_1_end", "7", "4");
    public static readonly Tutorial Delete2 = new("Tut delete 2", "tutorial_delete_2_start", "tutorial_delete_2_end", "8", "5");
    public static readonly Tutorial Find = new("Tut find", "tutorial_find_start", "tutorial_find_end", "12", "6");
    public static readonly Tutorial Touch = new("Tut touch", "tutorial_touch_start", "tutorial_touch_end", "16", "7");

    public static IReadOnlyList<Tutorial> All { get; } = [Draw1, UseHint, Draw2, Delete1, Delete2, Find, Touch];

    /// <summary>True when the tutorial opens now: its marker was absent and becomes 1 (never while testers' tools run). Send its start once it shows.</summary>
    public static bool Begin(IPreferenceStore prefs, Tutorial tutorial)
    {
        if (QC.instance is not null || prefs.HasKey(tutorial.Key)) return false;
        prefs.SetInt(tutorial.Key, 1);
        return true;
    }

    public static void SendStart(Tutorial tutorial) =>
        Bridge?.TrackingDataGame(tutorial.StartEvent, [new Torvane.Bridge.Parameter("level", tutorial.Level)]);

    /// <summary>At the win: a marker at 1 becomes 2, with the attribution and end events.</summary>
    public static void Complete(IPreferenceStore prefs, Tutorial tutorial)
    {
        if (prefs.GetInt(tutorial.Key, 0) != 1) return;
        prefs.SetInt(tutorial.Key, 2);
        Bridge?.TrackingDataAppflyer("af_tutorial_completion", new Dictionary<string, string>
        {
            ["af_success"] = "true",
            ["af_tutorial_id"] = tutorial.TutorialId,
        });
        Bridge?.TrackingDataGame(tutorial.EndEvent, [new Torvane.Bridge.Parameter("level", tutorial.Level)]);
    }

    static Torvane.Bridge.BridgeController? Bridge => Torvane.Bridge.BridgeController.instance;
}
