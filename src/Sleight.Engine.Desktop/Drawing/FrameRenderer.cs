/*
 * Draw runs one frame in a fixed order: build the sorted draw list, apply queued texture changes,
 * write sprite masks, merge renderers with world canvases by sort key, then draw overlay canvases
 * on top. Clip and stencil changes go through one shared DrawState, which the interface drawer
 * also holds, so its record must match what OpenGL really has; code that calls GlStencil directly
 * resets it afterwards. The texture cache is shared in the same way by sprites and interface
 * meshes. Raylib batches draws, so each direct state change needs a flush before it.
 */
using System.Numerics;
using Raylib_cs;

namespace Sleight.Engine.Desktop;

/// <summary>
/// Draws one frame of a world into the game area: sprite masks into the stencil's top bit, then the world's renderers
/// and its camera and world canvases in one sorted order, then overlay canvases. Nothing is allocated per frame once
/// textures are made and buffers have grown.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    /// <summary>
    /// As a float, int.MaxValue rounds to 2147483648, so this is exactly 1073741824 and casts back
    /// to int with room to add a canvas index.
    /// </summary>
    const float OverlayHierarchyBase = int.MaxValue / 2f;

    readonly TextureCache textures = new();
    readonly MaskShader maskShader = new();
    readonly DrawState state = new();
    readonly SpriteDrawer sprites;
    readonly InterfaceDrawer interfaceDrawer;
    readonly Texture2D dot;
    /// <summary>
    /// These two delegates take the cache as an argument and capture nothing, so passing them to
    /// Drain allocates nothing per frame.
    /// </summary>
    readonly Action<TextureCache, Sprite, PixelRect> applyChange = static (cache, sprite, rect) => cache.Update(sprite, rect);
    readonly Action<TextureCache, Sprite> release = static (cache, sprite) => cache.Forget(sprite);
    (Canvas Canvas, SortKey Key)[] canvases = new (Canvas, SortKey)[8];

    /// <summary>
    /// The mask shader is loaded by a field initialiser and the dot is uploaded here, so raylib's
    /// window must be open before construction.
    /// </summary>
    public FrameRenderer(RaylibFont font)
    {
        dot = TextureCache.Upload(SoftDot.Make(64));
        sprites = new SpriteDrawer(textures, dot.Id);
        interfaceDrawer = new InterfaceDrawer(textures, maskShader, state, new TextDrawer(font));
    }

    /// <summary>Draws <paramref name="world"/> into <paramref name="area"/> of the window; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world, GameArea area)
    {
        // An empty area leaves before the texture changes are drained, so they are not applied by
        // this call.
        if (area.Width <= 0 || area.Height <= 0) return;
        var order = world.Screen.DrawOrder;
        order.Build(world);
        // Objects destroyed at the end of the frame leave the interface's lists now, not a frame later.
        world.GetSystem<CanvasSystem>()?.Refresh();
        // Must come before any texture is fetched: the cache compares file art with this density
        // and re-makes what differs. A height 1.1 times the reference rounds up to a scale of
        // 1.25.
        textures.SetGameAreaHeight(area.Height);
        // Art made ahead of time (the next level's) is made at the density this window draws at.
        if (world.Assets is { } assets) assets.DisplayPixelsPerUnit = textures.Density;
        // Edits and releases are applied before drawing, so this frame already shows the changed
        // pixels.
        world.Screen.TextureChanges.Drain(textures, applyChange, release);
        var mapping = WindowMapping.For(world, area);
        var whole = (area.X, area.Y, area.Width, area.Height);

        // Whatever was batched before this call must be drawn under the old state.
        Rlgl.DrawRenderBatchActive();
        // Interface meshes and mirrored sprites come in either winding.
        Rlgl.DisableBackfaceCulling();
        // glClear obeys the stencil write mask, so all eight bits are opened for the clear and
        // closed again on the next line.
        GlStencil.Clear(0, 0xFF);
        GlStencil.WriteMask(0);
        // Forgetting the recorded clip makes the next Clip call set the scissor even if the area
        // equals last frame's.
        state.Reset();
        state.Clip(whole);
        DrawMasks(order, mapping);

        var canvasCount = CollectCanvases(world);
        var items = order.Items;
        var next = 0;
        for (var i = 0; i < items.Length; i++)
        {
            // A merge of two sorted lists: canvases with a strictly smaller key go first, and on
            // an equal key the renderer is drawn before the canvas.
            ref readonly var item = ref items[i];
            while (next < canvasCount && canvases[next].Key.CompareTo(item.Key) < 0) DrawCanvas(canvases[next++].Canvas, mapping, whole);
            // Set for each item because the previous item or a canvas may have left another clip;
            // a negative index means the whole game area.
            state.Clip(item.ClipIndex >= 0 ? mapping.ToScissor(order.Clips[item.ClipIndex]) : whole);
            DrawItem(item.Renderer, mapping);
        }
        while (next < canvasCount) DrawCanvas(canvases[next++].Canvas, mapping, whole);
        if (world.GetSystem<CanvasSystem>() is { } ui)
            foreach (var canvas in ui.DrawOrder)
                if (canvas.RenderMode == CanvasRenderMode.Overlay) DrawCanvas(canvas, mapping, whole);
        // End flushes the last batch, so it has to run while culling is still off.
        state.End();
        Rlgl.EnableBackfaceCulling();
        // Drops the references so this buffer does not keep destroyed canvases alive.
        Array.Clear(canvases, 0, canvasCount);
    }

    /// <summary>
    /// Renderers test only the sprite-mask bit, hence depth 0; particles ignore masks, and a
    /// renderer of another type draws nothing.
    /// </summary>
    void DrawItem(Renderer renderer, in WindowMapping mapping)
    {
        switch (renderer)
        {
            case SpriteRenderer sprite:
                state.Stencil(new StencilState(sprite.MaskInteraction, 0));
                sprites.Draw(sprite, mapping.Compose(sprite.Transform.LocalToWorldMatrix));
                break;
            case MeshRenderer2D mesh:
                state.Stencil(new StencilState(mesh.MaskInteraction, 0));
                sprites.Draw(mesh, mapping.Compose(mesh.Transform.LocalToWorldMatrix));
                break;
            case ParticleSystem particles:
                state.Stencil(StencilState.Off);
                sprites.Draw(particles, mapping);
                break;
        }
    }

    void DrawMasks(DrawList order, in WindowMapping mapping)
    {
        var masks = order.Masks;
        if (masks.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        GlStencil.Enable();
        // The test passes everywhere and Replace writes 0x80 through a write mask of 0x80, so
        // surviving texels set bit 7 and leave the interface count alone. Texels the shader
        // discards write nothing.
        GlStencil.Func(GlStencil.Always, (int)StencilState.SpriteMaskBit, StencilState.SpriteMaskBit);
        GlStencil.Op(GlStencil.Replace);
        GlStencil.WriteMask(StencilState.SpriteMaskBit);
        Rlgl.ColorMask(false, false, false, false);
        maskShader.Begin(masks[0].AlphaCutoff);
        for (var i = 0; i < masks.Count; i++)
        {
            // Flushes only when the cutoff differs from the previous mask's, so masks with equal
            // cutoffs can share a batch.
            maskShader.SetCutoff(masks[i].AlphaCutoff);
            sprites.DrawMask(masks[i], mapping.Compose(masks[i].Transform.LocalToWorldMatrix));
        }
        maskShader.End();
        // The masks must reach the stencil before colour writes return, or their pictures would
        // show on screen.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        GlStencil.WriteMask(0);
        GlStencil.Disable();
        // The stencil was changed behind DrawState's back; resetting makes the next Clip and
        // Stencil calls start from a known state.
        state.Reset();
    }

    int CollectCanvases(World world)
    {
        if (world.GetSystem<CanvasSystem>() is not { } ui) return 0;
        var count = 0;
        var layers = world.Screen.SortingLayers;
        foreach (var canvas in ui.DrawOrder)
        {
            if (canvas.RenderMode == CanvasRenderMode.Overlay) continue;
            if (count == canvases.Length) Array.Resize(ref canvases, count * 2);
            // The running count gives canvases that tie on layer, order and depth different keys,
            // numbered in the order the canvas system lists them.
            var key = new SortKey(layers.IndexOf(canvas.SortingLayerName), canvas.SortingOrder, canvas.Transform.Position.Z, (int)OverlayHierarchyBase + count);
            canvases[count++] = (canvas, key);
        }
        // Insertion sort works in place without allocating and is cheap on short or nearly sorted
        // lists; only strictly greater keys move, so ties keep their order.
        for (var i = 1; i < count; i++)
        {
            var entry = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].Key.CompareTo(entry.Key) > 0)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = entry;
        }
        return count;
    }

    void DrawCanvas(Canvas canvas, in WindowMapping mapping, (int, int, int, int) whole)
    {
        state.Clip(whole);
        interfaceDrawer.Draw(canvas, mapping, SpriteMaskInteraction.None);
    }

    public void Dispose()
    {
        textures.Dispose();
        maskShader.Dispose();
        // The dot was uploaded outside the cache, so the cache's Dispose does not free it.
        Raylib.UnloadTexture(dot);
    }
}
