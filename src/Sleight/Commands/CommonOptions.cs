using System.CommandLine;
using Sleight.Game;

namespace Sleight.Commands;

/// <summary>Options several commands share, and the parsing of sizes.</summary>
internal static class CommonOptions
{
    public const int MinWidth = 90, MinHeight = 160, MaxSide = 16384;

    /// <summary>Every command that reads content takes it; see <see cref="GameContent.Locate(string?)"/>.</summary>
    public static readonly Option<string?> Content = new("--content")
    {
        Description = $"The content folder (default: content/ beside the program, else the checkout's; or ${GameContent.Variable}).",
        Recursive = true,
    };

    public static readonly Option<bool> Verbose = new("--verbose")
    {
        Description = "Show every log line on the console, not only warnings and errors.",
        Recursive = true,
    };

    public static Option<string?> DataDir() => new("--data-dir") { Description = "Where preferences, settings and logs live." };

    public static Option<string?> Level() => new("--level") { Description = "What to open: a level id (LEVEL6) or number, home, chapters, or a scene name (showcase)." };

    /// <summary>The content folder, or null after printing why there is none.</summary>
    public static string? LocateContent(ParseResult result)
    {
        try
        {
            return GameContent.Locate(result.GetValue(Content));
        }
        catch (DirectoryNotFoundException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return null;
        }
    }

    /// <summary>Reads WxH (540x960 when absent); null on success, else what is wrong with it.</summary>
    public static string? ParseSize(string option, string? text, out int width, out int height)
    {
        width = 540;
        height = 960;
        if (string.IsNullOrEmpty(text)) return null;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2 || !int.TryParse(parts[0], out width) || !int.TryParse(parts[1], out height))
            return $"{option} must look like 540x960, got \"{text}\"";
        if (width < MinWidth || height < MinHeight || width > MaxSide || height > MaxSide)
            return $"{option} {text} is out of range: the width goes from {MinWidth} and the height from {MinHeight}, both up to {MaxSide}";
        return null;
    }
}
