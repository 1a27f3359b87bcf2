/*
 * Turns an image's rect and settings into coloured, textured triangles that it appends to the
 * caller's UiMesh. Image.OnPopulateMesh picks the path: Sliced for bordered sprites, Filled for
 * partial ones, and FitAspect first when the aspect is to be kept. Filled cuts straight fills
 * itself and hands the radial methods to Radial, which builds a fan from points that
 * AddOutlinePoint casts onto the rect's edge. Nothing is kept between calls. Texture coordinates
 * run from 0 to 1 across the rect, starting at its bottom-left.
 */
using System.Numerics;

namespace Sleight.Engine;

/// <summary>The triangles of sliced and filled images, in the image's local space.</summary>
internal static class ImageGeometry
{
    /// <summary>The largest rect of the sprite's aspect inside <paramref name="rect"/>, placed by the pivot.</summary>
    public static Rect FitAspect(Rect rect, Vector2 pivot, Vector2 spriteSize)
    {
        if (spriteSize.X <= 0 || spriteSize.Y <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        var spriteAspect = spriteSize.X / spriteSize.Y;
        var w = rect.Width;
        var h = rect.Height;
        // A 200 by 100 rect with a square sprite gives 2 > 1, so the width drops to 100; a pivot
        // of 0.5 then shifts it right by 50.
        if (w / h > spriteAspect) w = h * spriteAspect;
        else h = w / spriteAspect;
        return new Rect(rect.X + (rect.Width - w) * pivot.X, rect.Y + (rect.Height - h) * pivot.Y, w, h);
    }

    /// <summary>Nine slices; borders wider than the rect shrink in proportion so opposite corners just meet.</summary>
    public static void Sliced(UiMesh mesh, Rect rect, Vector2 spritePixels, Vector4 border, float multiplier, bool fillCenter, Color color)
    {
        var size = border / multiplier; // left, bottom, right, top in canvas units
        // Borders of 30 and 30 on a width of 40 give 40 / 60, so each shrinks to 20 and the middle
        // column has no width. The texture coordinates below ignore this factor, so the whole
        // border picture is squeezed, not cropped.
        var sx = size.X + size.Z > rect.Width && size.X + size.Z > 0 ? rect.Width / (size.X + size.Z) : 1f;
        var sy = size.Y + size.W > rect.Height && size.Y + size.W > 0 ? rect.Height / (size.Y + size.W) : 1f;
        Span<float> xs = [rect.X, rect.X + size.X * sx, rect.XMax - size.Z * sx, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + size.Y * sy, rect.YMax - size.W * sy, rect.YMax];
        Span<float> us = [0f, Ratio(border.X, spritePixels.X), 1f - Ratio(border.Z, spritePixels.X), 1f];
        Span<float> vs = [0f, Ratio(border.Y, spritePixels.Y), 1f - Ratio(border.W, spritePixels.Y), 1f];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !fillCenter) continue;
                var position = Rect.FromMinMax(new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1]));
                // Drops empty slices, which come from a border of zero or from borders that had to
                // shrink.
                if (position.Width <= 0 || position.Height <= 0) continue;
                var uv = Rect.FromMinMax(new Vector2(us[col], vs[row]), new Vector2(us[col + 1], vs[row + 1]));
                mesh.AddRect(position, uv, color);
            }
        }
    }

    static float Ratio(float part, float whole) => whole > 0 ? Math.Clamp(part / whole, 0f, 1f) : 0f;

    /// <summary>
    /// Straight fills crop the picture rather than squash it: the rect and its texture span are cut
    /// by the same amount, which Image keeps within 0 to 1. At 0.25 from the right, u runs from
    /// 0.75 to 1.
    /// </summary>
    public static void Filled(UiMesh mesh, Rect rect, FillMethod method, int origin, float amount, bool clockwise, Color color)
    {
        if (amount <= 0f) return;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                var w = rect.Width * amount;
                var x = origin == FillOrigin.Right ? rect.XMax - w : rect.X;
                var u = origin == FillOrigin.Right ? 1f - amount : 0f;
                mesh.AddRect(new Rect(x, rect.Y, w, rect.Height), new Rect(u, 0, amount, 1), color);
                break;
            }
            case FillMethod.Vertical:
            {
                var h = rect.Height * amount;
                var y = origin == FillOrigin.Top ? rect.YMax - h : rect.Y;
                var v = origin == FillOrigin.Top ? 1f - amount : 0f;
                mesh.AddRect(new Rect(rect.X, y, rect.Width, h), new Rect(0, v, 1, amount), color);
                break;
            }
            default:
                Radial(mesh, rect, method, origin, amount, clockwise, color);
                break;
        }
    }

    /// <summary>A fan from the turning point to the rect's outline between the start and end angles.</summary>
    static void Radial(UiMesh mesh, Rect rect, FillMethod method, int origin, float amount, bool clockwise, Color color)
    {
        // UvOf divides by both sides, so a rect without area must stop here.
        if (rect.Width <= 0 || rect.Height <= 0) return;
        float range, startDegrees;
        Vector2 centre;
        var sign = clockwise ? -1f : 1f;
        switch (method)
        {
            case FillMethod.Radial90:
            {
                // Corners counter-clockwise from bottom-left; the fill opens towards the rect's middle.
                centre = (origin & 3) switch { 0 => rect.Min, 1 => new Vector2(rect.X, rect.YMax), 2 => rect.Max, _ => new Vector2(rect.XMax, rect.Y) };
                // The direction, in degrees, from the corner to the middle of the quarter turn.
                // Origin 0 gives 45; a clockwise fill then starts at 45 + 45 = 90, straight up,
                // and sweeps down to 0.
                var opening = 45f - 90f * (origin & 3);
                range = 90f;
                startDegrees = opening - sign * 45f;
                break;
            }
            case FillMethod.Radial180:
            {
                centre = (origin & 3) switch
                {
                    0 => new Vector2(rect.Center.X, rect.Y),
                    1 => new Vector2(rect.X, rect.Center.Y),
                    2 => new Vector2(rect.Center.X, rect.YMax),
                    _ => new Vector2(rect.XMax, rect.Center.Y),
                };
                var opening = (origin & 3) switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f };
                range = 180f;
                startDegrees = opening - sign * 90f;
                break;
            }
            default:
            {
                centre = rect.Center;
                startDegrees = (origin & 3) switch { 0 => -90f, 1 => 180f, 2 => 90f, _ => 0f };
                range = 360f;
                break;
            }
        }
        var sweep = range * amount;
        var centreIndex = mesh.AddVertex(centre, UvOf(rect, centre), color);
        var previous = AddOutlinePoint(mesh, rect, centre, startDegrees, color);
        Span<Vector2> corners = [rect.Min, new Vector2(rect.XMax, rect.Y), rect.Max, new Vector2(rect.X, rect.YMax)];
        Span<float> cornerOffsets = stackalloc float[4];
        var cornerCount = 0;
        foreach (var corner in corners)
        {
            var d = corner - centre;
            // A Radial90 fill turns around one of these corners, and a corner at the centre has no
            // direction to measure.
            if (d.LengthSquared() < 1e-10f) continue;
            var degrees = MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg;
            // A clockwise fill starting at 90 meets a corner at 45 after 45 degrees; one at 135
            // gives -45, which wraps to 315, near the end of the turn.
            var offset = Wrap(sign * (degrees - startDegrees)); // how far along the sweep this corner lies
            // Corners at either end of the sweep are left out because the start and end points are
            // added separately; keeping them would add slivers without area.
            if (offset > 1e-3f && offset < sweep - 1e-3f) cornerOffsets[cornerCount++] = offset;
        }
        // The corners were visited in a fixed order around the rect, but the fan must meet them in
        // sweep order or its triangles would overlap.
        cornerOffsets[..cornerCount].Sort();
        for (var i = 0; i < cornerCount; i++)
        {
            var next = AddOutlinePoint(mesh, rect, centre, startDegrees + sign * cornerOffsets[i], color);
            AddFanTriangle(mesh, centreIndex, previous, next, clockwise);
            previous = next;
        }
        var last = AddOutlinePoint(mesh, rect, centre, startDegrees + sign * sweep, color);
        AddFanTriangle(mesh, centreIndex, previous, last, clockwise);
    }

    static float Wrap(float degrees)
    {
        // The remainder keeps the sign of the dividend, so negative angles need a full turn added
        // to land in 0 to 360.
        var d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }

    /// <summary>Counter-clockwise winding whichever way the fill turns.</summary>
    static void AddFanTriangle(UiMesh mesh, int centre, int a, int b, bool clockwise)
    {
        if (clockwise) mesh.AddTriangle(centre, b, a);
        else mesh.AddTriangle(centre, a, b);
    }

    static int AddOutlinePoint(UiMesh mesh, Rect rect, Vector2 centre, float degrees, Color color)
    {
        var radians = degrees * MathUtil.Deg2Rad;
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var t = float.MaxValue;
        // The nearer of the two edges the ray heads for is where it leaves the rect. Nearly
        // parallel axes are skipped: at 90 degrees rounding can leave a tiny negative cosine,
        // which from a centre on the left edge would give distance 0 and collapse the point onto
        // the centre.
        if (MathF.Abs(d.X) > 1e-6f) t = MathF.Min(t, ((d.X > 0 ? rect.XMax : rect.X) - centre.X) / d.X);
        if (MathF.Abs(d.Y) > 1e-6f) t = MathF.Min(t, ((d.Y > 0 ? rect.YMax : rect.Y) - centre.Y) / d.Y);
        if (t == float.MaxValue || t < 0) t = 0;
        var p = centre + d * t;
        p = Vector2.Clamp(p, rect.Min, rect.Max);
        return mesh.AddVertex(p, UvOf(rect, p), color);
    }

    static Vector2 UvOf(Rect rect, Vector2 p) => new((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height);
}
