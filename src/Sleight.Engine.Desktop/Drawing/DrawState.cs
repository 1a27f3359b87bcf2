using Raylib_cs;

namespace Sleight.Engine.Desktop;

/// <summary>
/// The clip rectangle and stencil test of the draws in flight. Changing either flushes the batch first; unchanged
/// state costs nothing, so runs of equal state stay in one batch.
/// </summary>
internal sealed class DrawState
{
    (int X, int Y, int W, int H) scissor = (-1, -1, -1, -1);
    StencilState stencil = StencilState.Off;

    public void Reset()
    {
        scissor = (-1, -1, -1, -1);
        stencil = StencilState.Off;
        GlStencil.Disable();
    }

    public void Clip((int X, int Y, int Width, int Height) rect)
    {
        if (scissor == rect) return;
        Rlgl.DrawRenderBatchActive();
        scissor = rect;
        Raylib.BeginScissorMode(rect.X, rect.Y, rect.Width, rect.Height);
    }

    public void Stencil(StencilState state)
    {
        if (stencil == state) return;
        Rlgl.DrawRenderBatchActive();
        state.Apply(stencil);
        stencil = state;
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        if (stencil != StencilState.Off) GlStencil.Disable();
        Raylib.EndScissorMode();
        scissor = (-1, -1, -1, -1);
        stencil = StencilState.Off;
    }
}
