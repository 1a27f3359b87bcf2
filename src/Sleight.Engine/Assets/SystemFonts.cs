/*
 * Looks up the path of a sans-serif font once and caches the answer. Windows and macOS take the
 * first candidate that exists on disk; other systems ask fc-match.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Sleight.Engine;

/// <summary>Finds the platform's own sans-serif font; the game ships no font files.</summary>
public static class SystemFonts
{
    /// <summary>
    /// A null result is cached too, so fc-match runs at most once per process and a font installed
    /// later is not noticed until a restart.
    /// </summary>
    static readonly Lazy<string?> sansSerif = new(Find);

    /// <summary>The font file, or null when none is found (callers fall back to a built-in face).</summary>
    public static string? FindSansSerifFile() => sansSerif.Value;

    static string? Find() => OperatingSystem.IsWindows() ? FirstExisting(WindowsCandidates())
        : OperatingSystem.IsMacOS() ? FirstExisting(MacCandidates())
        : FromFontconfig();

    static string? FromFontconfig()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans-serif"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null) return null;
            // Read before waiting: a child blocked on a full output pipe would never exit.
            var file = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            // File.Exists is false for empty output, so that case also gives null.
            return process.ExitCode == 0 && File.Exists(file) ? file : null;
        }
        catch (Win32Exception)
        {
            Log.Warning("fc-match is not installed; text uses the default typeface.");
            return null;
        }
    }

    static IEnumerable<string> WindowsCandidates()
    {
        var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        // Order is preference: the second name counts only when the first is missing.
        return new[] { "segoeui.ttf", "arial.ttf" }.Select(f => Path.Combine(fonts, f));
    }

    static IEnumerable<string> MacCandidates() =>
        ["/System/Library/Fonts/SFNS.ttf", "/System/Library/Fonts/Helvetica.ttc", "/Library/Fonts/Arial.ttf"];

    static string? FirstExisting(IEnumerable<string> paths) => paths.FirstOrDefault(File.Exists);
}
