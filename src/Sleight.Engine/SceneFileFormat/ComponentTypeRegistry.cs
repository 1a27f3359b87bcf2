using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Sleight.Engine;

/// <summary>
/// Finds component types by the names scene files use: the simple name ("SpriteRenderer") or the full name.
/// A simple name shared by two types must be written in full.
/// </summary>
public sealed class ComponentTypeRegistry
{
    readonly Lock gate = new();
    readonly HashSet<Assembly> assemblies = new();
    readonly Dictionary<string, List<Type>> bySimpleName = new(StringComparer.Ordinal);
    readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<Type>>.AlternateLookup<ReadOnlySpan<char>> simpleNames;
    readonly Dictionary<string, Type>.AlternateLookup<ReadOnlySpan<char>> fullNames;

    /// <summary>A registry over the engine assembly and <paramref name="assemblies"/>.</summary>
    public ComponentTypeRegistry(params IEnumerable<Assembly> assemblies)
    {
        simpleNames = bySimpleName.GetAlternateLookup<ReadOnlySpan<char>>();
        fullNames = byFullName.GetAlternateLookup<ReadOnlySpan<char>>();
        Add(typeof(Component).Assembly);
        foreach (var assembly in assemblies) Add(assembly);
    }

    /// <summary>The engine's components; the program adds the game assembly at start-up.</summary>
    public static ComponentTypeRegistry Default { get; } = new();

    public void Add(Assembly assembly)
    {
        lock (gate)
        {
            if (!assemblies.Add(assembly)) return;
            foreach (var type in LoadableTypes(assembly))
            {
                if (!typeof(Component).IsAssignableFrom(type) || type.IsGenericTypeDefinition) continue;
                if (!bySimpleName.TryGetValue(type.Name, out var sameName)) bySimpleName[type.Name] = sameName = new List<Type>(1);
                sameName.Add(type);
                var fullName = type.FullName ?? type.Name;
                byFullName[fullName] = type;
                byFullName[fullName.Replace('+', '.')] = type;
            }
        }
    }

    /// <summary>Resolves a simple or full type name; <paramref name="problem"/> says why it failed.</summary>
    public bool TryFind(ReadOnlySpan<char> name, [NotNullWhen(true)] out Type? type, [NotNullWhen(false)] out string? problem)
    {
        lock (gate)
        {
            problem = null;
            if (fullNames.TryGetValue(name, out type)) return true;
            if (simpleNames.TryGetValue(name, out var candidates))
            {
                if (candidates.Count == 1)
                {
                    type = candidates[0];
                    return true;
                }
                problem = $"component type \"{name}\" is ambiguous ({string.Join(", ", candidates.Select(c => c.FullName))}); write its full name";
                return false;
            }
            problem = $"unknown component type \"{name}\"";
            return false;
        }
    }

    static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            return partial.Types.OfType<Type>();
        }
    }
}
