using System.CommandLine;

namespace Sleight.Commands;

/// <summary>Options several commands share, and the parsing of sizes.</summary>
internal static class CommonOptions
{
    public static Option<string?> DataDir() => new("--data-dir") { Description = "Where preferences, settings and logs live." };

    public static Option<string?> Level() => new("--level") { Description = "What to open: a level id (LEVEL6) or number, home, chapters, or a scene name (showcase)." };

    public static bool TryParseSize(string? text, out int width, out int height)
    {
        width = 540;
        height = 960;
        if (string.IsNullOrEmpty(text)) return true;
        var parts = text.Split('x', 'X');
        return parts.Length == 2 && int.TryParse(parts[0], out width) && int.TryParse(parts[1], out height)
            && width >= 90 && height >= 160 && width <= 16384 && height <= 16384;
    }
}
