/*
 * Loads a level written as JSON and checks that its components, matching kits and event wires
 * arrive in the running level. SceneLoader turns the text into a template, GameRig starts the
 * level from it, and the test reads values back from the level's components. It then drags the
 * drawer sideways, which sends a report through a wire in the JSON to FixtureKitHolder.Sided,
 * where it is stored for the final assertions.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Touch;

/// <summary>Holds one of each matching kit, as a level script does, and takes the sideways drag's report.</summary>
public sealed class FixtureKitHolder : Behaviour
{
    /// <summary>
    /// The loader matches JSON keys to these field names, so renaming a field here means changing
    /// the level text too.
    /// </summary>
    public CoreDistance coreDistance = new();
    public CoreMerge coreMerge = new();
    public CoreSapXepQuanAo coreSapXepQuanAo = new();
    public CoreTouchFollowIndex coreTouchFollowIndex = new();
    public List<DragRelease> sides = new();

    /// <summary>
    /// The drawer's onCheckDistance entry names this method as a string, so the compiler will not
    /// notice if a rename breaks the link.
    /// </summary>
    public void Sided(DragRelease release) => sides.Add(release);
}

public class TouchLevelFileTests
{
    /// <summary>
    /// References use an object's id, as in "#key", with a component type after a colon where a
    /// component is wanted, as in "#key:DragObject". The level refers to children declared further
    /// down, so references must resolve regardless of order. The test finds objects by "name"
    /// instead, which is why "key" here is "Key" there.
    /// </summary>
    const string Level = """
        {
          "objects": [
            {
              "id": "level", "name": "FixtureDropLevel",
              "components": [
                {
                  "type": "FixtureDropLevel",
                  "baseLevel": { "question": "Open the box", "coreGame": "Touch" },
                  "coreObjToObj": [ { "objMove": "#key", "objFinish": "#lock", "dragObj": "#key:DragObject" } ]
                },
                {
                  "type": "FixtureKitHolder",
                  "coreDistance": { "target1": "#key", "target2": "#lock", "distane": 0.8 },
                  "coreMerge": { "targets": ["#key", "#lock"] },
                  "coreSapXepQuanAo": { "listTrsfQuanAo": ["#shirt"], "sprR_Clean": "#shirt:SpriteRenderer" },
                  "coreTouchFollowIndex": {
                    "indexs": ["#key", "#lock"],
                    "finish": [ { "target": "#lock", "method": "SetActive", "arg": false } ],
                    "listEventBack": [ [ { "target": "#key", "method": "SetActive", "arg": true } ] ]
                  }
                }
              ],
              "children": [
                {
                  "id": "key", "name": "Key", "position": [-1.5, -2, 0],
                  "components": [
                    { "type": "BoxCollider2D", "size": [0.6, 0.6], "isTrigger": true },
                    { "type": "DragObject", "onTriggerEnter": [], "onExitObject": [] },
                    { "type": "MoveInsideCircle", "speed": 0.5, "range": 0.1 }
                  ]
                },
                { "id": "lock", "name": "Lock", "position": [0, 1.5, 0], "components": [ { "type": "BoxCollider2D", "isTrigger": true } ] },
                {
                  "id": "drawer", "name": "Drawer", "position": [1.5, 0, 0],
                  "components": [
                    { "type": "BoxCollider2D" },
                    {
                      "type": "DragObjectByX", "distanceOK": 0.5, "isOriginalZ": true,
                      "onCheckDistance": [ { "target": "#level:FixtureKitHolder", "method": "Sided" } ]
                    }
                  ]
                },
                {
                  "id": "shirt", "name": "Shirt",
                  "components": [
                    { "type": "SpriteRenderer" },
                    { "type": "ObjFollowTouch", "spr": "#shirt:SpriteRenderer", "isSmooth": true, "speed": 4 },
                    { "type": "TouchResize", "objectTemp": "#shirt", "_maxScaleFactor": 3 },
                    { "type": "SelectObj", "onSelect": [] },
                    { "type": "RotationObj", "isAllow": false }
                  ]
                }
              ]
            }
          ]
        }
        """;

    [Fact]
    public void EveryBehaviourAndKitIsWrittenInALevelFileAndTheSidewaysDragReportsToAMethodThere()
    {
        // Both assemblies are needed: the text mixes the game's own component types with
        // FixtureKitHolder, which is declared in this test assembly.
        var loader = new SceneLoader(new ComponentTypeRegistry(typeof(GameManager).Assembly, typeof(FixtureKitHolder).Assembly));
        using var rig = new GameRig(new MemoryPreferenceStore()).Start(() => loader.LoadTemplateFromJson(Level, "touch.level.json", null).Root, (3, -1, false));
        rig.Host.Step(2);
        var level = rig.Flow.CurrentLevelObject!;

        var holder = level.GetComponent<FixtureKitHolder>()!;
        Assert.Equal(0.8f, holder.coreDistance.distane);
        // The outer list holds events and the inner one holds the listeners of one event, so the
        // nested brackets make one event with one listener.
        Assert.Single(holder.coreTouchFollowIndex.listEventBack);
        Assert.Equal(3, level.Transform.Find("Shirt")!.GetComponent<TouchResize>()!._maxScaleFactor);
        // Compares identity, not values: the reference must lead to the DragObject on the running
        // level's own Key.
        Assert.Same(level.Transform.Find("Key")!.GetComponent<DragObject>(), level.GetComponent<FixtureDropLevel>()!.coreObjToObj[0].dragObj);

        // Starts on the drawer at (1.5, 0) and ends 1.5 units to the left, well past its
        // distanceOK of 0.5. The upward half unit on the way must not keep the drag from being
        // reported as a left one.
        rig.Host.Drag(0.3, new Vector2(1.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 0.5f));
        rig.Host.RunUntil(() => rig.Host.Input.IsFinished, 1);

        // Single also proves that one drag gives one report, not one per frame beyond the
        // distance.
        var side = Assert.Single(holder.sides);
        Assert.True(side.isLeft);
        Assert.Equal("Drawer", side.trsf.GameObject.Name);
    }
}
