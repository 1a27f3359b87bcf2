using System.Diagnostics;
using System.Globalization;

namespace Sleight.Engine.Tests;

/// <summary>
/// Kills a process that is writing preferences (SIGKILL on Unix) and checks that every write it
/// reported as done is in the file afterwards.
/// </summary>
public sealed class PreferenceCrashTests : IDisposable
{
    const int Keys = 64;
    static readonly TimeSpan ChildTimeout = TimeSpan.FromSeconds(60);

    readonly PreferenceTestDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void EveryReportedWriteSurvivesAKillAtAnyMoment()
    {
        Assert.True(File.Exists(CrashChildWrites.ProgramPath),
            $"{CrashChildWrites.ProgramPath} is missing: the test project must reference tests/Sleight.PrefsCrashChild.");
        var path = dir.File("prefs.db");
        var latest = new Dictionary<string, int>();
        var inFlight = new HashSet<int>();
        var first = 0;
        // Several rounds, each killed at a different point, so later rounds also recover a killed file.
        foreach (var killAfter in new[] { 150, 331, 517 })
        {
            var reported = WriteUntilKilled(path, first, first + killAfter);
            for (var n = first; n <= reported; n++) latest[CrashChildWrites.Key(n, Keys)] = n;
            // The write after the last report may or may not have been committed.
            inFlight.Add(reported + 1);

            using var capture = Log.Capture();
            using (var store = SqlitePreferenceStore.Open(path))
            {
                foreach (var (key, n) in latest)
                {
                    var found = CrashChildWrites.WriteHeldBy(store, key);
                    Assert.True(found == n || (found > n && inFlight.Contains(found)),
                        $"{key}: expected write {n}, found {found}");
                }
            }
            Assert.Empty(capture.Entries);
            first = reported + 2;
        }
        Assert.DoesNotContain(dir.Names(), n => n.Contains("corrupt"));
    }

    /// <summary>Runs the child from write <paramref name="first"/> and kills it once it has reported <paramref name="killAt"/>; returns the last write it reported.</summary>
    static int WriteUntilKilled(string path, int first, int killAt)
    {
        using var child = new Process { StartInfo = ChildStartInfo(path, first) };
        var errors = new List<string>();
        child.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.Add(e.Data); };
        child.Start();
        child.BeginErrorReadLine();
        try
        {
            var reading = Task.Run(() => ReadReports(child, killAt));
            if (!reading.Wait(ChildTimeout)) throw new TimeoutException("The preference writer stopped reporting.");
            var (last, killed) = reading.Result;
            child.WaitForExit();
            lock (errors)
                Assert.True(killed, $"The preference writer ended by itself at write {last}: {string.Join('\n', errors)}");
            return last;
        }
        finally
        {
            if (!child.HasExited) child.Kill();
        }
    }

    /// <summary>Reads "wrote N" lines; kills the child at <paramref name="killAt"/> and keeps reading what it printed before it died.</summary>
    static (int Last, bool Killed) ReadReports(Process child, int killAt)
    {
        var last = -1;
        var killed = false;
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (!line.StartsWith("wrote ", StringComparison.Ordinal)) continue;
            last = int.Parse(line.AsSpan(6), CultureInfo.InvariantCulture);
            if (!killed && last >= killAt)
            {
                child.Kill();
                killed = true;
            }
        }
        return (last, killed);
    }

    static ProcessStartInfo ChildStartInfo(string path, int first)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "exec", CrashChildWrites.ProgramPath, path, first.ToString(CultureInfo.InvariantCulture), Keys.ToString(CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(arg);
        return info;
    }

    static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host) return host;
        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}

/// <summary>What the crash child (tests/Sleight.PrefsCrashChild) writes: write n sets key k{n % keys} to a value that names n.</summary>
static class CrashChildWrites
{
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Sleight.PrefsCrashChild.dll");

    public static string Key(int n, int keys) => $"k{n % keys}";

    /// <summary>The number of the write whose value the key holds, or -1 if it holds none of them with the right type.</summary>
    public static int WriteHeldBy(IPreferenceStore store, string key)
    {
        if (store.GetInt(key, -1) is var i and >= 0) return i % 3 == 0 ? i : -1;
        if (store.GetFloat(key, -1f) is var f and >= 0f)
        {
            var n = (int)f;
            return n % 3 == 1 && f == n + 0.5f ? n : -1;
        }
        var text = store.GetString(key);
        return text.StartsWith('v') && int.TryParse(text.AsSpan(1), CultureInfo.InvariantCulture, out var t) && t % 3 == 2 ? t : -1;
    }
}
