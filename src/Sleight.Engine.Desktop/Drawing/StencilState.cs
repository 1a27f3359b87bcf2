namespace Sleight.Engine.Desktop;

/// <summary>
/// What the stencil test does for the next draws. Bit 7 holds the world's sprite masks; the low seven bits count the
/// interface masks a graphic is nested in.
/// </summary>
internal readonly record struct StencilState(SpriteMaskInteraction World, int InterfaceDepth)
{
    public const uint SpriteMaskBit = 0x80;
    public const uint InterfaceBits = 0x7F;

    public static readonly StencilState Off = new(SpriteMaskInteraction.None, 0);

    /// <summary>
    /// Sets the test for this state after <paramref name="previous"/>. Stencil writes are off between mask passes
    /// (each pass turns them off again when it ends), so only the test itself changes here.
    /// </summary>
    public void Apply(StencilState previous)
    {
        if (this == Off)
        {
            GlStencil.Disable();
            return;
        }
        if (previous == Off) GlStencil.Enable();
        var reference = InterfaceDepth;
        var mask = InterfaceDepth > 0 ? InterfaceBits : 0u;
        if (World != SpriteMaskInteraction.None)
        {
            mask |= SpriteMaskBit;
            if (World == SpriteMaskInteraction.VisibleInsideMask) reference |= (int)SpriteMaskBit;
        }
        GlStencil.Func(GlStencil.Equal, reference, mask);
    }
}
