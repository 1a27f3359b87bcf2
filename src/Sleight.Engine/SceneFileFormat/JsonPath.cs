namespace Sleight.Engine;

/// <summary>
/// Where a value stands in a file, written out only when asked: a parent path and the last step (a key or an index).
/// Reading a file passes one for every value, and nearly none is ever shown, so the text is made only for an error or
/// for a nested value's own children.
/// </summary>
internal readonly struct JsonPath
{
    readonly string parent;
    readonly string? key;
    readonly int index;

    JsonPath(string parent, string? key, int index)
    {
        this.parent = parent;
        this.key = key;
        this.index = index;
    }

    /// <summary>The key <paramref name="key"/> under <paramref name="parent"/>.</summary>
    public static JsonPath Key(string parent, string key) => new(parent, key, -1);

    /// <summary>The element <paramref name="index"/> under <paramref name="parent"/>.</summary>
    public static JsonPath Element(string parent, int index) => new(parent, null, index);

    public static implicit operator JsonPath(string path) => new(path, null, -1);

    public override string ToString() =>
        key is not null ? JsonPaths.Property(parent, key) : index >= 0 ? JsonPaths.Index(parent, index) : parent;
}
