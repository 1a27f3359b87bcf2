using System.ComponentModel;
using System.Diagnostics;
using SkiaSharp;
using Svg.Skia.TypefaceProviders;

namespace Sleight.Engine;

/// <summary>
/// Gives SVG text a typeface. The self-contained Skia build has no font manager on Linux, so without this
/// every <c>&lt;text&gt;</c> element silently draws nothing. A family the font manager knows wins; any other
/// family gets the system sans-serif face.
/// </summary>
internal sealed class SystemTypeface : ITypefaceProvider
{
    public static readonly SystemTypeface Provider = new();

    static readonly Lazy<SKTypeface> sansSerif = new(LoadSansSerif);

    SystemTypeface()
    {
    }

    public SKTypeface? FromFamilyName(string fontFamily, SKFontStyleWeight fontWeight, SKFontStyleWidth fontWidth, SKFontStyleSlant fontStyle)
    {
        var matched = SKFontManager.Default.MatchFamily(fontFamily, new SKFontStyle(fontWeight, fontWidth, fontStyle));
        return matched is not null && matched.GlyphCount > 0 ? matched : sansSerif.Value;
    }

    static SKTypeface LoadSansSerif()
    {
        var file = FindSansSerifFile();
        return (file is null ? null : SKTypeface.FromFile(file)) ?? SKTypeface.Default;
    }

    static string? FindSansSerifFile()
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans-serif"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null) return null;
            var file = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            return process.ExitCode == 0 && File.Exists(file) ? file : null;
        }
        catch (Win32Exception)
        {
            Log.Warning("fc-match is not installed; SVG text uses the default typeface.");
            return null;
        }
    }
}
