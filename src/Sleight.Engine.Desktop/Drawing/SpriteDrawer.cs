/*
 * Each renderer kind is reduced to local rectangles or vertices, which QuadWriter transforms to
 * window pixels and hands to the batcher. Textures come from the shared cache at draw time, so
 * file art may be rasterised on first use. The caller sets clip and stencil beforehand and passes
 * a finished local-to-window matrix, except for particles, which get the mapping and build a
 * matrix each.
 */
using System.Numerics;
using Raylib_cs;

namespace Sleight.Engine.Desktop;

/// <summary>Sprites (simple and tiled, flipped), quad meshes and particles as textured quads.</summary>
internal sealed class SpriteDrawer(TextureCache textures, uint dotTexture)
{
    public void Draw(SpriteRenderer renderer, in Matrix3x2 toWindow)
    {
        if (renderer.Sprite is not { } sprite || renderer.Color.A <= 0f) return;
        var texture = textures.Get(sprite).Id;
        // Flipping swaps texture coordinates and leaves the rectangle where it is, so the picture
        // mirrors in place, not around the pivot.
        var (u0, u1) = renderer.FlipX ? (1f, 0f) : (0f, 1f);
        var (v0, v1) = renderer.FlipY ? (1f, 0f) : (0f, 1f);
        if (renderer.DrawMode == SpriteDrawMode.Simple)
        {
            // The pivot is a fraction of the size: pivot (0.5, 0.5) and size (2, 1) span (-1,
            // -0.5) to (1, 0.5).
            var min = -sprite.Pivot * sprite.Size;
            QuadWriter.Quad(texture, toWindow, min, min + sprite.Size, u0, v0, u1, v1, renderer.Color);
            return;
        }
        DrawTiled(renderer, sprite, texture, toWindow, u0, v0, u1, v1);
    }

    /// <summary>Repeats the sprite at its own size from the bottom-left of the tiled area; the last row and column are cut.</summary>
    static void DrawTiled(SpriteRenderer renderer, Sprite sprite, uint texture, in Matrix3x2 toWindow, float u0, float v0, float u1, float v1)
    {
        // Negative sizes become zero, and the loops then draw nothing.
        var area = Vector2.Max(renderer.Size, Vector2.Zero);
        var tile = sprite.Size;
        // A zero step would never end the loops below.
        if (tile.X <= 0 || tile.Y <= 0) return;
        // The pivot applies to the whole tiled area here, not to a single tile.
        var origin = -sprite.Pivot * area;
        // The small margin stops rounding in the running sum from adding a sliver of a tile at the
        // edge.
        for (var y = 0f; y < area.Y - 1e-5f; y += tile.Y)
        {
            var h = MathF.Min(tile.Y, area.Y - y) / tile.Y;
            for (var x = 0f; x < area.X - 1e-5f; x += tile.X)
            {
                // The fraction of the tile that fits: an area 2.5 wide with tiles of 1 gives 1, 1
                // and 0.5.
                var w = MathF.Min(tile.X, area.X - x) / tile.X;
                var min = origin + new Vector2(x, y);
                var max = min + new Vector2(tile.X * w, tile.Y * h);
                // A cut tile shows the part of the picture nearest its own origin (left, bottom).
                var tu1 = u0 + (u1 - u0) * w;
                // v1 is the bottom edge, so the cut moves the top towards it: v0 = 0, v1 = 1 and h
                // = 0.25 give 0.75.
                var tv0 = v1 + (v0 - v1) * h;
                QuadWriter.Quad(texture, toWindow, min, max, u0, tv0, tu1, v1, renderer.Color);
            }
        }
    }

    public void Draw(MeshRenderer2D renderer, in Matrix3x2 toWindow)
    {
        var vertices = renderer.Mesh.Vertices;
        if (vertices.Length == 0 || renderer.Color.A <= 0f) return;
        // Vertices are taken four at a time as quads, in the order the mesh stores them.
        QuadWriter.Begin(DrawMode.Quads, renderer.Sprite is { } sprite ? textures.Get(sprite).Id : Rlgl.GetTextureIdDefault());
        for (var i = 0; i < vertices.Length; i++)
        {
            ref readonly var v = ref vertices[i];
            QuadWriter.Vertex(toWindow, v.Position, v.Uv, v.Color, renderer.Color);
        }
        Rlgl.End();
    }

    public void Draw(ParticleSystem system, in WindowMapping mapping)
    {
        var particles = system.Particles;
        if (particles.Length == 0) return;
        var texture = system.Sprite is { } sprite ? textures.Get(sprite).Id : dotTexture;
        // A particle's size is its height, and the width follows the sprite: a 2 by 1 sprite at
        // size 0.5 is drawn 1 by 0.5.
        var aspect = system.Sprite is { } s && s.Size.Y > 0 ? s.Size.X / s.Size.Y : 1f;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var size = system.SizeOf(p);
            if (size <= 0) continue;
            var centre = system.WorldPositionOf(p);
            var radians = p.Rotation * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(radians);
            // Rotation about the particle's centre, then a move to its world position; the
            // translation sits in the fourth row, where Compose reads it.
            var matrix = new Matrix4x4(cos, sin, 0, 0, -sin, cos, 0, 0, 0, 0, 1, 0, centre.X, centre.Y, 0, 1);
            var toWindow = mapping.Compose(matrix);
            var half = new Vector2(size * aspect, size) / 2;
            QuadWriter.Quad(texture, toWindow, -half, half, 0, 0, 1, 1, system.ColorOf(p));
        }
    }

    /// <summary>A mask's shape; colour writes are off while masks are drawn.</summary>
    public void DrawMask(SpriteMask mask, in Matrix3x2 toWindow)
    {
        // A mask without a sprite marks nothing in the stencil.
        if (mask.Sprite is not { } sprite) return;
        var min = -sprite.Pivot * sprite.Size;
        QuadWriter.Quad(textures.Get(sprite).Id, toWindow, min, min + sprite.Size, 0, 0, 1, 1, Color.White);
    }
}
