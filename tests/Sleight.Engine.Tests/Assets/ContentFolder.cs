namespace Sleight.Engine.Tests;

/// <summary>A throw-away checkout layout: a temporary folder with content/, a cache folder and Sleight.sln.</summary>
internal sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Root = Directory.CreateTempSubdirectory("sleight-assets-").FullName;
        Content = Directory.CreateDirectory(Path.Combine(Root, "content")).FullName;
        Cache = Path.Combine(Root, "cache");
        File.WriteAllText(Path.Combine(Root, "Sleight.sln"), "");
    }

    public string Root { get; }
    public string Content { get; }
    public string Cache { get; }

    /// <summary>Writes a file under content/ and returns its full path.</summary>
    public string Write(string relativePath, string text) => Write(relativePath, System.Text.Encoding.UTF8.GetBytes(text));

    public string Write(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(Content, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public AssetStore Store(bool diskCache = true, float pixelsPerUnit = 100f) =>
        new(Content, diskCache ? Cache : null, pixelsPerUnit);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
