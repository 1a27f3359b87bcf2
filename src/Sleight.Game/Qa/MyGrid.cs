using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// A content tool: lines up an object's children in a row at a fixed spacing, centred on the object. It arranges only
/// in a tester's world (where scenes are being laid out), never in a player's, and only while active.
/// </summary>
public sealed class MyGrid : Behaviour
{
    public bool isActive;
    public Vector3 gridSize = Vector3.One;

    int arrangedChildren = -1;

    protected override void Update()
    {
        if (!isActive || !QaMode.IsOn(World) || Transform.ChildCount == arrangedChildren) return;
        Arrange();
    }

    public void Arrange()
    {
        var count = Transform.ChildCount;
        for (var i = 0; i < count; i++) Transform.GetChild(i).LocalPosition = new Vector3(X(i, count, gridSize.X), 0, 0);
        arrangedChildren = count;
    }

    /// <summary>Child <paramref name="index"/> of <paramref name="count"/>: three land at −1, 0, 1 spacings, four at −1.5, −0.5, 0.5, 1.5.</summary>
    public static float X(int index, int count, float spacing) =>
        spacing * (index - count / 2) + (count % 2 == 0 ? spacing / 2 : 0);
}
