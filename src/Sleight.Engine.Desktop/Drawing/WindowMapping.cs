using System.Numerics;

namespace Sleight.Engine.Desktop;

/// <summary>
/// World units to window pixels (y down) for the main camera drawn into the game area, as one 2D affine map.
/// </summary>
internal readonly struct WindowMapping
{
    readonly float scale, offsetX, offsetY;

    public WindowMapping(GameArea area, Vector2 cameraPosition, float orthographicSize)
    {
        Area = area;
        scale = area.Height / (2f * orthographicSize);
        offsetX = area.X + area.Width / 2f - cameraPosition.X * scale;
        offsetY = area.Y + area.Height / 2f + cameraPosition.Y * scale;
    }

    public GameArea Area { get; }

    /// <summary>Window pixels per world unit.</summary>
    public float Scale => scale;

    public static WindowMapping For(World world, GameArea area)
    {
        var camera = Camera.MainOf(world);
        if (camera is null) return new WindowMapping(area, Vector2.Zero, 5f);
        var p = camera.Transform.Position;
        return new WindowMapping(area, new Vector2(p.X, p.Y), camera.OrthographicSize);
    }

    public Vector2 ToWindow(Vector2 world) => new(offsetX + world.X * scale, offsetY - world.Y * scale);

    /// <summary>Local units under <paramref name="m"/> to window pixels: the matrix's 2D part composed with this map.</summary>
    public Matrix3x2 Compose(in Matrix4x4 m) => new(
        m.M11 * scale, -m.M12 * scale,
        m.M21 * scale, -m.M22 * scale,
        offsetX + m.M41 * scale, offsetY - m.M42 * scale);

    /// <summary>The window rectangle of a world box, cut to the game area.</summary>
    public (int X, int Y, int Width, int Height) ToScissor(ClipBox box)
    {
        var a = ToWindow(box.Min);
        var b = ToWindow(box.Max);
        var x0 = Math.Max(Area.X, (int)MathF.Round(MathF.Min(a.X, b.X)));
        var y0 = Math.Max(Area.Y, (int)MathF.Round(MathF.Min(a.Y, b.Y)));
        var x1 = Math.Min(Area.X + Area.Width, (int)MathF.Round(MathF.Max(a.X, b.X)));
        var y1 = Math.Min(Area.Y + Area.Height, (int)MathF.Round(MathF.Max(a.Y, b.Y)));
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
