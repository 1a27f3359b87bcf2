using System.Collections.Concurrent;

namespace Sleight.Engine;

/// <summary>
/// The names a file may use for a type's data members: the exact member name, or the same with its first letter
/// lower-cased ("sortingOrder" for SortingOrder). An exact name wins over a lower-cased one.
/// </summary>
internal sealed class FieldNames
{
    static readonly ConcurrentDictionary<Type, FieldNames> cache = new();
    readonly Dictionary<string, SerializedMember> byName = new(StringComparer.Ordinal);
    readonly Dictionary<string, SerializedMember>.AlternateLookup<ReadOnlySpan<char>> bySpan;

    FieldNames(Type type)
    {
        var members = SerializedType.For(type).Members;
        foreach (var m in members) byName[m.Name] = m;
        foreach (var m in members)
            if (char.IsUpper(m.Name[0])) byName.TryAdd(char.ToLowerInvariant(m.Name[0]) + m.Name[1..], m);
        bySpan = byName.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public static FieldNames For(Type type) => cache.GetOrAdd(type, static t => new FieldNames(t));

    public SerializedMember? Find(ReadOnlySpan<char> name) => bySpan.TryGetValue(name, out var member) ? member : null;
}
