namespace Sleight.Engine;

/// <summary>
/// Temporary files are written beside their target under a name of their own and renamed over it; a run killed in
/// between leaves one behind. The next run removes those, sparing any young enough to be another run's write in progress.
/// </summary>
public static class AbandonedTemporaries
{
    public static readonly TimeSpan Age = TimeSpan.FromMinutes(1);

    /// <summary>Deletes the files of <paramref name="directory"/> matching <paramref name="pattern"/> last written more than <see cref="Age"/> ago.</summary>
    public static void Remove(string directory, string pattern)
    {
        try
        {
            if (!Directory.Exists(directory)) return;
            foreach (var file in Directory.EnumerateFiles(directory, pattern))
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(file) > Age) File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left for the next run; a folder that cannot be listed or written is reported by the work that needs it.
        }
    }
}
