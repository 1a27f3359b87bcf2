using System.Numerics;
using Sleight.Engine;

namespace Sleight.Engine.Tests.SceneFileFormat;

public enum Pace { Slow, Fast }

[Serializable]
public sealed class Caption
{
    public string label = "";
}

[Serializable]
public sealed class Cue
{
    public float delay;
    public Transform? target;
    public List<Vector3> points = new();
    public Caption inner = new();
    public Pace pace = Pace.Fast;
}

/// <summary>An asset type the loader knows nothing about: only the resolver can make one.</summary>
public sealed class Picture(string path)
{
    public string Path { get; } = path;
}

/// <summary>A behaviour with one field of every kind a scene file can set, and methods for listeners.</summary>
public sealed class Mover : Behaviour
{
    public Transform? target;
    public Mover? peer;
    public Marker? marker;
    public GameObject? other;
    public float speed;
    public int count;
    public List<float> speeds = new();
    public Vector2 offset;
    public Vector3 dir;
    public Quaternion turn = Quaternion.Identity;
    public Color tint = Color.White;
    public Pace mode;
    public Picture? picture;
    public Cue row = new() { delay = 9 };
    public Cue[] rows = [];
    public readonly GameEvent onDone = new();
    public GameEvent<int> onScore = new();

    [NotSerialized] public List<string> Calls { get; } = new();
    [NotSerialized] public int AwakeCount { get; private set; }
    [NotSerialized] public string? SeenInAwake { get; private set; }

    public void Hide() => Calls.Add("Hide");
    public void Score(int points) => Calls.Add($"Score {points}");
    public void Say(string text) => Calls.Add($"Say {text}");
    public void SetMode(Pace pace) => Calls.Add($"SetMode {pace}");
    public void Follow(GameObject who) => Calls.Add($"Follow {who.Name}");
    public void Pick(int number) => Calls.Add($"Pick int {number}");
    public void Pick(string text) => Calls.Add($"Pick string {text}");
    public void Pick(Pace pace) => Calls.Add($"Pick Pace {pace}");

    protected internal override void Awake()
    {
        AwakeCount++;
        SeenInAwake = $"{speed}|{target?.Name}|{peer?.Name}|{row.target?.Name}|{onDone.PersistentListeners.Count}";
    }
}

/// <summary>A plain component with a property (lower-cased in files) and a game-style field name used exactly.</summary>
public sealed class Marker : Component
{
    public int Value { get; set; }
    public string list_Img = "";
}

public static class Left
{
    public sealed class Twin : Component;
}

public static class Right
{
    public sealed class Twin : Component;
}

/// <summary>Hands out pictures and remembers what was asked; "missing/..." paths do not exist.</summary>
public sealed class PictureShelf : IAssetResolver
{
    public List<(string Path, Type Wanted)> Requests { get; } = new();

    public object Resolve(string artPath, Type wantedType)
    {
        Requests.Add((artPath, wantedType));
        if (artPath.StartsWith("missing/", StringComparison.Ordinal)) throw new FileNotFoundException($"no such art: {artPath}");
        return wantedType == typeof(Picture) ? new Picture(artPath) : "not a picture";
    }
}

internal static class SceneFileFixture
{
    public static SceneLoader Loader() => new(new ComponentTypeRegistry(typeof(Mover).Assembly));

    /// <summary>Lets fixtures be written with single quotes.</summary>
    public static string Json(string text) => text.Replace('\'', '"');
}

/// <summary>A fresh directory per test, removed afterwards.</summary>
internal sealed class TempDirectory : IDisposable
{
    public TempDirectory()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "sleight-scenes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Write(string name, string content)
    {
        var file = System.IO.Path.Combine(Path, name);
        File.WriteAllText(file, content);
        return file;
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
