/*
 * Turns a JSON array of listener objects into persistent listeners on an event. Read takes the
 * existing event or creates one, then ReadListener checks each element's keys, resolves its target
 * and looks up the target type's methods of the given name. WithConstant picks the overload when
 * "arg" is present and WithoutConstant when it is not. Input that does not fit ends in an
 * exception that carries the JSON path of the offending value.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;

namespace Sleight.Engine;

/// <summary>
/// Reads an event's persistent listeners: <c>{ "target": "#id[:Type]", "method": "Name", "arg": constant }</c>.
/// Without "arg" the method takes nothing, or the event's own argument; with "arg" it takes one parameter the constant converts to.
/// </summary>
internal static class EventReader
{
    /// <summary>
    /// Static, so reflection runs about once per target type and method name; a name without
    /// matches is remembered as an empty array.
    /// </summary>
    static readonly ConcurrentDictionary<(Type Type, string Name), Candidate[]> candidatesByName = new();

    /// <summary>A public void method a listener may call, with its parameter types.</summary>
    readonly record struct Candidate(MethodInfo Method, Type[] Parameters);

    public static object Read(ValueReader values, JsonElement value, Type eventType, object? existing, JsonPath at)
    {
        var path = at.Pinned();
        if (value.ValueKind != JsonValueKind.Array) throw values.Expected(path, "an array of listeners", value);
        var evt = existing ?? Create(eventType, path, values.Context);
        // New listeners are appended to those an existing event already holds.
        var listeners = ((IPersistentListeners)evt).Persistent;
        var argumentType = ArgumentTypeOf(eventType);
        var i = 0;
        foreach (var item in value.EnumerateArray()) listeners.Add(ReadListener(values, item, argumentType, path.Element(i++).Pinned()));
        return evt;
    }

    static object Create(Type eventType, JsonPath path, LoadContext context)
    {
        // Tested first so that an unsuitable type is reported with its place in the file instead
        // of as a reflection error.
        if (eventType.IsAbstract || eventType.GetConstructor(Type.EmptyTypes) is null)
            throw context.Error(path, $"{eventType.Name} cannot be created: it needs a public parameterless constructor");
        return Activator.CreateInstance(eventType)!;
    }

    /// <summary>The T of a GameEvent&lt;T&gt; (or a type derived from one); null for an argument-less event.</summary>
    static Type? ArgumentTypeOf(Type eventType)
    {
        // Climbs the base types because a class derived from GameEvent<int> need not be generic
        // itself; its base matches and yields int.
        for (var t = eventType; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(GameEvent<>)) return t.GetGenericArguments()[0];
        return null;
    }

    static PersistentListener ReadListener(ValueReader values, JsonElement item, Type? argumentType, JsonPath path)
    {
        var context = values.Context;
        if (item.ValueKind != JsonValueKind.Object) throw values.Expected(path, "a listener object with \"target\" and \"method\"", item);
        // Null here means the key is absent. A written "arg": null is still a value and leads to
        // WithConstant. When a key is repeated, the last one wins.
        JsonElement? targetValue = null, methodValue = null, argValue = null;
        Span<char> buffer = stackalloc char[PropertyNames.BufferLength];
        foreach (var property in item.EnumerateObject())
        {
            switch (PropertyNames.Of(property, buffer))
            {
                case "target": targetValue = property.Value; break;
                case "method": methodValue = property.Value; break;
                case "arg": argValue = property.Value; break;
                default:
                    // Unknown keys are refused, so a misspelt "arg" cannot quietly turn into a
                    // listener without a constant.
                    throw context.Error(path.Key(property.Name), $"unknown key \"{property.Name}\" in a listener (expected target, method or arg)");
            }
        }
        var targetPath = path.Key("target");
        // A missing target is reported at the listener, a malformed one at the target's own path.
        if (targetValue is not { } targetText || !ValueReader.IsReferenceText(targetText))
            throw targetValue is null ? context.Error(path, "missing \"target\"") : values.Expected(targetPath, "a reference \"#id\" or \"#id:Type\"", targetValue.Value);
        // Resolved as EngineObject, the common base, so the reference may name an object or a
        // component; its runtime type then decides which methods are available.
        var target = (EngineObject)ReferenceReader.Resolve(PropertyNames.TextOf(targetText, buffer), typeof(EngineObject), targetPath, context);

        var methodPath = path.Key("method");
        if (methodValue is not { ValueKind: JsonValueKind.String } methodText)
            throw methodValue is null ? context.Error(path, "missing \"method\"") : values.Expected(methodPath, "a method name", methodValue.Value);
        var name = methodText.GetString()!;
        // Names match by exact case and inherited methods count. Parameter types are stored along
        // with the method because GetParameters would otherwise be called for every listener.
        var candidates = candidatesByName.GetOrAdd((target.GetType(), name), static key => key.Type
            .GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == key.Name && !m.IsGenericMethodDefinition && m.ReturnType == typeof(void))
            .Select(m => new Candidate(m, m.GetParameters().Select(p => p.ParameterType).ToArray()))
            .ToArray());
        return argValue is { } arg
            ? WithConstant(values, target, name, candidates, arg, methodPath, path.Key("arg"))
            : WithoutConstant(context, target, name, candidates, argumentType, methodPath);
    }

    static PersistentListener WithoutConstant(LoadContext context, EngineObject target, string name, Candidate[] candidates, Type? argumentType, JsonPath methodPath)
    {
        // An overload taking the event's argument wins over an empty one: for a GameEvent<int>,
        // Hit(int) is chosen before Hit(). The parameter may also be a base type of the argument.
        if (argumentType is not null)
            foreach (var c in candidates)
                if (c.Parameters is [var p] && p.IsAssignableFrom(argumentType)) return new PersistentListener(target, c.Method, null, true);
        foreach (var c in candidates)
            if (c.Parameters.Length == 0) return new PersistentListener(target, c.Method, null, false);
        var typeName = target.GetType().Name;
        // Only reached when nothing fitted, so a one-parameter overload here takes a type the
        // event does not supply, and the message points to "arg".
        if (candidates.Any(c => c.Parameters.Length == 1))
            throw context.Error(methodPath, $"{typeName}.{name} takes an argument: give it one with \"arg\"");
        var wanted = argumentType is null ? $"{name}()" : $"{name}() or {name}({argumentType.Name})";
        throw context.Error(methodPath, $"{typeName} has no public void method {wanted}");
    }

    /// <summary>Tries the one-parameter overloads in order of how naturally the constant fits them (no list is made: most methods have one).</summary>
    static PersistentListener WithConstant(ValueReader values, EngineObject target, string name, Candidate[] candidates, JsonElement arg, JsonPath methodPath, JsonPath argPath)
    {
        SceneFileException? firstProblem = null;
        Type? best = null;
        // One pass per rank, so each one-parameter overload is tried once, best fit first. For the
        // number 5, Set(float) ranks 0 and is read before Set(string), which ranks 2.
        for (var fit = 0; fit <= MaxFit; fit++)
            foreach (var (method, parameters) in candidates)
            {
                if (parameters.Length != 1 || Fit(parameters[0], arg) != fit) continue;
                best ??= parameters[0];
                try
                {
                    var constant = values.Read(arg, parameters[0], null, argPath);
                    return new PersistentListener(target, method, constant, false);
                }
                catch (SceneFileException problem)
                {
                    // A failed conversion only moves on to the next overload; the first failure is
                    // kept because it belongs to the most natural one.
                    firstProblem ??= problem;
                }
            }
        if (best is null)
            throw values.Context.Error(methodPath, $"{target.GetType().Name} has no public void method {name} with one parameter");
        // firstProblem is set here: best is assigned just before a read, and the loop ends only
        // when every read failed. Its path may point deeper than the argument itself.
        throw values.Context.Error(firstProblem!.JsonPath, $"{target.GetType().Name}.{name}({best.Name}) cannot take this argument: {firstProblem.Problem}");
    }

    /// <summary>
    /// Must equal the highest rank Fit returns; an overload ranked above it would never be tried.
    /// </summary>
    const int MaxFit = 2;

    /// <summary>Lower is a more natural parameter for the constant, so overloads are tried in a sensible order.</summary>
    static int Fit(Type parameter, JsonElement arg)
    {
        var reference = ValueReader.IsReferenceText(arg);
        // Rank 2 does not exclude a parameter, it only puts it last. A decimal, for instance, is
        // not a primitive type, so it ranks 2 for a number.
        return arg.ValueKind switch
        {
            JsonValueKind.True or JsonValueKind.False => parameter == typeof(bool) ? 0 : 2,
            JsonValueKind.Number => parameter.IsPrimitive && parameter != typeof(bool) && parameter != typeof(char) ? 0 : 2,
            JsonValueKind.String when reference => typeof(EngineObject).IsAssignableFrom(parameter) ? 0 : parameter == typeof(string) ? 1 : 2,
            JsonValueKind.String => parameter.IsEnum ? 0 : parameter == typeof(string) ? 1 : 2,
            _ => 2,
        };
    }
}
