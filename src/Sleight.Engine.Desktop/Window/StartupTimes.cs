using System.Diagnostics;

namespace Sleight.Engine.Desktop;

/// <summary>Where the time to the first frame goes: seconds since process start at each step, for the start-up log line.</summary>
internal sealed class StartupTimes
{
    readonly DateTime processStart;
    readonly List<(string Step, double Seconds)> steps = new(6);

    public StartupTimes()
    {
        using var process = Process.GetCurrentProcess();
        processStart = process.StartTime;
    }

    public double Total => steps.Count == 0 ? 0 : steps[^1].Seconds;

    public void Mark(string step) => steps.Add((step, (DateTime.Now - processStart).TotalSeconds));

    /// <summary>"before the window 0.31 s, window +0.05 s, ..."</summary>
    public override string ToString()
    {
        var parts = new string[steps.Count];
        for (var i = 0; i < steps.Count; i++)
            parts[i] = i == 0 ? $"{steps[i].Step} {steps[i].Seconds:0.000} s" : $"{steps[i].Step} +{steps[i].Seconds - steps[i - 1].Seconds:0.000} s";
        return string.Join(", ", parts);
    }
}
