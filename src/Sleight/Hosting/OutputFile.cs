namespace Sleight.Hosting;

/// <summary>Checks up front that a file the command will write can be written, so a long run does not end in failure.</summary>
internal static class OutputFile
{
    /// <summary>Null when <paramref name="path"/> can be written (its folder is made if missing); else one line saying why not.</summary>
    public static string? Problem(string option, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return $"{option} {path}: is a folder, not a file";
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{option} {path}: cannot be written ({ex.Message})";
        }
    }
}
