/*
 * Tests transform arithmetic and the object hierarchy. Poses are set through local values and read
 * back as world values, or the other way round, and compared within a small tolerance because of
 * float rounding. The last test covers sibling order and the different ways to find an object by
 * name or path.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Engine.Tests;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPoseComposesThroughParents()
    {
        _ = new TestWorld();
        var parent = new GameObject("P").Transform;
        parent.LocalPosition = new Vector3(1, 2, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("C").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(1, 0, 0);
        // The child's (1, 0, 0) is scaled to (2, 0, 0), turned by 90 degrees to (0, 2, 0), then
        // moved by (1, 2, 0) to (1, 4, 0).
        Near(new Vector3(1, 4, 0), child.Position);
        Near(new Vector3(-0.5f, 0, 0), child.InverseTransformPoint(parent.TransformPoint(new Vector3(0.5f, 0, 0))));
        Near(new Vector3(0, 0, 90), child.EulerAngles);

        child.Position = new Vector3(-1, 2, 0);
        // The way back: (-1, 2, 0) less the parent's position is (-2, 0, 0), turned back it is (0,
        // 2, 0), and halved it is (0, 1, 0).
        Near(new Vector3(0, 1, 0), child.LocalPosition);
    }

    [Fact]
    public void YRotationOf180MirrorsX()
    {
        _ = new TestWorld();
        var flipped = new GameObject("F").Transform;
        flipped.LocalEulerAngles = new Vector3(0, 180, 0);
        Near(new Vector3(-1, 0, 0), flipped.TransformPoint(Vector3.UnitX));
        Near(new Vector3(0, 1, 0), flipped.TransformPoint(Vector3.UnitY));
        flipped.LocalRotation = flipped.LocalRotation; // forces the angles to be derived from the quaternion
        // The same rotation could be written as (180, 0, 180), so this also fixes which form the
        // conversion picks.
        Near(new Vector3(0, 180, 0), flipped.LocalEulerAngles);
    }

    [Theory]
    [InlineData(0, 0, 30)]
    [InlineData(10, 20, 30)]
    [InlineData(0, 180, 45)]
    [InlineData(350, 90, 0)]
    public void EulerAnglesRoundTripThroughQuaternions(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        // Compares rotations, not angles, since several angle triples give one rotation. A
        // quaternion and its negative are also the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseUnlessAskedNotTo()
    {
        _ = new TestWorld();
        var a = new GameObject("A").Transform;
        a.Position = new Vector3(3, 0, 0);
        a.LocalEulerAngles = new Vector3(0, 0, 45);
        a.LocalScale = new Vector3(2, 2, 1);
        var b = new GameObject("B").Transform;
        b.Position = new Vector3(1, 1, 0);
        b.SetParent(a);
        Near(new Vector3(1, 1, 0), b.Position);
        // The local scale has to become 0.5 under a parent scaled by 2 to keep the world scale at
        // 1.
        Near(new Vector3(1, 1, 1), b.LossyScale);
        Near(new Vector3(0, 0, 0), b.EulerAngles);
        // Keeps the local values, so b jumps from (1, 1, 0) to its local position, about (-0.35,
        // 1.06, 0).
        b.SetParent(null, false);
        Near(b.LocalPosition, b.Position);
    }

    [Fact]
    public void SiblingOrderAndFind()
    {
        var tw = new TestWorld();
        var root = new GameObject("Root").Transform;
        var names = new[] { "a", "b", "c" };
        foreach (var n in names) new GameObject(n).Transform.SetParent(root, false);
        var a = root.GetChild(0);
        a.SetAsLastSibling();
        Assert.Equal("b,c,a", string.Join(",", root.Children.Select(c => c.Name)));
        a.SetSiblingIndex(1);
        Assert.Equal(1, a.GetSiblingIndex());
        new GameObject("deep").Transform.SetParent(root.Find("c"), false);
        // A transform searches below itself, so its path leaves out "Root"; the world's path
        // begins with it.
        Assert.Same(root.Find("c/deep"), tw.World.Find("Root/c/deep")?.Transform);
        Assert.Same(root.Find("c/deep"), GameObject.Find("deep")?.Transform);
        root.Find("c")!.GameObject.SetActive(false);
        // The object's own flag is still on; its inactive parent is enough to hide it from this
        // search.
        Assert.Null(GameObject.Find("deep"));
        Assert.NotNull(root.Find("c/deep")); // transform lookup sees inactive children
        // Moving the root under its own descendant would close a loop in the tree, so it is
        // refused.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(root.Find("c/deep")));
    }
}
