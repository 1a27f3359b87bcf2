/*
 * Feeds malformed scene and template files to the loader and checks that each ends in a
 * SceneFileException naming the file, the JSON path and the problem. Most cases are rows of
 * BadFiles, run by one theory that loads into a fresh TestWorld and also checks that nothing was
 * left in it. WithComponent embeds a faulty component in a fixed scene, and Target is the path to
 * that component, so the two must change together. The remaining tests cover the root count of
 * templates, asset resolution and a file that cannot be read.
 */
using Sleight.Engine;
using static Sleight.Engine.Tests.SceneFileFormat.SceneFileFixture;

namespace Sleight.Engine.Tests.SceneFileFormat;

public class SceneFileErrorTests
{
    /// <summary>
    /// A label that the loader repeats at the start of its messages; the JSON is passed as a string
    /// and nothing is read from this path. It also hides System.IO.File in this class.
    /// </summary>
    const string File = "content/levels/current/LEVEL3.level.json";

    /// <summary>Wraps one object's component list in a scene with two more objects to point at: "#a" (a Mover and a Marker) and "#b" (nothing).</summary>
    static string WithComponent(string component) => Json(
        "{ 'objects': [ { 'id': 'a', 'components': [ { 'type': 'Mover' }, { 'type': 'Marker' } ], 'children': [ { 'id': 'b' }, " +
        "{ 'components': [ { 'type': 'Marker' }, " + component + " ] } ] } ] }");

    /// <summary>
    /// Traces the scene built by WithComponent: objects[0] is "a", its children[0] is "b", and
    /// children[1] is the object under test. That object's components[0] is a plain Marker, which
    /// puts the faulty component at index 1. Adding a child or component ahead of it would shift
    /// the expected paths.
    /// </summary>
    const string Target = "$.objects[0].children[1].components[1]";

    /// <summary>
    /// Columns are the file text, the expected JSON path and a part of the message. Text that
    /// cannot be parsed is reported at "$", because no element can be named yet. Line and position
    /// count from 1: in the first row, the third line is four spaces and { 'name': }, whose closing
    /// brace is character 15. Swapping the quotes keeps every length, so that position holds. In
    /// the listener rows, onDone passes no value while onScore passes an int, which is why the
    /// message for onScore offers both Fly() and Fly(Int32).
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "{\n  'objects': [\n    { 'name': }\n  ]\n}", "$", "invalid JSON at line 3, position 15" },
        { "{ 'objects': [ { 'name': 'a', 'name': 'b' } ] }", "$", "invalid JSON" },
        { "[1, 2]", "$", "expected an object with \"objects\", got [1, 2]" },
        { "{ 'objects': [], 'extra': 1 }", "$.extra", "unknown top-level key \"extra\"" },
        { "{ 'solution': [] }", "$", "missing \"objects\"" },
        { "{ 'objects': {} }", "$.objects", "expected an array of objects, got an object" },
        { "{ 'objects': [ { 'posiiton': [0, 0] } ] }", "$.objects[0].posiiton", "unknown key \"posiiton\" on an object" },
        { "{ 'objects': [ { 'position': [1] } ] }", "$.objects[0].position", "expected an array of 2 or 3 numbers, got [1]" },
        { "{ 'objects': [ { 'scale': [1, 'x'] } ] }", "$.objects[0].scale[1]", "expected a number, got \"x\"" },
        { "{ 'objects': [ { 'active': 1 } ] }", "$.objects[0].active", "expected true or false, got 1" },
        { "{ 'objects': [ { 'id': 'a' }, { 'id': 'a' } ] }", "$.objects[1].id", "duplicate id \"a\" (already used by $.objects[0])" },
        { "{ 'objects': [ { 'id': 'a:b' } ] }", "$.objects[0].id", "expected an id without '#', ':' or '/'" },
        { "{ 'objects': [ { 'components': [ { 'speed': 1 } ] } ] }", "$.objects[0].components[0]", "missing \"type\"" },
        { WithComponent("{ 'type': 'Nope' }"), Target + ".type", "unknown component type \"Nope\"" },
        { WithComponent("{ 'type': 'Twin' }"), Target + ".type", "component type \"Twin\" is ambiguous" },
        { WithComponent("{ 'type': 'Transform' }"), Target + ".type", "every object has its transform already" },
        { WithComponent("{ 'type': 'Behaviour' }"), Target + ".type", "Behaviour cannot be added" },
        { WithComponent("{ 'type': 'Mover', 'sped': 1 }"), Target + ".sped", "unknown field \"sped\" on Mover" },
        { WithComponent("{ 'type': 'Mover', 'speed': 'abc' }"), Target + ".speed", "expected a number, got \"abc\"" },
        { WithComponent("{ 'type': 'Mover', 'count': 1.5 }"), Target + ".count", "expected an integer, got 1.5" },
        { WithComponent("{ 'type': 'Mover', 'count': 3000000000 }"), Target + ".count", "expected an integer from -2147483648 to 2147483647, got 3000000000" },
        { WithComponent("{ 'type': 'Mover', 'count': null }"), Target + ".count", "expected a value, got null (Int32 cannot be null)" },
        { WithComponent("{ 'type': 'Mover', 'enabled': 'no' }"), Target + ".enabled", "expected true or false, got \"no\"" },
        { WithComponent("{ 'type': 'Mover', 'mode': 'warp' }"), Target + ".mode", "expected one of Slow, Fast, got \"warp\"" },
        { WithComponent("{ 'type': 'Mover', 'tint': 'red' }"), Target + ".tint", "expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", got \"red\"" },
        { WithComponent("{ 'type': 'Mover', 'offset': [1, 2, 3] }"), Target + ".offset", "expected an array of 2 numbers, got [1, 2, 3]" },
        { WithComponent("{ 'type': 'Mover', 'speeds': [1, true] }"), Target + ".speeds[1]", "expected a number, got true" },
        { WithComponent("{ 'type': 'Mover', 'row': { 'inner': { 'label': 3 } } }"), Target + ".row.inner.label", "expected a string, got 3" },
        { WithComponent("{ 'type': 'Mover', 'rows': [ {}, { 'delai': 1 } ] }"), Target + ".rows[1].delai", "unknown field \"delai\" on Cue" },
        { WithComponent("{ 'type': 'Mover', 'row': [] }"), Target + ".row", "expected an object (Cue), got an empty array" },
        { WithComponent("{ 'type': 'Mover', 'target': 'a' }"), Target + ".target", "expected a reference \"#id\" or \"#id:Type\", got \"a\"" },
        { WithComponent("{ 'type': 'Mover', 'target': '#ghost' }"), Target + ".target", "\"#ghost\": no object with id \"ghost\"" },
        { WithComponent("{ 'type': 'Mover', 'peer': '#a:Marker' }"), Target + ".peer", "\"#a:Marker\" is a Marker, expected a Mover" },
        { WithComponent("{ 'type': 'Mover', 'peer': '#b' }"), Target + ".peer", "\"#b\": the object has no Mover" },
        { WithComponent("{ 'type': 'Mover', 'marker': '#b:Marker' }"), Target + ".marker", "\"#b:Marker\": the object has no Marker" },
        { WithComponent("{ 'type': 'Mover', 'peer': '#a:Mystery' }"), Target + ".peer", "unknown component type \"Mystery\"" },
        { WithComponent("{ 'type': 'Mover', 'picture': 'kit/girl.svg' }"), Target + ".picture", "expected an asset \"art:path\" (Picture)" },
        { WithComponent("{ 'type': 'Mover', 'picture': 'art:missing/girl.svg' }"), Target + ".picture", "cannot load \"art:missing/girl.svg\": no such art" },
        { WithComponent("{ 'type': 'Mover', 'onDone': {} }"), Target + ".onDone", "expected an array of listeners" },
        { WithComponent("{ 'type': 'Mover', 'onDone': [ { 'method': 'Hide' } ] }"), Target + ".onDone[0]", "missing \"target\"" },
        { WithComponent("{ 'type': 'Mover', 'onDone': [ { 'target': '#a:Mover' } ] }"), Target + ".onDone[0]", "missing \"method\"" },
        { WithComponent("{ 'type': 'Mover', 'onDone': [ { 'target': '#a', 'method': 'Fly' } ] }"), Target + ".onDone[0].method", "GameObject has no public void method Fly()" },
        { WithComponent("{ 'type': 'Mover', 'onScore': [ { 'target': '#a:Mover', 'method': 'Fly' } ] }"), Target + ".onScore[0].method", "Mover has no public void method Fly() or Fly(Int32)" },
        { WithComponent("{ 'type': 'Mover', 'onDone': [ { 'target': '#a', 'method': 'SetActive' } ] }"), Target + ".onDone[0].method", "GameObject.SetActive takes an argument" },
        { WithComponent("{ 'type': 'Mover', 'onDone': [ { 'target': '#a', 'method': 'SetActive', 'arg': 'yes' } ] }"), Target + ".onDone[0].arg", "GameObject.SetActive(Boolean) cannot take this argument: expected true or false, got \"yes\"" },
        { WithComponent("{ 'type': 'Mover', 'onDone': [ { 'target': '#a:Mover', 'method': 'Hide', 'arg': 1 } ] }"), Target + ".onDone[0].method", "Mover has no public void method Hide with one parameter" },
        { WithComponent("{ 'type': 'Mover', 'onDone': [ { 'target': '#a:Mover', 'method': 'Follow', 'arg': '#a:Marker' } ] }"), Target + ".onDone[0].arg", "\"#a:Marker\" is a Marker, expected a GameObject" },
        { WithComponent("{ 'type': 'Mover', 'onDone': [ { 'target': '#a', 'method': 'SetActive', 'args': true } ] }"), Target + ".onDone[0].args", "unknown key \"args\" in a listener" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ReportsTheFileAndTheJsonPathOfTheFirstProblem(string json, string jsonPath, string problem)
    {
        // A new world for each row, so the check for leftover roots cannot be upset by another
        // case.
        var tw = new TestWorld();

        // Rows made by WithComponent have already been through Json; a second pass finds no single
        // quotes and changes nothing. The PictureShelf is needed for the "art:missing/..." row,
        // where its FileNotFoundException must come back as a SceneFileException that carries the
        // text "no such art".
        var error = Assert.Throws<SceneFileException>(() => Loader().LoadSceneFromJson(Json(json), File, tw.World, new PictureShelf()));

        // The colon after the path matters: without it, an error reported deeper down, at
        // "$.objects[0].name" for example, would also satisfy an expected "$.objects[0]".
        Assert.StartsWith($"{File}: {jsonPath}: ", error.Message);
        Assert.Contains(problem, error.Message);
        // A failed load must be all or nothing. In many rows the outer objects are valid and the
        // fault sits in a nested component, yet none of them may stay in the world.
        Assert.Empty(tw.World.Roots);
    }

    /// <summary>
    /// Tests both sides of the limit, none and two. Several roots are fine in a scene but not in a
    /// template, which exposes a single Root.
    /// </summary>
    [Theory]
    [InlineData("{ 'objects': [] }", "found 0")]
    [InlineData("{ 'objects': [ {}, {} ] }", "found 2")]
    public void ATemplateFileNeedsExactlyOneRoot(string json, string count)
    {
        var error = Assert.Throws<SceneFileException>(() => Loader().LoadTemplateFromJson(Json(json), File, null));

        // The whole message is compared, so the count must be the number of roots really found.
        Assert.Equal($"{File}: $.objects: a template file has exactly one root object, {count}", error.Message);
    }

    [Fact]
    public void AnArtReferenceWithoutAResolverOrOfTheWrongTypeIsAnError()
    {
        var json = WithComponent("{ 'type': 'Mover', 'picture': 'art:kit/girl.svg' }");
        var loader = Loader();

        // The reference is well formed, so the null resolver is the only thing wrong. Files
        // without art references load with a null resolver, which makes this an error of the field
        // and not of the call.
        var none = Assert.Throws<SceneFileException>(() => loader.LoadTemplateFromJson(json, File, null));
        Assert.Equal($"{File}: {Target}.picture: \"art:kit/girl.svg\" needs an asset resolver, and none was given", none.Message);

        // PictureShelf answers any request other than Picture with a string. The loader asks for a
        // Sprite here and has to check the type of what comes back before it sets the field.
        var wrong = Assert.Throws<SceneFileException>(() => loader.LoadTemplateFromJson(Json("{ 'objects': [ { 'components': [ { 'type': 'SpriteRenderer', 'sprite': 'art:a.svg' } ] } ] }"), File, new PictureShelf()));
        Assert.Contains("\"art:a.svg\" resolved to String, expected a Sprite", wrong.Message);
    }

    [Fact]
    public void AMissingFileIsASceneFileError()
    {
        using var dir = new TempDirectory();
        // The directory exists but the file is never written, so the read itself fails.
        var path = Path.Combine(dir.Path, "gone.scene.json");

        var error = Assert.Throws<SceneFileException>(() => Loader().LoadScene(path, new TestWorld().World, null));

        // Without any content there is no element to point at, so the path is the root "$". The
        // I/O failure arrives as the same exception type as a syntax error, and callers need to
        // catch only one.
        Assert.StartsWith($"{path}: $: cannot read the file", error.Message);
    }
}
