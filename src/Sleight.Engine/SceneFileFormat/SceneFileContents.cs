using System.Text.Json;

namespace Sleight.Engine;

/// <summary>What every loaded file offers besides its objects: the id map and a level's scripted inputs.</summary>
public abstract class SceneFileContents
{
    private protected SceneFileContents(string filePath, IReadOnlyDictionary<string, GameObject> ids, JsonElement? solution, JsonElement? mistake)
    {
        FilePath = filePath;
        Ids = ids;
        Solution = solution;
        Mistake = mistake;
    }

    public string FilePath { get; }

    /// <summary>Objects that carry an "id" in the file.</summary>
    public IReadOnlyDictionary<string, GameObject> Ids { get; }

    /// <summary>A level's "solution" input script, as written; the game layer interprets it.</summary>
    public JsonElement? Solution { get; }

    /// <summary>A level's "mistake" input script, as written.</summary>
    public JsonElement? Mistake { get; }
}

/// <summary>A scene file instantiated live into a world.</summary>
public sealed class LoadedScene : SceneFileContents
{
    internal LoadedScene(string filePath, IReadOnlyList<GameObject> roots, IReadOnlyDictionary<string, GameObject> ids, JsonElement? solution, JsonElement? mistake)
        : base(filePath, ids, solution, mistake) => Roots = roots;

    /// <summary>The file's root objects, in file order.</summary>
    public IReadOnlyList<GameObject> Roots { get; }
}

/// <summary>
/// A template file: one root object outside any world, never awakened, cloned with <see cref="EngineObject.Instantiate{T}"/>.
/// Loaded templates are shared by every caller, so treat them as read-only.
/// </summary>
public sealed class LoadedTemplate : SceneFileContents
{
    internal LoadedTemplate(string filePath, GameObject root, IReadOnlyDictionary<string, GameObject> ids, JsonElement? solution, JsonElement? mistake)
        : base(filePath, ids, solution, mistake) => Root = root;

    public GameObject Root { get; }
}
