using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace Torvane.CrossPromotion;

/// <summary>
/// Decodes videos with the system's ffmpeg, when one is installed: raw RGBA frames scaled and letterboxed to the
/// player's size, read at the video's own pace and looped, without sound. The program and its arguments go to the
/// process as a list, never through a shell.
/// </summary>
public sealed class FfmpegDecoder : IVideoDecoder
{
    public static readonly FfmpegDecoder System = new(FindOnPath());

    readonly string? program;

    public FfmpegDecoder(string? program) => this.program = program;

    public bool IsAvailable => program is not null;

    public IVideoFrames Open(string path, int width, int height)
    {
        if (program is null) throw new InvalidOperationException("no ffmpeg is installed");
        return new FfmpegFrames(Start(program, Path.GetFullPath(path), width, height), width, height);
    }

    static Process Start(string program, string path, int width, int height)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            CreateNoWindow = true,
        };
        var size = string.Create(CultureInfo.InvariantCulture, $"{width}:{height}");
        foreach (var argument in new[]
                 {
                     // A download is outside input: only the file itself may be read, so a playlist posing as a
                     // video can make the decoder neither reach the network nor read other files.
                     "-nostdin", "-hide_banner", "-loglevel", "error", "-protocol_whitelist", "file",
                     "-re", "-stream_loop", "-1", "-i", path, "-an",
                     "-vf", $"scale={size}:force_original_aspect_ratio=decrease,pad={size}:(ow-iw)/2:(oh-ih)/2:color=black@0,format=rgba",
                     "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1",
                 })
            start.ArgumentList.Add(argument);
        try
        {
            return Process.Start(start) ?? throw new InvalidOperationException("ffmpeg did not start");
        }
        catch (Win32Exception ex)
        {
            throw new InvalidOperationException($"ffmpeg did not start: {ex.Message}", ex);
        }
    }

    static string? FindOnPath()
    {
        var name = OperatingSystem.IsWindows() ? "ffmpeg.exe" : "ffmpeg";
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            try
            {
                var candidate = Path.Combine(folder, name);
                if (File.Exists(candidate)) return candidate;
            }
            catch (ArgumentException)
            {
            }
        }
        return null;
    }
}
