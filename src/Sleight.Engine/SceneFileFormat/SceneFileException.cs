namespace Sleight.Engine;

/// <summary>
/// A scene or level file that cannot be loaded. The message reads "file: $.json.path: problem" so a content author
/// can go straight to the faulty value.
/// </summary>
public sealed class SceneFileException : Exception
{
    public SceneFileException(string filePath, string jsonPath, string problem, Exception? inner = null)
        : base($"{filePath}: {jsonPath}: {problem}", inner)
    {
        FilePath = filePath;
        JsonPath = jsonPath;
        Problem = problem;
    }

    public string FilePath { get; }

    /// <summary>Where in the document, as "$.objects[0].components[1].speed".</summary>
    public string JsonPath { get; }

    public string Problem { get; }
}
