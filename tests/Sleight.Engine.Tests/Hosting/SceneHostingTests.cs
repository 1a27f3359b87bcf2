/*
 * Loads a scene from a content folder written for the test and follows it into live objects. The
 * loader finds the nested behaviour by its type name in this assembly's registry, fills its public
 * fields from the JSON, and turns "#box" references into the loaded object or its component.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Engine.Tests;

public class SceneHostingTests
{
    public sealed class Greeter : Behaviour
    {
        public SpriteRenderer? picture;
        public readonly GameEvent onTapped = new();
        public int starts;

        /// <summary>
        /// Counted, not flagged, so a second Start would show.
        /// </summary>
        protected internal override void Start() => starts++;
    }

    [Fact]
    public void AHeadlessHostLoadsASceneWhoseArtComesFromTheAssetStore()
    {
        using var folder = new ContentFolder();
        folder.Write("art/kit/box.svg", TestArt.Marked);
        // The comment and trailing commas below are deliberate input: the scene format has to
        // accept both.
        var scene = folder.Write("scenes/Hello.scene.json", """
            {
              // a sprite and a behaviour that points at it
              "objects": [
                { "id": "box", "name": "Box", "position": [1, 2],
                  "components": [ { "type": "SpriteRenderer", "sprite": "art:kit/box.svg", "sortingOrder": 2 } ] },
                { "name": "Greeter",
                  "components": [ { "type": "Greeter", "picture": "#box",
                                    "onTapped": [ { "target": "#box", "method": "SetActive", "arg": false } ] } ] },
              ],
            }
            """);
        using var host = new HeadlessHost();
        var loaded = host.LoadScene(scene, folder.Store(diskCache: false),
            new SceneLoader(new ComponentTypeRegistry(typeof(SceneHostingTests).Assembly)));
        host.Step();

        var greeter = loaded.Roots[1].GetComponent<Greeter>()!;
        Assert.Equal(1, greeter.starts);
        Assert.Same(loaded.Ids["box"].GetComponent<SpriteRenderer>(), greeter.picture);
        Assert.Equal(new Vector2(2, 3), greeter.picture!.Sprite!.Size);
        Assert.Equal(new Vector3(1, 2, 0), loaded.Ids["box"].Transform.Position);
        // Invoking the event runs the listener wired in JSON: SetActive(false) on the box.
        greeter.onTapped.Invoke();
        Assert.False(loaded.Ids["box"].ActiveSelf);
    }
}
