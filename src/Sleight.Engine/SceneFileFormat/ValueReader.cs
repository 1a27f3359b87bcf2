/*
 * Turns the JSON of a scene or template file into member values, choosing the conversion by the
 * shape of each declared type. SetMember resolves a key to a member and calls Read, which settles
 * null and Nullable and then passes the element to the reader for its shape. Nested data recurses:
 * records go back through SetMember, arrays and lists through Read. The path grows with each step
 * down, so an error names the spot that failed, and bad input throws instead of becoming a
 * default. The only state is the LoadContext and the enum tables shared by all instances.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Sleight.Engine;

/// <summary>
/// Converts JSON values to the declared types of data members: numbers, bools, strings, enums by name, vectors as
/// arrays, rotations as Euler degrees, colours as hex, lists, arrays, nested records, references, events and assets.
/// </summary>
internal sealed class ValueReader
{
    const string ArtPrefix = "art:", AudioPrefix = "audio:";
    /// <summary>
    /// Concurrent because loads can run on several threads. Each enum type gets one table from name
    /// to boxed value, built on first use and only read afterwards.
    /// </summary>
    static readonly ConcurrentDictionary<Type, Dictionary<string, object>> enumValues = new();

    public ValueReader(LoadContext context) => Context = context;

    public LoadContext Context { get; }

    /// <summary>Sets the member that a file key names on <paramref name="target"/>.</summary>
    public void SetMember(object target, JsonProperty property, JsonPath parentPath)
    {
        Span<char> buffer = stackalloc char[PropertyNames.BufferLength];
        var path = parentPath.Key(property);
        var member = FieldNames.For(target.GetType()).Find(PropertyNames.Of(property, buffer))
            ?? throw Context.Error(path, $"unknown field \"{property.Name}\" on {target.GetType().Name}");
        // Read fills only events and records into what the constructor made, so only those are
        // fetched; other shapes are built anew.
        var existing = ValueShapes.FillsInPlace(ValueShapes.Of(member.Type)) ? member.Get(target) : null;
        // Stays outside the try below, so a fault deep inside a nested value keeps its own path
        // and is not wrapped again as a failure to set this member.
        var value = Read(property.Value, member.Type, existing, path);
        // An event or record filled in place comes back as the same instance. The member already
        // holds it, so Set is not called, which is what lets readonly events be filled.
        if (ReferenceEquals(value, existing)) return;
        try
        {
            member.Set(target, value);
        }
        catch (Exception ex)
        {
            // A member can be a property whose setter throws anything; wrapping it gives callers
            // one exception type that carries the path.
            throw Context.Error(path, $"cannot set {target.GetType().Name}.{member.Name}: {ex.Message}", ex);
        }
    }

    /// <summary>
    /// Reads a value of <paramref name="type"/>. Events and records are filled into <paramref name="existing"/> when
    /// there is one.
    /// </summary>
    public object? Read(JsonElement value, Type type, object? existing, JsonPath path)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (value.ValueKind == JsonValueKind.Null)
        {
            if (!type.IsValueType || underlying is not null) return null;
            throw Context.Error(path, $"expected a value, got null ({type.Name} cannot be null)");
        }
        // From here an int? is read as an int. ValueShapes.Of would call the Nullable itself
        // Unsupported, and a boxed int fits an int? member because boxing drops the Nullable.
        type = underlying ?? type;
        // The guarded ReferenceOrAsset arm must come before the unguarded one: in an interface
        // field "#hero" is resolved as a reference, while "art:kit/girl.svg" falls through to
        // ReadAsset.
        return ValueShapes.Of(type) switch
        {
            ValueShape.String => value.ValueKind == JsonValueKind.String ? value.GetString() : throw Expected(path, "a string", value),
            ValueShape.Enum => ReadEnum(value, type, path),
            ValueShape.Primitive => ReadPrimitive(value, type, path),
            ValueShape.Vector2 => ToVector2(ReadVector(value, 2, path)),
            ValueShape.Vector3 => ToVector3(ReadVector(value, 3, path)),
            ValueShape.Vector4 => ReadVector(value, 4, path),
            ValueShape.Quaternion => MathUtil.Euler(ToVector3(ReadVector(value, 3, path))),
            ValueShape.Color => ReadColor(value, path),
            ValueShape.Reference => ReadReference(value, type, path),
            ValueShape.Event => EventReader.Read(this, value, type, existing, path),
            ValueShape.Array => ReadArray(value, type.GetElementType()!, path),
            ValueShape.List => ReadList(value, type, path),
            ValueShape.Record => ReadRecord(value, type, existing, path),
            ValueShape.ReferenceOrAsset when IsReferenceText(value) => ReadReference(value, type, path),
            ValueShape.Asset or ValueShape.ReferenceOrAsset => ReadAsset(value, type, path),
            _ => throw Context.Error(path, $"{type.Name} values cannot be written in scene files"),
        };
    }

    /// <summary>A local position or scale: two numbers (z from <paramref name="defaultZ"/>) or three.</summary>
    public Vector3 ReadPoint(JsonElement value, float defaultZ, JsonPath path)
    {
        // With a defaultZ of 1, [3, 4] gives (3, 4, 1), while [3, 4, 5] keeps its own z.
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 2)
        {
            var xy = ReadVector(value, 2, path);
            return new Vector3(xy.X, xy.Y, defaultZ);
        }
        // ReadVector would refuse a wrong length too, but its message would offer only three
        // numbers; this one names both accepted lengths.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3) throw Expected(path, "an array of 2 or 3 numbers", value);
        return ToVector3(ReadVector(value, 3, path));
    }

    /// <summary>
    /// Returns the angles as written, without the conversion to a quaternion that Read applies to
    /// Quaternion members.
    /// </summary>
    public Vector3 ReadEuler(JsonElement value, JsonPath path) => ToVector3(ReadVector(value, 3, path));

    /// <summary>
    /// ReadVector returns four components whatever length was asked for; this and ToVector3 drop
    /// those the file did not supply.
    /// </summary>
    static Vector2 ToVector2(Vector4 v) => new(v.X, v.Y);

    static Vector3 ToVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in a throw expression
    /// inside a switch or conditional.
    /// </summary>
    public SceneFileException Expected(JsonPath path, string what, JsonElement got) =>
        Context.Error(path, $"expected {what}, got {JsonPaths.Describe(got)}");

    /// <summary>A string starting with '#', checked on the raw text so no string is made.</summary>
    public static bool IsReferenceText(JsonElement value) =>
        value.ValueKind == JsonValueKind.String && JsonMarshal.GetRawUtf8Value(value) is [(byte)'"', (byte)'#', ..];

    object ReadPrimitive(JsonElement value, Type type, JsonPath path)
    {
        var code = Type.GetTypeCode(type);
        if (code == TypeCode.Boolean)
            return value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Expected(path, "true or false", value),
            };
        // Length counts UTF-16 units, so an emoji stored as a surrogate pair has length 2 and is
        // refused.
        if (code == TypeCode.Char)
            return value.ValueKind == JsonValueKind.String && value.GetString() is { Length: 1 } one ? one[0] : throw Expected(path, "a single character", value);
        if (value.ValueKind != JsonValueKind.Number) throw Expected(path, IsInteger(code) ? "an integer" : "a number", value);
        // A null result means the number does not fit. The float and double arms also test
        // IsFinite, because 1e39 can parse to infinity as a float without failing. Each arm boxes
        // exactly the member's type, so no conversion is needed when it is stored.
        object? number = code switch
        {
            TypeCode.Single => value.TryGetSingle(out var f) && float.IsFinite(f) ? f : null,
            TypeCode.Double => value.TryGetDouble(out var d) && double.IsFinite(d) ? d : null,
            TypeCode.Decimal => value.TryGetDecimal(out var m) ? m : null,
            TypeCode.Int32 => value.TryGetInt32(out var i) ? i : null,
            TypeCode.Int64 => value.TryGetInt64(out var l) ? l : null,
            TypeCode.Int16 => value.TryGetInt16(out var s) ? s : null,
            TypeCode.UInt16 => value.TryGetUInt16(out var us) ? us : null,
            TypeCode.UInt32 => value.TryGetUInt32(out var ui) ? ui : null,
            TypeCode.UInt64 => value.TryGetUInt64(out var ul) ? ul : null,
            TypeCode.Byte => value.TryGetByte(out var b) ? b : null,
            TypeCode.SByte => value.TryGetSByte(out var sb) ? sb : null,
            _ => throw Context.Error(path, $"{type.Name} values cannot be written in scene files"),
        };
        return number ?? throw Expected(path, IsInteger(code) ? IntegerExpectation(value, type) : "a finite number", value);
    }

    /// <summary>"an integer" for 1.5; "an integer from 0 to 255" for 300 in a byte.</summary>
    static string IntegerExpectation(JsonElement value, Type type)
    {
        if (!value.TryGetDouble(out var d) || Math.Floor(d) != d) return "an integer";
        // Every type IsInteger admits has public MinValue and MaxValue constants, so these lookups
        // find a field.
        return $"an integer from {type.GetField("MinValue")!.GetValue(null)} to {type.GetField("MaxValue")!.GetValue(null)}";
    }

    /// <summary>
    /// Relies on the order of TypeCode: the eight integer types run unbroken from SByte to UInt64,
    /// with Char just before and Single just after.
    /// </summary>
    static bool IsInteger(TypeCode code) => code is >= TypeCode.SByte and <= TypeCode.UInt64;

    object ReadEnum(JsonElement value, Type type, JsonPath path)
    {
        // Matches single names only, ignoring case: "left" finds Left, but a number or a
        // comma-separated list of flags is refused. Names within an enum must differ by more than
        // case, or ToDictionary throws.
        var names = enumValues.GetOrAdd(type, static t =>
            Enum.GetNames(t).ToDictionary(n => n, n => Enum.Parse(t, n), StringComparer.OrdinalIgnoreCase));
        Span<char> buffer = stackalloc char[PropertyNames.BufferLength];
        if (value.ValueKind == JsonValueKind.String && names.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(PropertyNames.TextOf(value, buffer), out var parsed))
            return parsed;
        throw Expected(path, $"one of {string.Join(", ", Enum.GetNames(type))}", value);
    }

    /// <summary>
    /// The length must match exactly and be at most 4, the size of the buffer.
    /// </summary>
    Vector4 ReadVector(JsonElement value, int length, JsonPath path)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != length) throw Expected(path, $"an array of {length} numbers", value);
        Span<float> parts = stackalloc float[4];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            // The error points at the element: in [1, "x", 3] it names index 1.
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out var f) || !float.IsFinite(f))
                throw Expected(path.Element(i), "a number", item);
            parts[i++] = f;
        }
        return new Vector4(parts[0], parts[1], parts[2], parts[3]);
    }

    object ReadColor(JsonElement value, JsonPath path)
    {
        Span<char> buffer = stackalloc char[PropertyNames.BufferLength];
        if (value.ValueKind == JsonValueKind.String && Color.TryParseHex(PropertyNames.TextOf(value, buffer), out var color)) return color;
        throw Expected(path, "a colour \"#RRGGBB\" or \"#RRGGBBAA\"", value);
    }

    /// <summary>
    /// The leading '#' is checked before resolving, so a bare name is answered with the expected
    /// form and not with a failed lookup.
    /// </summary>
    object ReadReference(JsonElement value, Type type, JsonPath path)
    {
        if (!IsReferenceText(value)) throw Expected(path, "a reference \"#id\" or \"#id:Type\"", value);
        Span<char> buffer = stackalloc char[PropertyNames.BufferLength];
        return ReferenceReader.Resolve(PropertyNames.TextOf(value, buffer), type, path, Context);
    }

    /// <summary>
    /// Elements are read with no existing value, so each record in the array is a new object. An
    /// empty JSON array gives an array of length zero.
    /// </summary>
    Array ReadArray(JsonElement value, Type elementType, JsonPath path)
    {
        if (value.ValueKind != JsonValueKind.Array) throw Expected(path, "an array", value);
        var array = Array.CreateInstance(elementType, value.GetArrayLength());
        var at = path.Pinned();
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            array.SetValue(Read(item, elementType, null, at.Element(i)), i);
            i++;
        }
        return array;
    }

    /// <summary>
    /// Builds a new list each time, so entries from a field initialiser are replaced, not extended:
    /// [1, 2] over a default of [9] gives [1, 2].
    /// </summary>
    IList ReadList(JsonElement value, Type listType, JsonPath path)
    {
        if (value.ValueKind != JsonValueKind.Array) throw Expected(path, "an array", value);
        var elementType = listType.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(listType)!;
        var at = path.Pinned();
        var i = 0;
        foreach (var item in value.EnumerateArray()) list.Add(Read(item, elementType, null, at.Element(i++)));
        return list;
    }

    object ReadRecord(JsonElement value, Type type, object? existing, JsonPath path)
    {
        if (value.ValueKind != JsonValueKind.Object) throw Expected(path, $"an object ({type.Name})", value);
        // Without an existing record, as for list elements or a member holding null, the
        // parameterless constructor makes one. Either way, members whose keys the file omits keep
        // the values they had.
        var record = existing ?? Activator.CreateInstance(type)!;
        var at = path.Pinned();
        foreach (var property in value.EnumerateObject()) SetMember(record, property, at);
        return record;
    }

    object ReadAsset(JsonElement value, Type type, JsonPath path)
    {
        // A value that is not a string fails the prefix test below, so both mistakes get the same
        // message.
        var text = value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
        // Only a member declared exactly as AudioClip takes "audio:"; every other type, interfaces
        // included, takes "art:".
        var prefix = type == typeof(AudioClip) ? AudioPrefix : ArtPrefix;
        if (!text.StartsWith(prefix, StringComparison.Ordinal)) throw Expected(path, $"an asset \"{prefix}path\" ({type.Name})", value);
        var assets = Context.Assets ?? throw Context.Error(path, $"\"{text}\" needs an asset resolver, and none was given");
        object asset;
        try
        {
            // The resolver gets the text without its prefix: "art:kit/girl.svg" arrives as
            // "kit/girl.svg". A SceneFileException it throws passes through unwrapped.
            asset = assets.Resolve(text[prefix.Length..], type);
        }
        catch (Exception ex) when (ex is not SceneFileException)
        {
            throw Context.Error(path, $"cannot load \"{text}\": {ex.Message}", ex);
        }
        // The resolver only promises an object, so a wrong type or a null (reported as "nothing")
        // is caught here, where the path is known.
        if (!type.IsInstanceOfType(asset))
            throw Context.Error(path, $"\"{text}\" resolved to {asset?.GetType().Name ?? "nothing"}, expected a {type.Name}");
        return asset;
    }
}
