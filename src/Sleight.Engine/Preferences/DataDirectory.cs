namespace Sleight.Engine;

/// <summary>Where the game keeps preferences, settings and logs.</summary>
public static class DataDirectory
{
    /// <summary>Resolves the data directory from the command line and this process's environment.</summary>
    public static string Resolve(string? cliDataDir) =>
        Resolve(cliDataDir, Environment.GetEnvironmentVariable, PlatformDefault());

    /// <summary>
    /// <c>--data-dir</c>, else <c>$SLEIGHT_DATA_DIR</c>, else <c>$XDG_DATA_HOME/sleight</c>, else
    /// <paramref name="platformDefault"/>. Empty values count as unset; a relative <c>XDG_DATA_HOME</c> is
    /// ignored, as the base directory convention asks.
    /// </summary>
    public static string Resolve(string? cliDataDir, Func<string, string?> environment, string platformDefault)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(platformDefault);
        if (!string.IsNullOrWhiteSpace(cliDataDir)) return cliDataDir;
        var configured = environment("SLEIGHT_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(configured)) return configured;
        var xdgDataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
            return Path.Combine(xdgDataHome, "sleight");
        return platformDefault;
    }

    /// <summary>The local application data folder on Windows and macOS; <c>~/.local/share/sleight</c> elsewhere.</summary>
    public static string PlatformDefault()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Sleight");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "sleight");
    }
}
