using System.Numerics;
using Raylib_cs;

namespace Sleight.Engine.Desktop;

/// <summary>
/// Quads and triangles straight into the batcher. Consecutive quads with the same texture share one draw call, so
/// sorting by texture within equal keys is what batching needs.
/// </summary>
internal static class QuadWriter
{
    /// <summary>
    /// Starts primitives with a texture. A texture change before Begin splits the batch cleanly; Begin resets the texture
    /// when the draw mode changes, so it is set again after (a no-op when nothing changed).
    /// </summary>
    public static void Begin(DrawMode mode, uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
    }

    public static void Tint(Color c) => Rlgl.Color4ub(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static void Tint(Color c, Color multiply) =>
        Rlgl.Color4ub(ToByte(c.R * multiply.R), ToByte(c.G * multiply.G), ToByte(c.B * multiply.B), ToByte(c.A * multiply.A));

    /// <summary>
    /// A local rectangle <paramref name="min"/>..<paramref name="max"/> under <paramref name="toWindow"/>, showing texture
    /// coordinates u0..u1, v0..v1 (v down, as images are stored), tinted.
    /// </summary>
    public static void Quad(uint texture, in Matrix3x2 toWindow, Vector2 min, Vector2 max, float u0, float v0, float u1, float v1, Color tint)
    {
        Begin(DrawMode.Quads, texture);
        Tint(tint);
        Corner(toWindow, min.X, max.Y, u0, v0);
        Corner(toWindow, min.X, min.Y, u0, v1);
        Corner(toWindow, max.X, min.Y, u1, v1);
        Corner(toWindow, max.X, max.Y, u1, v0);
        Rlgl.End();
    }

    static void Corner(in Matrix3x2 m, float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x * m.M11 + y * m.M21 + m.M31, x * m.M12 + y * m.M22 + m.M32);
    }

    public static void Vertex(in Matrix3x2 m, Vector2 p, Vector2 uvUp, Color color, Color tint)
    {
        Tint(color, tint);
        Rlgl.TexCoord2f(uvUp.X, 1f - uvUp.Y);
        Rlgl.Vertex2f(p.X * m.M11 + p.Y * m.M21 + m.M31, p.X * m.M12 + p.Y * m.M22 + m.M32);
    }

    static byte ToByte(float f) => (byte)(Math.Clamp(f, 0f, 1f) * 255f + 0.5f);
}
