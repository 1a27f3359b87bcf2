using System.Text.Json;

namespace Sleight.Engine;

/// <summary>
/// Where a value stands in a file, written out only when asked: a parent and the last step (a key, a file's own
/// property name, or an index). Reading a file passes one for every value, and nearly none is ever shown, so no text is
/// made unless an error names it. A path that has children of its own is pinned once (<see cref="Pinned"/>), which
/// keeps it on the heap; its children then cost nothing.
/// </summary>
internal readonly struct JsonPath
{
    enum Step : byte { None, Key, Property, Element }

    /// <summary>A written-out path (string) or a pinned path (<see cref="Link"/>).</summary>
    readonly object parent;
    readonly string? key;
    readonly JsonProperty property;
    readonly int index;
    readonly Step step;

    JsonPath(object parent, Step step, string? key = null, JsonProperty property = default, int index = -1)
    {
        this.parent = parent;
        this.step = step;
        this.key = key;
        this.property = property;
        this.index = index;
    }

    public static implicit operator JsonPath(string path) => new(path, Step.None);

    /// <summary>The key <paramref name="name"/> under this path.</summary>
    public JsonPath Key(string name) => new(Anchor(), Step.Key, key: name);

    /// <summary>The file's property <paramref name="of"/> under this path; its name is read only if the path is shown.</summary>
    public JsonPath Key(JsonProperty of) => new(Anchor(), Step.Property, property: of);

    /// <summary>The element <paramref name="at"/> under this path.</summary>
    public JsonPath Element(int at) => new(Anchor(), Step.Element, index: at);

    /// <summary>This path held on the heap once, for a value whose children are read next.</summary>
    public JsonPath Pinned() => step == Step.None ? this : new JsonPath(new Link(this), Step.None);

    object Anchor() => step == Step.None ? parent : new Link(this);

    public override string ToString()
    {
        var head = parent.ToString()!;
        return step switch
        {
            Step.Key => JsonPaths.Property(head, key!),
            Step.Property => JsonPaths.Property(head, property.Name),
            Step.Element => JsonPaths.Index(head, index),
            _ => head,
        };
    }

    sealed class Link(JsonPath path)
    {
        public override string ToString() => path.ToString();
    }
}
