/*
 * Loads levels that place prefabs and checks how ids, references, overrides and errors behave
 * across the file boundary. LoaderWith writes the prefab files into a temporary directory and
 * builds a loader over it; the level itself is passed as a string to LoadTemplateFromJson. Results
 * are looked up in the template's Ids, where an object inside a copy is keyed by a path such as
 * "left/arm". Faulty placements share one theory, which checks the blamed file, the JSON path and
 * the problem text.
 */
using System.Numerics;
using Sleight.Engine;
using static Sleight.Engine.Tests.SceneFileFormat.SceneFileFixture;

namespace Sleight.Engine.Tests.SceneFileFormat;

public class PrefabTests
{
    /// <summary>
    /// Only a label for the level text in error reports; no test here writes a file of this name.
    /// Inside this class it hides System.IO.File, which is why files are written through
    /// TempDirectory.
    /// </summary>
    const string File = "level.level.json";

    // A rig whose objects point at each other: every copy must point inside itself.
    const string Rig = """
        { "objects": [ { "id": "root", "name": "Rig", "components": [ { "type": "Mover", "speed": 1, "target": "#arm:Transform", "onDone": [ { "target": "#arm:Mover", "method": "Hide" } ] } ],
          "children": [ { "id": "arm", "name": "Arm", "position": [1, 0], "components": [ { "type": "Mover", "peer": "#root", "speed": 2 } ] } ] } ] }
        """;

    /// <summary>
    /// The extension is added here, so the name "rig" is exactly what 'prefab': 'rig' asks for. The
    /// registry is built from the test assembly, which is where Mover and Marker are declared.
    /// </summary>
    static SceneLoader LoaderWith(TempDirectory dir, params (string Name, string Json)[] prefabs)
    {
        foreach (var (name, json) in prefabs) dir.Write(name + PrefabFolder.Extension, json);
        return new SceneLoader(new ComponentTypeRegistry(typeof(Mover).Assembly), new PrefabFolder(dir.Path));
    }

    [Fact]
    public void EachCopyResolvesItsOwnReferencesAndThePlacingFileReachesInsideByPath()
    {
        using var dir = new TempDirectory();
        var loader = LoaderWith(dir, ("rig", Rig));
        var json = Json("""
            { 'objects': [ { 'id': 'level', 'components': [ { 'type': 'Mover', 'peer': '#left/arm', 'other': '#right' } ], 'children': [
                { 'prefab': 'rig', 'id': 'left', 'position': [-2, 0] },
                { 'prefab': 'rig', 'id': 'right', 'name': 'Right Rig', 'active': false, 'components': [ { 'type': 'Marker', 'value': 4 } ], 'children': [ { 'id': 'extra' } ] } ] } ] }
            """);

        var template = loader.LoadTemplateFromJson(json, File, null);

        var ids = template.Ids;
        var leftArm = ids["left/arm"].GetComponent<Mover>()!;
        var rightArm = ids["right/arm"].GetComponent<Mover>()!;
        // Both arms were read from the same text, "#root", yet each must land on the root of its
        // own copy.
        Assert.Same(ids["left/root"], leftArm.peer!.GameObject);
        Assert.Same(ids["right/root"], rightArm.peer!.GameObject);
        // A placement's id stands for the copy's root object, so "left" carries the Mover that the
        // prefab declares on "root".
        Assert.Same(ids["left/arm"].Transform, ids["left"].GetComponent<Mover>()!.target);
        Assert.Same(rightArm, ids["right"].GetComponent<Mover>()!.onDone.PersistentListeners[0].Target);
        // The level's own references may use a path into a copy. The field type picks the
        // component: "#left/arm" gives a Mover for peer, while "#right" gives the GameObject for
        // other.
        Assert.Same(leftArm, template.Root.GetComponent<Mover>()!.peer);
        Assert.Same(ids["right"], template.Root.GetComponent<Mover>()!.other);
        Assert.Equal(new Vector3(-2, 0, 0), ids["left"].Transform.LocalPosition);
        // The left placement gives no name and keeps the prefab's "Rig"; the right one replaces
        // it.
        Assert.Equal(("Rig", "Right Rig"), (ids["left"].Name, ids["right"].Name));
        Assert.False(ids["right"].ActiveSelf);
        // Children and components listed on a placement are added to the copy's root. The id
        // "extra" belongs to the level, so it gets no "right/" prefix, and the Marker joins the
        // Mover already there.
        Assert.Same(ids["right"].Transform, ids["extra"].Transform.Parent);
        Assert.Equal(4, ids["right"].GetComponent<Marker>()!.Value);
    }

    [Fact]
    public void OverridesSetNamedFieldsOfTheCopyAndResolveInThePlacingFile()
    {
        using var dir = new TempDirectory();
        var loader = LoaderWith(dir, ("rig", Rig));
        var json = Json("""
            { 'objects': [ { 'id': 'level', 'children': [ { 'id': 'goal' },
                { 'prefab': 'rig', 'id': 'rig', 'overrides': {
                    'arm': { 'position': [0, 3], 'active': false, 'name': 'Long Arm' },
                    'arm:Mover': { 'speed': 9, 'other': '#goal' },
                    'root:Mover': { 'onScore': [ { 'target': '#level', 'method': 'SetActive', 'arg': false } ] } } } ] } ] }
            """);

        var ids = loader.LoadTemplateFromJson(json, File, null).Ids;

        var arm = ids["rig/arm"];
        var mover = arm.GetComponent<Mover>()!;
        Assert.Equal((9f, "Long Arm", false), (mover.speed, arm.Name, arm.ActiveSelf));
        // The placement's [0, 3] replaces the prefab's [1, 0] as a whole instead of being added to
        // it.
        Assert.Equal(new Vector3(0, 3, 0), arm.Transform.LocalPosition);
        // "goal" exists only in the level, so a reference written in an override has to be looked
        // up there and not among the prefab's ids.
        Assert.Same(ids["goal"], mover.other);
        // The override leaves peer out, so the prefab's own "#root" still holds and still points
        // inside the copy.
        Assert.Same(ids["rig/root"], mover.peer!.GameObject);
        Assert.Same(ids["level"], ids["rig"].GetComponent<Mover>()!.onScore.PersistentListeners[0].Target);
        // The root's Mover was overridden too, but only in onScore; its speed stays at the
        // prefab's 1.
        Assert.Equal(1, ids["rig"].GetComponent<Mover>()!.speed);
    }

    [Fact]
    public void APrefabMayPlaceAnotherAndTheLevelReachesThroughBoth()
    {
        using var dir = new TempDirectory();
        // The override inside "pair" refers to "#a/arm", a path that starts at the ids of "pair".
        // The level later places "pair" as "p", and the reference must still find the arm that the
        // level knows as "p/a/arm".
        var loader = LoaderWith(dir, ("rig", Rig), ("pair", Json("{ 'objects': [ { 'id': 'pair', 'children': [ { 'prefab': 'rig', 'id': 'a' }, { 'prefab': 'rig', 'id': 'b', 'overrides': { 'arm:Mover': { 'peer': '#a/arm' } } } ] } ] }")));

        var ids = loader.LoadTemplateFromJson(Json("{ 'objects': [ { 'prefab': 'pair', 'id': 'p', 'overrides': { 'b/arm:Mover': { 'speed': 5 } } } ] }"), File, null).Ids;

        var b = ids["p/b/arm"].GetComponent<Mover>()!;
        // Two layers of overrides meet on one Mover: peer comes from "pair", and speed 5 from the
        // level replaces the rig's 2.
        Assert.Same(ids["p/a/arm"], b.peer!.GameObject);
        Assert.Equal(5, b.speed);
    }

    /// <summary>
    /// Columns are the level text, the file to blame, the JSON path within that file and a part of
    /// the problem text. A mistake in the placement is blamed on the level, one inside a prefab on
    /// the prefab's file. For the cycle, the level places loop-a, which places loop-b, and loop-b's
    /// placement of loop-a closes the ring, so loop-b.prefab.json is named. A key containing a
    /// colon appears in brackets in the path, as in overrides['arm:Mover'].
    /// </summary>
    public static TheoryData<string, string, string, string> BadPlacements => new()
    {
        { "{ 'objects': [ { 'prefab': 'nope', 'id': 'x' } ] }", File, "$.objects[0].prefab", "no prefab \"nope\"" },
        { "{ 'objects': [ { 'prefab': 'rig' } ] }", File, "$.objects[0]", "a placement of prefab \"rig\" needs an \"id\"" },
        { "{ 'objects': [ { 'prefab': 'rig', 'id': 'x', 'colour': 1 } ] }", File, "$.objects[0].colour", "unknown key \"colour\" on a prefab placement" },
        { "{ 'objects': [ { 'prefab': 'rig', 'id': 'x', 'overrides': { 'leg': { 'active': false } } } ] }", File, "$.objects[0].overrides.leg", "prefab \"rig\" has no object \"leg\" (it has root, arm)" },
        { "{ 'objects': [ { 'prefab': 'rig', 'id': 'x', 'overrides': { 'arm:Mover': { 'sped': 1 } } } ] }", File, "$.objects[0].overrides['arm:Mover'].sped", "unknown field \"sped\" on Mover" },
        { "{ 'objects': [ { 'prefab': 'rig', 'id': 'x', 'overrides': { 'arm:Marker': { 'value': 1 } } } ] }", File, "$.objects[0].overrides['arm:Marker']", "the prefab's object \"Arm\" has no Marker" },
        { "{ 'objects': [ { 'prefab': 'rig', 'id': 'x', 'overrides': { 'arm': { 'speed': 1 } } } ] }", File, "$.objects[0].overrides.arm.speed", "unknown key \"speed\" in an object override" },
        { "{ 'objects': [ { 'id': 'a/b' } ] }", File, "$.objects[0].id", "expected an id without '#', ':' or '/'" },
        { "{ 'objects': [ { 'prefab': 'loop-a', 'id': 'x' } ] }", "loop-b.prefab.json", "$.objects[0].children[0].prefab", "prefab cycle: loop-a → loop-b → loop-a" },
        { "{ 'objects': [ { 'prefab': 'broken', 'id': 'x' } ] }", "broken.prefab.json", "$.objects[0].components[0].speed", "expected a number, got \"fast\" (in the copy placed at level.level.json $.objects[0])" },
        { "{ 'objects': [ { 'prefab': 'bad-json', 'id': 'x' } ] }", "bad-json.prefab.json", "$", "invalid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadPlacements))]
    public void ErrorsNameTheFileAndTheJsonPath(string json, string file, string jsonPath, string problem)
    {
        using var dir = new TempDirectory();
        // The faulty prefabs lie beside the good one in every case, so the rows about "rig" also
        // show that a broken file does no harm until it is placed. The text of "bad-json" stops
        // inside its array.
        var loader = LoaderWith(dir, ("rig", Rig),
            ("loop-a", Json("{ 'objects': [ { 'children': [ { 'prefab': 'loop-b', 'id': 'b' } ] } ] }")),
            ("loop-b", Json("{ 'objects': [ { 'children': [ { 'prefab': 'loop-a', 'id': 'a' } ] } ] }")),
            ("broken", Json("{ 'objects': [ { 'components': [ { 'type': 'Mover', 'speed': 'fast' } ] } ] }")),
            ("bad-json", "{ \"objects\": [ "));

        var error = Assert.Throws<SceneFileException>(() => loader.LoadTemplateFromJson(Json(json), File, null));

        // The directory name is random, so only the last part of the path can be compared.
        Assert.Equal(file, Path.GetFileName(error.FilePath));
        Assert.Equal(jsonPath, error.JsonPath);
        Assert.Contains(problem, error.Problem);
    }

    [Fact]
    public void ALoaderWithoutAPrefabFolderSaysSo()
    {
        // Loader() passes no PrefabFolder. The level is the same kind of placement that works
        // elsewhere, so the missing folder alone must cause the error.
        var error = Assert.Throws<SceneFileException>(() => Loader().LoadTemplateFromJson(Json("{ 'objects': [ { 'prefab': 'rig', 'id': 'x' } ] }"), File, null));

        Assert.Contains("this loader has no prefab folder", error.Message);
    }
}
