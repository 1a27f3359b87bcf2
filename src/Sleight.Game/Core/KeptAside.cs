using System.Security.Cryptography;
using System.Text;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// Copies a stored value that cannot be read into the data folder before anything replaces it, as
/// <c>{name}.unreadable-{hash}.txt</c>: one file per distinct text, so reporting the same damage again writes nothing.
/// </summary>
internal static class KeptAside
{
    /// <summary>The file that holds <paramref name="text"/>, or null when there is no data folder or it cannot be written.</summary>
    public static string? Keep(string? dataDirectory, string name, string text)
    {
        if (dataDirectory is null) return null;
        var bytes = Encoding.UTF8.GetBytes(text);
        var hash = Convert.ToHexStringLower(SHA256.HashData(bytes))[..12];
        var path = Path.Combine(dataDirectory, $"{name}.unreadable-{hash}.txt");
        try
        {
            if (!File.Exists(path))
            {
                Directory.CreateDirectory(dataDirectory);
                File.WriteAllBytes(path, bytes);
            }
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot keep the unreadable {name} in {path}: {ex.Message}");
            return null;
        }
    }
}
