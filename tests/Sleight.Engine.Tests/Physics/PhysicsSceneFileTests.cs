/*
 * Loads a small physics scene from JSON text on a headless host and checks that its components
 * carry the written values and take part in the simulation. Both tests load the same text and
 * share one field-by-field check; the second runs that check on an instantiated clone. The scene
 * holds a kinematic crate, a child lid whose polygon feeds a composite collider, and a separate
 * zone that records what enters it. Each test steps the host after loading, and again after
 * cloning, before it looks at the colliders.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Engine.Tests.Physics;

/// <summary>Remembers which objects entered its triggers, by reference, since clones share their template's name.</summary>
internal sealed class EnteredBy : Behaviour, ITriggerEnterHandler
{
    /// <summary>
    /// Grows by one for each enter and is never cleared, so a one-element list also proves that
    /// nothing entered twice.
    /// </summary>
    [NotSerialized] public List<GameObject> Objects { get; } = new();

    public void OnTriggerEnter2D(Collider2D other) => Objects.Add(other.GameObject);
}

public class PhysicsSceneFileTests
{
    /// <summary>
    /// The crate's box is the trigger and the zone's box is solid, so the zone hears of a crate
    /// only through the crate's trigger. The text relies on trailing commas being accepted and on
    /// enum names being read in either case ("kinematic", "FreezeRotation").
    /// </summary>
    const string Scene = """
        {
          "objects": [
            {
              "id": "crate", "name": "Crate", "position": [-3, 0],
              "components": [
                { "type": "Rigidbody2D", "bodyType": "kinematic", "gravityScale": 0.5, "mass": 2, "drag": 0.1,
                  "constraints": "FreezeRotation" },
                { "type": "BoxCollider2D", "size": [1, 0.5], "offset": [0.1, 0], "isTrigger": true,
                  "sharedMaterial": { "friction": 0.2, "bounciness": 0.5 } },
                { "type": "CircleCollider2D", "radius": 0.25, "offset": [0, 0.5], "enabled": false },
              ],
              "children": [
                {
                  "id": "lid", "name": "Lid", "position": [0, 1],
                  "components": [
                    { "type": "PolygonCollider2D", "usedByComposite": true,
                      "paths": [ [[0, 0], [1, 0], [1, 1], [0.5, 0.2], [0, 1]], [[2, 0], [3, 0], [3, 1]] ] },
                    { "type": "CompositeCollider2D", "geometryType": "polygons", "generationType": "manual",
                      "sharedMaterial": { "friction": 0.9 } },
                  ],
                },
              ],
            },
            { "id": "zone", "name": "Zone", "position": [3, 0],
              "components": [ { "type": "BoxCollider2D", "size": [1, 1] }, { "type": "EnteredBy" } ] },
          ],
        }
        """;

    /// <summary>
    /// The registry is given this test assembly because the scene names EnteredBy, which is
    /// declared here.
    /// </summary>
    static LoadedScene Load(HeadlessHost host) =>
        new SceneLoader(new ComponentTypeRegistry(typeof(EnteredBy).Assembly)).LoadSceneFromJson(Scene, "physics.scene.json", host.World, null);

    /// <summary>
    /// Takes the crate itself and reaches the lid as its first child, not by scene id, so the same
    /// check fits a clone.
    /// </summary>
    static void AssertAsWritten(GameObject crate)
    {
        var body = crate.GetComponent<Rigidbody2D>()!;
        Assert.Equal((RigidbodyType2D.Kinematic, 0.5f, 2f, 0.1f, RigidbodyConstraints2D.FreezeRotation),
            (body.BodyType, body.GravityScale, body.Mass, body.Drag, body.Constraints));
        var box = crate.GetComponent<BoxCollider2D>()!;
        Assert.Equal((new Vector2(1, 0.5f), new Vector2(0.1f, 0), true), (box.Size, box.Offset, box.IsTrigger));
        Assert.Equal((0.2f, 0.5f), (box.SharedMaterial!.friction, box.SharedMaterial.bounciness));
        var circle = crate.GetComponent<CircleCollider2D>()!;
        Assert.Equal((0.25f, new Vector2(0, 0.5f), false), (circle.Radius, circle.Offset, circle.Enabled));
        var lid = crate.Transform.GetChild(0).GameObject;
        var polygon = lid.GetComponent<PolygonCollider2D>()!;
        Assert.True(polygon.UsedByComposite);
        Assert.Equal(2, polygon.PathCount);
        Assert.Equal(new Vector2[] { new(0, 0), new(1, 0), new(1, 1), new(0.5f, 0.2f), new(0, 1) }, polygon.GetPath(0));
        Assert.Equal(new Vector2[] { new(2, 0), new(3, 0), new(3, 1) }, polygon.GetPath(1));
        var composite = lid.GetComponent<CompositeCollider2D>()!;
        Assert.Equal((CompositeGeometryType.Polygons, CompositeGenerationType.Manual), (composite.GeometryType, composite.GenerationType));
        // The scene gives this material no bounciness, so 0 is the expected default.
        Assert.Equal((0.9f, 0f), (composite.SharedMaterial!.friction, composite.SharedMaterial.bounciness));
    }

    [Fact]
    public void PhysicsComponentsLoadWithEveryFieldAndWork()
    {
        using var host = new HeadlessHost();
        var scene = Load(host);
        host.Step();

        var crate = scene.Ids["crate"];
        AssertAsWritten(crate);
        var lid = scene.Ids["lid"].GetComponent<CompositeCollider2D>()!;
        // The lid has no body of its own, so its composite must attach to the body on its parent.
        Assert.Same(crate.GetComponent<Rigidbody2D>(), lid.AttachedRigidbody);
        // The lid's origin is (-3, 0) + (0, 1) = (-3, 1), so this point is (2.9, 0.1) in the lid's
        // space. The composite's generation is manual and the test never asks for it, so loading
        // alone must have built the shape.
        Assert.True(lid.OverlapPoint(new Vector2(-3 + 2.9f, 1.1f))); // inside the second path, in world space
        Assert.False(lid.OverlapPoint(new Vector2(-3 + 0.5f, 1.6f))); // in the first path's notch
    }

    [Fact]
    public void AnInstantiatedCloneHasIndependentWorkingColliders()
    {
        using var host = new HeadlessHost();
        var scene = Load(host);
        var original = scene.Ids["crate"];
        var zone = scene.Ids["zone"].GetComponent<EnteredBy>()!;
        host.Step();

        var clone = EngineObject.Instantiate(original);
        host.Step();
        AssertAsWritten(clone);
        // Equal values are not enough: the clone needs its own material instance, so that changing
        // one leaves the other as it was.
        Assert.NotSame(original.GetComponent<BoxCollider2D>()!.SharedMaterial, clone.GetComponent<BoxCollider2D>()!.SharedMaterial);

        // Until now the clone sat exactly on the original; only the clone moves, onto the zone at
        // x = 3.
        clone.Transform.Position = new Vector3(3, 0, 0);
        host.RunFor(0.1);

        Assert.Equal(new[] { clone }, zone.Objects);
        Assert.Equal(new Vector2(-3, 0), original.GetComponent<Rigidbody2D>()!.Position);
        Assert.Equal(new Vector2(3, 0), clone.GetComponent<Rigidbody2D>()!.Position);
        // The box is 1 wide and offset by 0.1, so the clone's spans 2.6 to 3.6 and the original's
        // -3.4 to -2.4.
        Assert.True(clone.GetComponent<BoxCollider2D>()!.OverlapPoint(new Vector2(3.5f, 0)));
        Assert.False(original.GetComponent<BoxCollider2D>()!.OverlapPoint(new Vector2(3.5f, 0)));
        Assert.True(original.GetComponent<BoxCollider2D>()!.OverlapPoint(new Vector2(-2.5f, 0)));
        var cloneLid = clone.Transform.GetChild(0).GetComponent<CompositeCollider2D>()!;
        Assert.Same(clone.GetComponent<Rigidbody2D>(), cloneLid.AttachedRigidbody);
        Assert.True(cloneLid.OverlapPoint(new Vector2(3 + 2.9f, 1.1f)));
    }
}
