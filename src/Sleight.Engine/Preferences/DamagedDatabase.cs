using System.Globalization;

namespace Sleight.Engine;

/// <summary>Keeps a database that cannot be read out of the way, with its WAL and shared-memory files, for inspection.</summary>
internal static class DamagedDatabase
{
    static readonly string[] SideFileSuffixes = ["-wal", "-shm"];

    /// <summary>Renames <paramref name="path"/> to <c>path.corrupt-yyyyMMdd-HHmmss</c> and returns the new name.</summary>
    public static string MoveAside(string path, DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";

        if (File.Exists(path)) File.Move(path, target);
        foreach (var suffix in SideFileSuffixes)
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }
        return target;
    }

    static bool Exists(string target) => File.Exists(target) || SideFileSuffixes.Any(s => File.Exists(target + s));
}
