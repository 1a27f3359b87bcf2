/*
 * Checks the order in which the data directory is chosen, with paths rewritten to suit the local
 * platform.
 */
namespace Sleight.Engine.Tests;

public sealed class DataDirectoryTests
{
    const string PlatformDefault = "/home/player/.local/share/sleight";

    /// <summary>
    /// Empty values count as unset. A relative XDG path is passed over for the default, while a
    /// relative command-line path is kept as given.
    /// </summary>
    [Theory]
    [InlineData("/cli", "/env", "/xdg", "/cli")]
    [InlineData(null, "/env", "/xdg", "/env")]
    [InlineData("", "/env", "/xdg", "/env")]
    [InlineData(null, null, "/xdg", "/xdg/sleight")]
    [InlineData(null, "", "/xdg", "/xdg/sleight")]
    [InlineData(null, null, null, PlatformDefault)]
    [InlineData(null, null, "", PlatformDefault)]
    [InlineData(null, null, "relative/xdg", PlatformDefault)]
    [InlineData("relative/cli", null, null, "relative/cli")]
    public void CommandLineThenSleightVariableThenXdgThenPlatformDefault(string? cli, string? sleightDataDir, string? xdgDataHome, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["SLEIGHT_DATA_DIR"] = Native(sleightDataDir),
            ["XDG_DATA_HOME"] = Native(xdgDataHome),
        };
        // Variables come from a lookup function, so the test leaves the real process environment
        // alone.
        var resolved = DataDirectory.Resolve(Native(cli), name => environment.GetValueOrDefault(name), Native(PlatformDefault)!);
        Assert.Equal(Native(expected), resolved);
    }

    /// <summary>Writes a test path the local way, so "/x" stays an absolute path on Windows too.</summary>
    static string? Native(string? path)
    {
        // Null and empty are test cases themselves and must pass through unchanged.
        if (string.IsNullOrEmpty(path) || !OperatingSystem.IsWindows()) return path;
        var local = path.Replace('/', '\\');
        // On Windows "/cli" becomes "C:\cli", while "relative/cli" becomes "relative\cli" without
        // a drive.
        return local.StartsWith('\\') ? "C:" + local : local;
    }
}
