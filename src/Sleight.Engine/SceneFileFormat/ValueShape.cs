using System.Collections.Concurrent;
using System.Numerics;

namespace Sleight.Engine;

/// <summary>How a file writes a value of some type; worked out once per type so reading stays a switch.</summary>
internal enum ValueShape
{
    String, Enum, Primitive, Vector2, Vector3, Vector4, Quaternion, Color,
    Reference, Event, Array, List, Record, Asset, ReferenceOrAsset, Unsupported,
}

internal static class ValueShapes
{
    static readonly ConcurrentDictionary<Type, ValueShape> cache = new();

    /// <summary>The shape of <paramref name="type"/>; a Nullable is Unsupported, so pass its underlying type.</summary>
    public static ValueShape Of(Type type) => cache.GetOrAdd(type, Classify);

    /// <summary>Events and records are filled in place, so readonly events and field-initialiser defaults survive.</summary>
    public static bool FillsInPlace(ValueShape shape) => shape is ValueShape.Event or ValueShape.Record;

    static ValueShape Classify(Type type)
    {
        if (type == typeof(string)) return ValueShape.String;
        if (type.IsEnum) return ValueShape.Enum;
        if (type.IsPrimitive || type == typeof(decimal)) return ValueShape.Primitive;
        if (type == typeof(Vector2)) return ValueShape.Vector2;
        if (type == typeof(Vector3)) return ValueShape.Vector3;
        if (type == typeof(Vector4)) return ValueShape.Vector4;
        if (type == typeof(Quaternion)) return ValueShape.Quaternion;
        if (type == typeof(Color)) return ValueShape.Color;
        if (typeof(EngineObject).IsAssignableFrom(type)) return ValueShape.Reference;
        if (typeof(IPersistentListeners).IsAssignableFrom(type)) return ValueShape.Event;
        if (type.IsArray) return ValueShape.Array;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ValueShape.List;
        if (SerializedMember.IsRecordType(type)) return ValueShape.Record;
        if (type.IsValueType) return ValueShape.Unsupported;
        return type.IsInterface || type == typeof(object) ? ValueShape.ReferenceOrAsset : ValueShape.Asset;
    }
}
