/*
 * Loads valid scenes and templates and checks the objects that come out: field values, references,
 * event listeners, Awake order and cloning. The shared Level text uses nearly every kind of value
 * that Mover can hold, and two tests read it, one for the finished state and one for what Awake
 * saw. Mover records its listener calls in Calls, so invoking an event shows which method ran, on
 * which object and in what order. Scenes go straight into a TestWorld, while templates stay
 * outside any world until Instantiate copies them.
 */
using System.Numerics;
using Sleight.Engine;
using static Sleight.Engine.Tests.SceneFileFormat.SceneFileFixture;

namespace Sleight.Engine.Tests.SceneFileFormat;

/// <summary>
/// Level contains a // comment and trailing commas, which strict JSON forbids, so loading it also
/// shows that the loader accepts both.
/// </summary>
public class SceneLoaderTests
{
    // Forward references throughout: the girl points at the cat, which is built after her.
    static readonly string Level = """
        {
          // a small level
          "objects": [
            {
              "id": "girl", "name": "Girl", "tag": "Player", "layer": 3,
              "position": [1, -1.5, 2], "rotation": [0, 0, 90], "scale": [2, 2],
              "components": [
                {
                  "type": "Mover",
                  "target": "#cat:Transform", "peer": "#cat", "marker": "#cat:Marker", "other": "#cat",
                  "speed": 2.5, "count": 3, "speeds": [1, 2.5], "offset": [1, 2], "dir": [0, 1, 0], "turn": [0, 0, 90],
                  "tint": "#FF000080", "mode": "fast", "picture": "art:kit/girl.svg",
                  "row": { "target": "#cat", "points": [[1, 2, 3]], "inner": { "label": "deep" }, "pace": "SLOW" },
                  "rows": [ { "delay": 1 }, { "delay": 2, "target": "#girl" } ],
                  "onDone": [
                    { "target": "#cat", "method": "SetActive", "arg": false },
                    { "target": "#cat:Mover", "method": "Hide" },
                    { "target": "#girl:Mover", "method": "Follow", "arg": "#cat" },
                  ],
                  "onScore": [
                    { "target": "#girl:Mover", "method": "Score" },
                    { "target": "#cat:Mover", "method": "Say", "arg": "hi" },
                    { "target": "#cat:Mover", "method": "SetMode", "arg": "slow" },
                  ],
                },
                { "type": "Marker", "value": 7, "list_Img": "a.png" },
              ],
              "children": [
                {
                  "id": "cat", "name": "Cat", "position": [1, -1.5],
                  "components": [ { "type": "Mover", "enabled": false }, { "type": "Marker" } ],
                },
              ],
            },
            { "name": "Second", "active": false },
          ],
          "solution": [ { "tap": [0, 1] } ],
          "mistake": [ { "wait": 1.5 } ],
        }
        """;

    [Fact]
    public void LoadsEveryKindOfValueReferenceAndEventIntoTheWorld()
    {
        var tw = new TestWorld();
        var shelf = new PictureShelf();

        var scene = Loader().LoadSceneFromJson(Level, "levels/small.level.json", tw.World, shelf);

        // Only top-level objects are roots, in file order; the cat is nested under the girl and is
        // therefore absent.
        Assert.Equal(new[] { "Girl", "Second" }, scene.Roots.Select(r => r.Name));
        Assert.Equal(scene.Roots.Select(r => r.Transform), tw.World.Roots);
        var girl = scene.Ids["girl"];
        var cat = scene.Ids["cat"];
        Assert.Same(girl.Transform, cat.Transform.Parent);
        Assert.Equal(("Player", 3), (girl.Tag, girl.Layer));
        Assert.Equal(new Vector3(1, -1.5f, 2), girl.Transform.LocalPosition);
        Assert.Equal(new Vector3(0, 0, 90), girl.Transform.LocalEulerAngles);
        // With two numbers the third takes a neutral value: 1 for scale here, 0 for the cat's
        // position below.
        Assert.Equal(new Vector3(2, 2, 1), girl.Transform.LocalScale);
        Assert.Equal(new Vector3(1, -1.5f, 0), cat.Transform.LocalPosition);
        Assert.False(scene.Roots[1].ActiveSelf);

        var mover = girl.GetComponent<Mover>()!;
        var catMover = cat.GetComponent<Mover>()!;
        Assert.Same(cat.Transform, mover.target);
        // "#cat" names no component, so the field type decides: peer gets the cat's Mover, other
        // the GameObject and row.target the Transform.
        Assert.Same(catMover, mover.peer);
        Assert.Same(cat.GetComponent<Marker>(), mover.marker);
        Assert.Same(cat, mover.other);
        Assert.Equal((2.5f, 3), (mover.speed, mover.count));
        Assert.Equal(new[] { 1f, 2.5f }, mover.speeds);
        Assert.Equal((new Vector2(1, 2), new Vector3(0, 1, 0)), (mover.offset, mover.dir));
        // The file gives degrees, the field is a quaternion. A dot product close to 1 means the
        // same rotation while allowing for float rounding.
        Assert.True(Quaternion.Dot(MathUtil.Euler(0, 0, 90), mover.turn) > 0.9999f);
        // The last pair of digits is alpha: hex 80 is 128, and 128 / 255 is about 0.5.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), mover.tint);
        Assert.Equal(Pace.Fast, mover.mode);
        Assert.Equal("kit/girl.svg", mover.picture!.Path);
        // Single proves that the one picture was requested once. The resolver receives the path
        // without its "art:" prefix, together with the type of the field.
        Assert.Equal(("kit/girl.svg", typeof(Picture)), shelf.Requests.Single());

        // The nested record is filled in place: the field initialiser's delay survives.
        Assert.Equal(9f, mover.row.delay);
        Assert.Same(cat.Transform, mover.row.target);
        Assert.Equal(new Vector3(1, 2, 3), mover.row.points.Single());
        Assert.Equal(("deep", Pace.Slow), (mover.row.inner.label, mover.row.pace));
        // Array elements are built new, unlike the nested row, so each has the delay from the file
        // and a target only where one is given.
        Assert.Equal(new[] { 1f, 2f }, mover.rows.Select(r => r.delay));
        Assert.Null(mover.rows[0].target);
        Assert.Same(girl.Transform, mover.rows[1].target);

        var marker = girl.GetComponent<Marker>()!;
        // The property Value is written "value" in the file, while the field list_Img is matched
        // exactly as spelled.
        Assert.Equal((7, "a.png"), (marker.Value, marker.list_Img));
        Assert.True(mover.Enabled);
        Assert.False(catMover.Enabled);

        // "solution" and "mistake" are not turned into objects; they stay raw JSON elements for
        // the caller to read.
        Assert.Equal(1f, scene.Solution!.Value[0].GetProperty("tap")[1].GetSingle());
        Assert.Equal(1.5, scene.Mistake!.Value[0].GetProperty("wait").GetDouble());

        // Checked before the event runs, so the inactive cat afterwards can only be the work of
        // the SetActive listener.
        Assert.True(cat.ActiveInHierarchy);
        // Three listeners run. The first deactivates the cat, yet the second still calls Hide on
        // the cat's Mover, although that component is disabled and its object is now inactive.
        mover.onDone.Invoke();
        Assert.False(cat.ActiveSelf);
        Assert.Equal(new[] { "Hide" }, catMover.Calls);
        Assert.Equal(new[] { "Follow Cat" }, mover.Calls);

        // The listener for Score has no "arg" and receives the event's 5. Say and SetMode have
        // constants in the file, and these are passed in place of the 5.
        mover.onScore.Invoke(5);
        Assert.Equal(new[] { "Follow Cat", "Score 5" }, mover.Calls);
        Assert.Equal(new[] { "Hide", "Say hi", "SetMode Slow" }, catMover.Calls);
    }

    [Fact]
    public void AConstantPicksTheOverloadItFitsBest()
    {
        var tw = new TestWorld();
        var json = Json("""
            { 'objects': [ { 'id': 'm', 'components': [ { 'type': 'Mover', 'onDone': [
                { 'target': '#m:Mover', 'method': 'Pick', 'arg': 3 },
                { 'target': '#m:Mover', 'method': 'Pick', 'arg': 'SLOW' },
                { 'target': '#m:Mover', 'method': 'Pick', 'arg': 'slowly' },
                { 'target': '#m:Mover', 'method': 'Pick', 'arg': '#m' } ] } ] } ] }
            """);
        var mover = Loader().LoadSceneFromJson(json, "pick.scene.json", tw.World, null).Ids["m"].GetComponent<Mover>()!;

        mover.onDone.Invoke();

        // Pick has overloads for int, string and Pace. 3 fits int; "SLOW" is a Pace name whatever
        // its case, and the enum wins over string; "slowly" is no Pace and stays text. "#m" looks
        // like a reference, but no overload takes an object, so it is passed as text too.
        Assert.Equal(new[] { "Pick int 3", "Pick Pace Slow", "Pick string slowly", "Pick string #m" }, mover.Calls);
    }

    [Fact]
    public void AwakeRunsOnceEverythingIsSetAndOnlyForActiveObjects()
    {
        var tw = new TestWorld();
        var scene = Loader().LoadSceneFromJson(Level, "small.level.json", tw.World, new PictureShelf());

        var mover = scene.Ids["girl"].GetComponent<Mover>()!;
        // The parts are speed, target, peer, row.target and the listener count. The cat comes
        // after the girl in the file, so an Awake run while objects were still being built would
        // have recorded empty names.
        Assert.Equal("2.5|Cat|Cat|Cat|3", mover.SeenInAwake);
        Assert.Equal(1, scene.Ids["cat"].GetComponent<Mover>()!.AwakeCount); // disabled behaviours still wake
        Assert.True(scene.Roots[0].ActiveInHierarchy);
        Assert.False(scene.Roots[1].ActiveInHierarchy);
    }

    [Fact]
    public void TemplateClonesAreIndependentAndTheirReferencesPointIntoEachClone()
    {
        using var dir = new TempDirectory();
        var path = dir.Write("kit.level.json", """
            { "objects": [ {
                "id": "root", "name": "Level",
                "components": [ { "type": "Mover", "target": "#kid:Transform", "peer": "#kid",
                                  "onDone": [ { "target": "#kid", "method": "SetActive", "arg": false } ] } ],
                "children": [ { "id": "kid", "name": "Kid", "components": [ { "type": "Mover" } ] } ] } ] }
            """);
        var loader = Loader();
        var template = loader.LoadTemplate(path, null);
        var root = template.Root;
        // Loading a template must not start it: it belongs to no world and its Awake has not run.
        Assert.True(root.IsTemplate);
        Assert.Null(root.World);
        Assert.Equal(0, root.GetComponent<Mover>()!.AwakeCount);
        // While the file is unchanged, the same loader returns the very same template, so callers
        // share one instance and should clone it, not alter it.
        Assert.Same(template, loader.LoadTemplate(path, null));

        // Instantiate is given no world, yet the clones end up in this one, as the last assertion
        // shows; it has to exist before they are made.
        var tw = new TestWorld();
        var a = EngineObject.Instantiate(root);
        var b = EngineObject.Instantiate(root);

        var aMover = a.GetComponent<Mover>()!;
        var bMover = b.GetComponent<Mover>()!;
        var aKid = a.Transform.Find("Kid")!;
        var bKid = b.Transform.Find("Kid")!;
        Assert.NotSame(aKid, bKid);
        // The template's target was its own Kid. Cloning has to redirect it to the Kid of the
        // clone, or every copy would drive the template's object.
        Assert.Same(aKid, aMover.target);
        Assert.Same(bKid, bMover.target);
        Assert.Same(bKid.GetComponent<Mover>(), bMover.peer);
        // Speed is unset and reads 0, and row.target is null, which leaves the empty part between
        // the bars. The names show that references were already redirected when the clone woke.
        Assert.Equal("0|Kid|Kid||1", aMover.SeenInAwake);

        // The listener's target must be redirected like a field: only the first clone's Kid is
        // switched off, not the other clone's or the template's.
        aMover.onDone.Invoke();
        Assert.False(aKid.GameObject.ActiveSelf);
        Assert.True(bKid.GameObject.ActiveSelf);
        Assert.True(template.Ids["kid"].ActiveSelf);
        // Waking the clones must not wake the template they came from.
        Assert.Equal(0, root.GetComponent<Mover>()!.AwakeCount);
        Assert.Equal(new[] { a.Transform, b.Transform }, tw.World.Roots);
    }

    [Fact]
    public void AChangedTemplateFileIsReadAgain()
    {
        using var dir = new TempDirectory();
        var path = dir.Write("t.json", Json("{ 'objects': [ { 'name': 'Old' } ] }"));
        var loader = Loader();
        Assert.Equal("Old", loader.LoadTemplate(path, null).Root.Name);

        // The same loader and path are used, so a template kept from the first load would still
        // say "Old". The new text is longer, which makes the file differ in size as well as in
        // content.
        File.WriteAllText(path, Json("{ 'objects': [ { 'name': 'Newer' } ] }"));

        Assert.Equal("Newer", loader.LoadTemplate(path, null).Root.Name);
    }

    [Fact]
    public void LoadsSceneFilesFromDiskAndFindsTypesByFullName()
    {
        using var dir = new TempDirectory();
        var path = dir.Write("home.scene.json", Json("""
            { 'objects': [ { 'name': 'Home', 'components': [
                { 'type': 'Sleight.Engine.Tests.SceneFileFormat.Left.Twin' },
                { 'type': 'Sleight.Engine.Tests.SceneFileFormat.Right+Twin' },
                { 'type': 'SpriteRenderer', 'sortingOrder': 4, 'color': '#00FF00', 'drawMode': 'tiled', 'size': [2, 3] } ] } ] }
            """));
        var tw = new TestWorld();

        var home = Loader().LoadScene(path, tw.World, null).Roots.Single();

        // Index 0 is the Transform that every object has, so the components of the file start at
        // 1. The short name "Twin" would be ambiguous; the full name settles it, with either '.'
        // or '+' before the nested type.
        Assert.IsType<Left.Twin>(home.Components[1]);
        Assert.IsType<Right.Twin>(home.Components[2]);
        var renderer = home.GetComponent<SpriteRenderer>()!;
        // Six colour digits without alpha give an opaque colour, and the enum name is matched
        // without regard to case.
        Assert.Equal((4, Color.Green, SpriteDrawMode.Tiled, new Vector2(2, 3)), (renderer.SortingOrder, renderer.Color, renderer.DrawMode, renderer.Size));
    }

    [Fact]
    public void EscapedAndLongNamesReadLikePlainOnes()
    {
        // Keys and short texts are matched without making strings; escapes and long text take the reader's own path.
        var longId = new string('x', 300);
        var json = Json($$"""
            { 'objects': [
                { 'id': '{{longId}}', 'components': [ { 'type': 'Marker' } ] },
                { 'id': 'a', 'components': [ { 't\u0079pe': 'M\u006Fver', 'sp\u0065ed': 2, 'mode': 'F\u0061st', 'tint': '#00FF\u0030\u0030',
                    'peer': '#\u0061', 'marker': '#{{longId}}:Marker',
                    'onDone': [ { 't\u0061rget': '#\u0061:Mover', 'method': 'Hide' } ] } ] } ] }
            """);
        var tw = new TestWorld();

        var mover = Loader().LoadSceneFromJson(json, "escapes.scene.json", tw.World, null).Roots[1].GetComponent<Mover>()!;

        Assert.Equal((2f, Pace.Fast, Color.Green), (mover.speed, mover.mode, mover.tint));
        Assert.Same(mover, mover.peer);
        // The object has no "name", so its id serves as the name; all 300 characters must survive,
        // both there and in the reference with ":Marker" behind it.
        Assert.Equal(longId, mover.marker!.GameObject.Name);
        mover.onDone.Invoke();
        Assert.Equal(["Hide"], mover.Calls);
    }
}
