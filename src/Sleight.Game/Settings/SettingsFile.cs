using System.Globalization;
using Sleight.Engine;

namespace Sleight.Game.Settings;

/// <summary>
/// Loads <c>settings.json</c> from the data directory. A missing file is created with the defaults; a file that
/// does not read or validate is reported, kept aside as <c>settings.json.bad-yyyyMMdd-HHmmss</c> and replaced by
/// the defaults. Nothing here throws: at worst the game runs on the defaults and says why in the log. Writes go
/// through a temporary file of a name no other run shares, removed when the write fails; one left by a run that
/// was killed mid-write is removed by the next load.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    public static GameSettings Load(string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        var path = Path.Combine(dataDirectory, FileName);
        AbandonedTemporaries.Remove(dataDirectory, FileName + ".*" + TemporarySuffix);
        if (Directory.Exists(path))
        {
            Log.Error($"Settings: {path} is a folder, not a file, so the defaults are used.");
            return new GameSettings();
        }
        string text;
        try
        {
            if (!File.Exists(path))
            {
                if (Write(path, new GameSettings())) Log.Info($"Settings: created {path} with the defaults.");
                return new GameSettings();
            }
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings: cannot read {path}, so the defaults are used. {ex.Message}");
            return new GameSettings();
        }

        var reader = new SettingsReader();
        var settings = reader.Read(text);
        foreach (var note in reader.Notes) Log.Warning($"Settings: {path}: {note}.");
        if (settings is not null) return settings;

        var problem = string.Join("; ", reader.Problems);
        var aside = MoveAside(path);
        if (aside is null)
        {
            Log.Warning($"Settings: {path} is not valid ({problem}), so the defaults are used for this run.");
            return new GameSettings();
        }
        Write(path, new GameSettings());
        Log.Warning($"Settings: {path} is not valid ({problem}); it was kept as {aside} and replaced by the defaults.");
        return new GameSettings();
    }

    /// <summary>Writes <paramref name="settings"/> through a temporary file, so a crash leaves the old or the new file whole.</summary>
    public static bool Write(string path, GameSettings settings)
    {
        var temporary = $"{path}.{Guid.NewGuid():N}{TemporarySuffix}";
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            File.WriteAllText(temporary, SettingsWriter.ToJson(settings));
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings: cannot write {path}. {ex.Message}");
            TryDelete(temporary);
            return false;
        }
    }

    const string TemporarySuffix = ".tmp";

    static void TryDelete(string file)
    {
        try
        {
            if (File.Exists(file)) File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings: cannot remove the temporary {file}. {ex.Message}");
        }
    }

    static string? MoveAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.bad-{stamp}";
        for (var n = 2; File.Exists(target); n++) target = $"{path}.bad-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings: cannot move {path} aside. {ex.Message}");
            return null;
        }
    }
}
