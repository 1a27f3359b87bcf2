using System.Text.Json;

namespace Sleight.Engine;

/// <summary>Where a scene file's <c>{ "prefab": "name" }</c> placements find their shared subtrees.</summary>
public interface IPrefabSource
{
    /// <summary>The prefab called <paramref name="name"/>, or null when there is none.</summary>
    /// <exception cref="SceneFileException">The prefab's file exists but is broken.</exception>
    PrefabFile? Find(string name);
}

/// <summary>A parsed prefab file: its one root object, valid for as long as the source that gave it.</summary>
public sealed class PrefabFile
{
    internal PrefabFile(string name, string filePath, JsonElement root)
    {
        Name = name;
        FilePath = filePath;
        Root = root;
    }

    public string Name { get; }
    public string FilePath { get; }

    /// <summary>The root object as written ("$.objects[0]" of its file).</summary>
    internal JsonElement Root { get; }
}
