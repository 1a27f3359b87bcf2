using System.Diagnostics;

namespace Sleight.Game.Tests.CrossPromotion;

/// <summary>Pictures and videos arrive from other threads, so waiting for them counts real time, not game time.</summary>
static class RealTime
{
    /// <summary>Runs <paramref name="step"/> until the condition holds; fails the test after <paramref name="seconds"/>.</summary>
    public static void Until(Action step, Func<bool> condition, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, "the awaited state never came");
            step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Removes a test's data folder; a file still held open only leaves it behind in the temporary folder.</summary>
    public static void DeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
