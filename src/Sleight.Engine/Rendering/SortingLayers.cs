namespace Sleight.Engine;

/// <summary>
/// The order of sorting layers in one world, back to front. Renderers name their layer; a name never defined is
/// placed in front of every defined layer, in the order such names are first met, and reported once.
/// </summary>
public sealed class SortingLayers
{
    public const string DefaultName = "Default";

    static readonly string[] standard = ["Background", DefaultName, "Foreground", "Effects", "UI"];

    readonly Dictionary<string, int> indexOf = new(StringComparer.Ordinal);
    readonly List<string> names = new();

    public SortingLayers() => Define(standard);

    /// <summary>The layers back to front.</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>Replaces the order, back to front. "Default" is kept even when not listed (at the back).</summary>
    public void Define(params IEnumerable<string> backToFront)
    {
        ArgumentNullException.ThrowIfNull(backToFront);
        var list = backToFront.ToList();
        if (list.Any(string.IsNullOrEmpty)) throw new ArgumentException("A sorting layer needs a name.", nameof(backToFront));
        if (list.Distinct(StringComparer.Ordinal).Count() != list.Count) throw new ArgumentException("Sorting layer names must differ.", nameof(backToFront));
        if (!list.Contains(DefaultName, StringComparer.Ordinal)) list.Insert(0, DefaultName);
        names.Clear();
        indexOf.Clear();
        foreach (var name in list) Add(name);
    }

    /// <summary>The layer's position, back to front.</summary>
    public int IndexOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) name = DefaultName;
        if (indexOf.TryGetValue(name, out var index)) return index;
        Log.Warning($"Sorting layer \"{name}\" is not defined; it is drawn in front of the defined layers.");
        return Add(name);
    }

    int Add(string name)
    {
        indexOf[name] = names.Count;
        names.Add(name);
        return names.Count - 1;
    }
}
