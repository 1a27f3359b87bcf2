/*
 * Checks the meshes that images generate for the sliced, filled and aspect-preserving modes, and
 * the vertex colour and native size. Each test sets properties on an image from the fixture and
 * reads its Mesh straight away, with no frame stepped, so a mesh must already reflect the latest
 * properties when it is read. Area and Distinct reduce a mesh to its covered area and its grid
 * lines, so most assertions don't depend on the order of vertices or triangles.
 */
using System.Numerics;

namespace Sleight.Engine.Tests.Interface;

public class ImageGeometryTests
{
    /// <summary>
    /// At the default 100 pixels, a border of n takes n/100 of the texture, which keeps the
    /// expected UVs easy to work out.
    /// </summary>
    static Sprite Square(int pixels = 100) => Sprite.Create(new PixelImage(pixels, pixels), new Vector2(0.5f), 100);

    /// <summary>
    /// Sums half the absolute cross product of two edges of each triangle, so winding doesn't
    /// matter. Overlapping triangles count twice, so a mesh that covers a spot two times gives too
    /// large an area.
    /// </summary>
    static float Area(UiMesh mesh)
    {
        var v = mesh.Vertices;
        var i = mesh.Indices;
        var area = 0f;
        for (var t = 0; t < i.Length; t += 3)
        {
            Vector2 a = v[i[t]].Position, b = v[i[t + 1]].Position, c = v[i[t + 2]].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }

    /// <summary>
    /// Rounding to three decimals merges corners that differ only by float error, and the set sorts
    /// ascending, as the expected arrays are.
    /// </summary>
    static SortedSet<float> Distinct(UiMesh mesh, Func<UiVertex, float> pick)
    {
        var set = new SortedSet<float>();
        foreach (var v in mesh.Vertices) set.Add(MathF.Round(pick(v), 3));
        return set;
    }

    [Fact]
    public void SlicedKeepsCornersAndStretchesTheMiddle()
    {
        using var ui = new InterfaceFixture();
        var image = ui.ImageBox("Panel", null, new Vector2(300, 100));
        image.Sprite = Square();
        image.ImageType = ImageType.Sliced;
        // The order is left, bottom, right, top. On the 300 × 100 rect, X is cut at -150 + 20 =
        // -130 and 150 - 30 = 120, and Y at -50 + 10 = -40 and 50 - 40 = 10. In the texture the
        // cuts are at 0.2 and 0.7 across, 0.1 and 0.6 up.
        image.Border = new Vector4(20, 10, 30, 40);

        var mesh = image.Mesh;
        // Nine slices with four vertices each; neighbouring slices don't share vertices.
        Assert.Equal(9 * 4, mesh.VertexCount);
        Assert.Equal(new[] { -150f, -130f, 120f, 150f }, Distinct(mesh, v => v.Position.X));
        Assert.Equal(new[] { -50f, -40f, 10f, 50f }, Distinct(mesh, v => v.Position.Y));
        Assert.Equal(new[] { 0f, 0.2f, 0.7f, 1f }, Distinct(mesh, v => v.Uv.X));
        Assert.Equal(new[] { 0f, 0.1f, 0.6f, 1f }, Distinct(mesh, v => v.Uv.Y));
        Assert.Equal(300 * 100, Area(mesh), 1);

        // Without the centre, and with borders twice as thin on screen.
        image.FillCenter = false;
        // The borders become 20 / 2 = 10 and 30 / 2 = 15 units, which moves the cuts to -140 and
        // 135.
        image.PixelsPerUnitMultiplier = 2;
        Assert.Equal(8 * 4, image.Mesh.VertexCount);
        Assert.Equal(new[] { -150f, -140f, 135f, 150f }, Distinct(image.Mesh, v => v.Position.X));
    }

    [Fact]
    public void SlicedBordersShrinkWhenTheRectIsSmallerThanThem()
    {
        using var ui = new InterfaceFixture();
        var image = ui.ImageBox("Pill", null, new Vector2(30, 100));
        image.Sprite = Square();
        image.ImageType = ImageType.Sliced;
        image.Border = new Vector4(20, 20, 40, 20);

        // 60 units of border in 30 units of width: halved, so the left slice is 10 wide and the right one 20.
        Assert.Equal(new[] { -15f, -5f, 15f }, Distinct(image.Mesh, v => v.Position.X));
        // The side slices meet at -5 and leave the middle no width, yet the rect stays covered: 10
        // × 100 + 20 × 100 = 3000.
        Assert.Equal(30 * 100, Area(image.Mesh), 1);
    }

    /// <summary>
    /// Each case gives a method, an origin and an amount; the area must be that share of 40000. For
    /// Radial360 at 0.125 the sweep is 45 degrees, ends on a diagonal and covers 5000.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f)]
    [InlineData(FillMethod.Horizontal, 1, 0.6f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f)]
    [InlineData(FillMethod.Radial360, 0, 0.125f)]
    [InlineData(FillMethod.Radial360, 2, 0.375f)]
    [InlineData(FillMethod.Radial360, 3, 0.75f)]
    [InlineData(FillMethod.Radial360, 1, 1f)]
    [InlineData(FillMethod.Radial180, 0, 0.5f)]
    [InlineData(FillMethod.Radial90, 2, 0.5f)]
    public void FilledCoversTheFillAmountOfTheRect(FillMethod method, int origin, float amount)
    {
        using var ui = new InterfaceFixture();
        var image = ui.ImageBox("Bar", null, new Vector2(200, 200));
        image.ImageType = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        // On a square, equal angles sweep equal areas at these amounts (the sweep ends on a diagonal or an axis).
        Assert.Equal(200 * 200 * amount, Area(image.Mesh), 0);
        // A partial fill must cut the picture, not squeeze it: U follows the position in the whole
        // rect, so a vertex at X -50 has U 0.25 whatever the amount is.
        foreach (var v in image.Mesh.Vertices)
        {
            Assert.InRange(v.Position.X, -100.001f, 100.001f);
            Assert.InRange(v.Position.Y, -100.001f, 100.001f);
            Assert.Equal((v.Position.X + 100) / 200, v.Uv.X, 3);
        }
    }

    [Fact]
    public void RadialFillStartsAtItsOriginAndTurnsTheChosenWay()
    {
        using var ui = new InterfaceFixture();
        var image = ui.ImageBox("Timer", null, new Vector2(200, 200));
        image.ImageType = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2; // top
        image.FillAmount = 0.25f;

        // Clockwise from the top a quarter covers the top-right quadrant; counter-clockwise the top-left one.
        Assert.All(image.Mesh.Vertices.ToArray(), v => Assert.True(v.Position.X >= -0.001f && v.Position.Y >= -0.001f));
        image.FillClockwise = false;
        Assert.All(image.Mesh.Vertices.ToArray(), v => Assert.True(v.Position.X <= 0.001f && v.Position.Y >= -0.001f));
        // A quarter of the 200 × 200 rect, which shows that the quadrant is filled and not merely
        // kept within.
        Assert.Equal(100 * 100, Area(image.Mesh), 0);

        // An empty fill gives no vertices at all, rather than triangles without area.
        image.FillAmount = 0;
        Assert.Equal(0, image.Mesh.VertexCount);
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteByThePivot()
    {
        using var ui = new InterfaceFixture();
        var image = ui.ImageBox("Photo", null, new Vector2(400, 100));
        // The 2:1 sprite is limited by the height of 100, so it is drawn 200 wide and centred in
        // the 400 available.
        image.Sprite = Sprite.Create(new PixelImage(200, 100), new Vector2(0.5f), 100);
        image.PreserveAspect = true;
        Assert.Equal(new[] { -100f, 100f }, Distinct(image.Mesh, v => v.Position.X));

        // Positions are relative to the pivot, so the rect now runs from 0 to 400. The 200 spare
        // units all go to the right, because the pivot is at the left edge.
        image.RectTransform.Pivot = new Vector2(0, 0.5f);
        Assert.Equal(new[] { 0f, 200f }, Distinct(image.Mesh, v => v.Position.X));
    }

    [Fact]
    public void ColourChangesReachTheVerticesAndNativeSizeIsTheSpritesPixels()
    {
        using var ui = new InterfaceFixture();
        var image = ui.ImageBox("Badge", null, new Vector2(10, 10));
        image.Sprite = Square(64);
        // Replaces the 10 × 10 size with one unit for each sprite pixel.
        image.SetNativeSize();
        Assert.Equal(new Vector2(64, 64), image.RectTransform.Size);

        image.Color = new Color(1, 0, 0, 0.5f);
        Assert.All(image.Mesh.Vertices.ToArray(), v => Assert.Equal(new Color(1, 0, 0, 0.5f), v.Color));
    }
}
