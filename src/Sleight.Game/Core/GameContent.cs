using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// Finds the game's content folder: the one named by --content, else by $SLEIGHT_CONTENT, else content/ beside the
/// program (a published build carries it), else the content/ of the checkout the program runs from.
/// </summary>
public static class GameContent
{
    public const string Variable = "SLEIGHT_CONTENT";

    /// <exception cref="DirectoryNotFoundException">The named folder is no content folder, or none is found.</exception>
    public static string Locate(string? option) => Locate(option, Environment.GetEnvironmentVariable, AppContext.BaseDirectory);

    /// <inheritdoc cref="Locate(string?)"/>
    public static string Locate(string? option, Func<string, string?> environment, string programDirectory)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(programDirectory);
        if (!string.IsNullOrWhiteSpace(option)) return Named(option, "--content");
        var variable = environment(Variable);
        if (!string.IsNullOrWhiteSpace(variable)) return Named(variable, Variable);
        var beside = Path.GetFullPath(Path.Combine(programDirectory, "content"));
        if (IsContent(beside)) return beside;
        try
        {
            return AssetStore.FindContentRoot(programDirectory);
        }
        catch (DirectoryNotFoundException)
        {
            throw new DirectoryNotFoundException(
                $"no content folder: none beside the program ({beside}) and no checkout above it; name one with --content DIR or {Variable}");
        }
    }

    /// <summary>A folder with the chapter list and the scenes.</summary>
    public static bool IsContent(string directory) =>
        File.Exists(Path.Combine(directory, ChapterFile.RelativePath)) && Directory.Exists(Path.Combine(directory, "scenes"));

    static string Named(string directory, string source)
    {
        var full = Path.GetFullPath(directory);
        if (IsContent(full)) return full;
        throw new DirectoryNotFoundException(Directory.Exists(full)
            ? $"{source} {directory}: not a content folder (it needs {ChapterFile.RelativePath} and scenes/)"
            : $"{source} {directory}: no such folder");
    }
}
