/*
 * Checks the mesh and the point list of UILine without drawing anything on a screen. The quads
 * come in path order, a dot for a point and then the segment to the next, four vertices each, so a
 * slice such as 4..8 is the first segment. Reading Mesh gives the geometry for the points and
 * layout set so far.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Draw;

public class UILineTests
{
    /// <summary>
    /// A thickness of 2 puts the edges 1 unit either side of the path, which is where the offsets
    /// of 1 in the expected positions come from.
    /// </summary>
    static UILine Line(params Vector2[] points)
    {
        var line = new GameObject("Line").AddComponent<UILine>();
        line.LineThickness = 2;
        line.Points = points;
        return line;
    }

    [Fact]
    public void NPointsGiveADotPerPointAndASegmentBetweenEach()
    {
        using var host = new HeadlessHost();
        var line = Line(new Vector2(0, 0), new Vector2(10, 0), new Vector2(10, 10));

        var mesh = line.Mesh;

        // Three points give 3 dots and 2 segments, so 5 quads.
        Assert.Equal(4 * 5, mesh.VertexCount); // 2n − 1 quads
        Assert.Equal(6 * 5, mesh.Indices.Length);
        var v = mesh.Vertices.ToArray();
        Assert.Equal([new(-1, 1), new(-1, -1), new(1, -1), new(1, 1)], v[..4].Select(x => x.Position));
        Assert.Equal(UILine.fullUvs, v[..4].Select(x => x.Uv));
        Assert.Equal([new(0, -1), new(0, 1), new(10, 1), new(10, -1)], v[4..8].Select(x => x.Position)); // start − o, start + o, ...
        Assert.Equal(UILine.middleUvs, v[4..8].Select(x => x.Uv));
    }

    [Fact]
    public void RepeatedPointsCollapseTheirSegmentAndMarginsPlaceRelativePoints()
    {
        using var host = new HeadlessHost();
        var twice = Line(new Vector2(3, 3), new Vector2(3, 3));
        // A segment without length has no direction to widen across, so its four corners must all
        // fall on the point itself.
        Assert.All(twice.Mesh.Vertices.ToArray()[4..8], x => Assert.Equal(new Vector2(3, 3), x.Position));

        var relative = Line(Vector2.Zero, Vector2.One);
        relative.RectTransform.SizeDelta = new Vector2(100, 50);
        relative.RectTransform.Pivot = Vector2.Zero;
        relative.relativeSize = true;
        relative.UseMargins = true;
        relative.Margin = new Vector2(10, 20);
        relative.SetVerticesDirty();
        var v = relative.Mesh.Vertices.ToArray();
        // The margin leaves 90 × 30 of the 100 × 50 size: x runs from 5 to 95 and y from 10 to 40.
        // The 1 is the dot's own corner.
        Assert.Equal(new Vector2(5 - 1, 10 + 1), v[0].Position); // (0, 0) lands at half the margin
        Assert.Equal(new Vector2(95 - 1, 40 + 1), v[8].Position); // (1, 1) at the size less half the margin
    }

    [Fact]
    public void ResizingKeepsThePointsAndPadsWithZeros()
    {
        using var host = new HeadlessHost();
        var line = Line(new Vector2(1, 2));
        line.numPositions = 3;
        Assert.Equal([new(1, 2), Vector2.Zero, Vector2.Zero], line.Points);
        line.numPositions = 1;
        Assert.Equal([new Vector2(1, 2)], line.Points);
        // One point is left, so 0 is the only valid index.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(1));
    }
}
