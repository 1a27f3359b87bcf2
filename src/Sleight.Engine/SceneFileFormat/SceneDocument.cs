/*
 * Parses the text of a scene or prefab file and checks its top level before anything is built from
 * it. Parse reads the JSON, FromRoot sorts the top-level keys, and failures leave as errors made
 * by the LoadContext. The instance owns the JsonDocument behind Objects, so whoever receives it
 * must finish building before disposing it.
 */
using System.Text.Json;

namespace Sleight.Engine;

/// <summary>A parsed scene file: its root object list and a level's scripted inputs, checked at the top level.</summary>
internal sealed class SceneDocument : IDisposable
{
    const string ObjectsKey = "objects", SolutionKey = "solution", MistakeKey = "mistake";

    /// <summary>
    /// Refusing duplicate properties means a key is met at most once, so code looping over
    /// properties need not decide which of two values counts.
    /// </summary>
    static readonly JsonDocumentOptions options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    readonly JsonDocument document;

    /// <summary>
    /// Reached only through FromRoot, after its checks, so Objects is an array, possibly an empty
    /// one.
    /// </summary>
    SceneDocument(JsonDocument document, JsonElement objects, JsonElement? solution, JsonElement? mistake)
    {
        this.document = document;
        Objects = objects;
        Solution = solution;
        Mistake = mistake;
    }

    public static string ObjectsPath => JsonPaths.Property(JsonPaths.Root, ObjectsKey);

    /// <summary>The "objects" array; valid until the document is disposed.</summary>
    public JsonElement Objects { get; }

    /// <summary>Copies that outlive the document.</summary>
    public JsonElement? Solution { get; }
    public JsonElement? Mistake { get; }

    public static SceneDocument Parse(string json, LoadContext context)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, options);
        }
        catch (JsonException ex)
        {
            var where = ex.LineNumber is { } line ? $" at line {line + 1}, position {ex.BytePositionInLine + 1}" : "";
            throw context.Error(ex.Path ?? JsonPaths.Root, $"invalid JSON{where}: {WithoutPosition(ex.Message)}", ex);
        }
        // Until a SceneDocument is returned nobody else can dispose the parsed document, so a
        // failed check has to do it here.
        try
        {
            return FromRoot(document, context);
        }
        catch
        {
            document.Dispose();
            throw;
        }
    }

    static SceneDocument FromRoot(JsonDocument document, LoadContext context)
    {
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw context.Error(JsonPaths.Root, $"expected an object with \"{ObjectsKey}\", got {JsonPaths.Describe(root)}");
        JsonElement? objects = null, solution = null, mistake = null;
        foreach (var property in root.EnumerateObject())
        {
            switch (property.Name)
            {
                case ObjectsKey: objects = property.Value; break;
                // Cloned because the scripts are kept after the document is disposed; the objects
                // are not, as they are only read while building.
                case SolutionKey: solution = property.Value.Clone(); break;
                case MistakeKey: mistake = property.Value.Clone(); break;
                default:
                    throw context.Error(JsonPaths.Property(JsonPaths.Root, property.Name),
                        $"unknown top-level key \"{property.Name}\" (expected {ObjectsKey}, {SolutionKey} or {MistakeKey})");
            }
        }
        // "objects": null counts as present and fails the array check below, while a misspelt key
        // has already been reported as unknown in the loop.
        if (objects is not { } list) throw context.Error(JsonPaths.Root, $"missing \"{ObjectsKey}\"");
        if (list.ValueKind != JsonValueKind.Array) throw context.Error(ObjectsPath, $"expected an array of objects, got {JsonPaths.Describe(list)}");
        return new SceneDocument(document, list, solution, mistake);
    }

    /// <summary>The reader's message repeats the position we already show; keep only what went wrong.</summary>
    static string WithoutPosition(string message)
    {
        // Cuts at whichever marker comes first: "Bad value. Path: $ | LineNumber: 0" becomes "Bad
        // value." A message with neither marker is kept whole.
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        var path = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (path >= 0 && (cut < 0 || path < cut)) cut = path;
        return cut < 0 ? message : message[..cut].TrimEnd(' ', '|');
    }

    /// <summary>
    /// Afterwards, reading Objects throws ObjectDisposedException, while Solution and Mistake stay
    /// usable.
    /// </summary>
    public void Dispose() => document.Dispose();
}
