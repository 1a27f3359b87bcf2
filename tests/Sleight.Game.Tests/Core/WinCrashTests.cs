using System.Diagnostics;
using Sleight.Engine;

namespace Sleight.Game.Tests;

/// <summary>
/// Kills a game (SIGKILL on Unix) between two writes of a win and checks what the next run finds: the total of
/// passed levels, the chapter record and the unlock of the win all stored, or none of them.
/// </summary>
public sealed class WinCrashTests : IDisposable
{
    static readonly TimeSpan ChildTimeout = TimeSpan.FromSeconds(60);
    static string ChildPath => Path.Combine(AppContext.BaseDirectory, "Sleight.WinCrashChild.dll");

    readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("sleight-win-crash-");

    public void Dispose() => directory.Delete(recursive: true);

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 1)]
    public void AWinKilledBetweenItsWritesIsStoredWholeOrNotAtAll(int win, int write)
    {
        Assert.True(File.Exists(ChildPath), $"{ChildPath} is missing: the test project must reference tests/Sleight.WinCrashChild.");
        var path = Path.Combine(directory.FullName, "prefs.db");

        var written = KillAt(path, win, write);

        // The second win unlocks chapter 1 (its threshold is 2), so it writes three values.
        string[] wins = win == 2 ? ["totalLevelPass", "chapter 0", "chapter 1"] : ["totalLevelPass", "chapter 0"];
        Assert.Equal(wins[..write], written);
        using var store = SqlitePreferenceStore.Open(path);
        var passed = win - 1;
        Assert.Equal(passed, store.GetInt("totalLevelPass"));
        Assert.Equal($$"""{"isUnlocked":true,"highestLevelPassInChapter":{{passed}}}""", store.GetString("chapter 0"));
        Assert.Equal(passed >= 2, store.HasKey("chapter 1"));
    }

    /// <summary>Lets the child win until its win number <paramref name="win"/> has set <paramref name="write"/> values, kills it then, and returns the keys that win had set.</summary>
    static List<string> KillAt(string path, int win, int write)
    {
        using var child = new Process { StartInfo = ChildStartInfo(path) };
        child.Start();
        try
        {
            var playing = Task.Run(() =>
            {
                var current = 1;
                var keys = new List<string>();
                while (child.StandardOutput.ReadLine() is { } line)
                {
                    if (line.StartsWith("won ", StringComparison.Ordinal))
                    {
                        current++;
                        keys.Clear();
                        continue;
                    }
                    if (!line.StartsWith("set ", StringComparison.Ordinal)) continue;
                    keys.Add(line[4..]);
                    if (current == win && keys.Count == write)
                    {
                        child.Kill();
                        child.WaitForExit();
                        return keys;
                    }
                    child.StandardInput.WriteLine("go");
                }
                throw new InvalidOperationException($"the game ended by itself: {child.StandardError.ReadToEnd()}");
            });
            if (!playing.Wait(ChildTimeout)) throw new TimeoutException("The game stopped reporting its writes.");
            return playing.Result;
        }
        finally
        {
            if (!child.HasExited) child.Kill();
        }
    }

    static ProcessStartInfo ChildStartInfo(string path)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "exec", ChildPath, path }) info.ArgumentList.Add(arg);
        return info;
    }

    static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host) return host;
        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
