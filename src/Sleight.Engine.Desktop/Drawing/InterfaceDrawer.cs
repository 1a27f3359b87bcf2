/*
 * Draw walks the canvas's items in order, and that order matters: a BeginMask raises the stencil
 * count, the graphics after it test against their own depth, and the matching EndMask lowers it
 * again. Ordinary graphics set their test through DrawState, while mask shapes drive GlStencil
 * directly and reset DrawState when done. Both kinds end in DrawGraphic, so a mask has the same
 * shape as its picture.
 */
using System.Numerics;
using Raylib_cs;

namespace Sleight.Engine.Desktop;

/// <summary>
/// A canvas's draw list: graphic meshes as triangles, masks counted in the stencil's low bits (a mask adds one where
/// its shape is opaque, children draw where the count matches their depth, the end takes the one away again), clip
/// rectangles as scissors.
/// </summary>
internal sealed class InterfaceDrawer(TextureCache textures, MaskShader maskShader, DrawState state, TextDrawer text)
{
    /// <summary>
    /// Compared with the texture's own alpha, before tint: in 8-bit terms 2 is discarded and 3 is
    /// kept.
    /// </summary>
    const float MaskCutoff = 0.01f;

    public void Draw(Canvas canvas, in WindowMapping mapping, SpriteMaskInteraction world)
    {
        var items = canvas.DrawItems;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            state.Clip(item.Clipped ? mapping.ToScissor(new ClipBox(item.ClipRect.Min, item.ClipRect.Max)) : mapping.ToScissor(Whole));
            switch (item.Kind)
            {
                case InterfaceDrawKind.Graphic:
                    // Only plain graphics may be skipped; an invisible mask must still change the
                    // count its children test against.
                    if (item.IsInvisible) continue;
                    state.Stencil(new StencilState(world, item.MaskDepth));
                    DrawGraphic(item.Graphic, item.Tint, mapping);
                    break;
                case InterfaceDrawKind.BeginMask:
                    DrawMaskShape(item, mapping, world, GlStencil.Incr);
                    break;
                case InterfaceDrawKind.EndMask:
                    DrawMaskShape(item, mapping, world, GlStencil.Decr);
                    break;
            }
        }
    }

    static readonly ClipBox Whole = new(new Vector2(-1e9f), new Vector2(1e9f));

    void DrawGraphic(Graphic graphic, Color tint, in WindowMapping mapping)
    {
        var toWindow = mapping.Compose(graphic.Transform.LocalToWorldMatrix);
        if (graphic is TextGraphic label)
        {
            text.Draw(label, tint, toWindow);
            return;
        }
        var mesh = graphic.Mesh;
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        // Leaves before Begin, so no texture is fetched for an empty mesh.
        if (indices.Length == 0) return;
        // Without a texture, raylib's default white one lets the vertex colours show unchanged.
        QuadWriter.Begin(DrawMode.Triangles, graphic.MainTexture is { } sprite ? textures.Get(sprite).Id : Rlgl.GetTextureIdDefault());
        for (var i = 0; i < indices.Length; i++)
        {
            ref readonly var v = ref vertices[indices[i]];
            QuadWriter.Vertex(toWindow, v.Position, v.Uv, v.Color, tint);
        }
        Rlgl.End();
    }

    /// <summary>Adds (or removes) one mask level where the mask's shape is opaque, drawing it too when it shows.</summary>
    void DrawMaskShape(in InterfaceDrawItem item, in WindowMapping mapping, SpriteMaskInteraction world, int op)
    {
        // With MaskDepth 1, the begin matches pixels at 1 and leaves 2, and the end matches 2 and
        // leaves 1.
        var depth = op == GlStencil.Incr ? item.MaskDepth : item.MaskDepth + 1;
        state.Stencil(StencilState.Off);
        // Stencil flushes only when the state changes, so this covers draws already batched with
        // the test off.
        Rlgl.DrawRenderBatchActive();
        GlStencil.Enable();
        // The sprite-mask bit is compared only when world masks apply: it must be set for inside
        // and clear for outside.
        var readMask = StencilState.InterfaceBits | (world == SpriteMaskInteraction.None ? 0u : StencilState.SpriteMaskBit);
        var reference = depth | (world == SpriteMaskInteraction.VisibleInsideMask ? (int)StencilState.SpriteMaskBit : 0);
        GlStencil.Func(GlStencil.Equal, reference, readMask);
        // A changed pixel no longer equals the reference, so overlapping triangles of one mask
        // count once.
        GlStencil.Op(op);
        // Keeps bit 7 out of reach, so the count never disturbs the world's sprite masks.
        GlStencil.WriteMask(StencilState.InterfaceBits);
        // The picture is shown on the begin pass only; the end pass repeats the shape just to undo
        // the count.
        var show = op == GlStencil.Incr && item.ShowGraphic && !item.IsInvisible;
        if (!show) Rlgl.ColorMask(false, false, false, false);
        maskShader.Begin(MaskCutoff);
        DrawGraphic(item.Graphic, show ? item.Tint : Color.White, mapping);
        maskShader.End();
        Rlgl.DrawRenderBatchActive();
        if (!show) Rlgl.ColorMask(true, true, true, true);
        GlStencil.WriteMask(0);
        GlStencil.Disable();
        // The direct calls above bypassed DrawState, so its record is cleared and the next item
        // sets clip and test anew.
        state.Reset();
    }
}
