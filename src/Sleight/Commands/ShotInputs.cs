using System.Text.Json;
using Sleight.Engine;
using Sleight.Game.Services;
using Sleight.Game.Settings;

namespace Sleight.Commands;

/// <summary>The files a screenshot may run on: another remote configuration and a scripted input.</summary>
internal static class ShotInputs
{
    /// <summary>Null when both read (or were not given); else the one line that says what is wrong.</summary>
    public static string? Read(string contentRoot, string? remote, string? input, out Dictionary<string, string>? remoteValues, out ScriptedInput? script)
    {
        remoteValues = null;
        script = null;
        try
        {
            if (remote is not null)
            {
                var path = File.Exists(remote) || !ContentFile.IsRelativePath(remote) ? remote : Path.Combine(contentRoot, remote);
                remoteValues = RemoteDocument.Parse(File.ReadAllText(path));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            return $"--remote {remote}: {ex.Message}";
        }
        try
        {
            if (input is not null) script = ScriptedInput.Parse(File.ReadAllText(input));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or InputScriptException)
        {
            return $"--input {input}: {ex.Message}";
        }
        return null;
    }
}
