/*
 * Draws a SpriteField with direct raylib and stencil calls, as the baseline for the engine's
 * renderer. The constructor uploads the textures and flattens the placements into parallel arrays
 * in draw order, so that Draw only walks them by index. Each Draw clears the stencil, marks the
 * mask's shape in bit 0x80, then draws the sprites under the stencil test their mask interaction
 * asks for. Construction, drawing and disposal all need the window's GL context, so dispose it
 * before the window closes.
 */
using System.Numerics;
using Raylib_cs;
using Sleight.Engine;
using Sleight.Engine.Desktop;

namespace Sleight.Bench.Render;

/// <summary>
/// The same field drawn the way a hand-written raylib program would: textures uploaded once, sprites pre-sorted into
/// arrays of window rectangles, one DrawTexturePro each, and the stencil switched only where the mask interaction of
/// the next sprite differs. The mask is drawn into the stencil through an alpha-discard shader, as the engine does.
/// </summary>
internal sealed unsafe class BareRenderer : IDisposable
{
    /// <summary>
    /// A fully transparent fragment would still mark the stencil, so the whole quad would count as
    /// mask. Discarding texels with an alpha of 0.2 or less leaves only the visible disc.
    /// </summary>
    const string DiscardShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            if (texel.a <= 0.2) discard;
            finalColor = texel * colDiffuse * fragColor;
        }
        """;

    readonly Texture2D[] textures;
    readonly Texture2D maskTexture;
    readonly Shader discard;
    /// <summary>
    /// Index i means the same sprite here and in destinations, rotations, tints and masks.
    /// </summary>
    readonly int[] textureOf;
    readonly Rectangle[] destinations;
    readonly float[] rotations;
    readonly Raylib_cs.Color[] tints;
    readonly SpriteMaskInteraction[] masks;
    readonly Rectangle maskDestination;
    readonly Raylib_cs.Color background;

    public BareRenderer(SpriteField field, GameArea area, Sleight.Engine.Color backgroundColor)
    {
        textures = field.Textures.Select(Upload).ToArray();
        maskTexture = Upload(field.MaskImage);
        // Native code reads the source as a C string, hence the zero appended by hand. The null
        // vertex source selects raylib's default vertex shader.
        fixed (byte* source = System.Text.Encoding.UTF8.GetBytes(DiscardShader + "\0"))
            discard = Raylib.LoadShaderFromMemory(null, (sbyte*)source);
        // Ten world units fill the height, matching the orthographic size of 5 in EngineScene; an
        // area 960 pixels high gives 96 pixels per unit.
        var scale = area.Height / 10f;
        // World y points up and window y down, so y is subtracted from the centre.
        Vector2 ToWindow(Vector2 world) => new(area.X + area.Width / 2f + world.X * scale, area.Y + area.Height / 2f - world.Y * scale);
        var ordered = field.InDrawOrder();
        textureOf = ordered.Select(p => p.Texture).ToArray();
        masks = ordered.Select(p => p.Mask).ToArray();
        // Flipping the y axis also reverses the sense of rotation, hence the minus.
        rotations = ordered.Select(p => -p.RotationDegrees).ToArray();
        tints = ordered.Select(p => ToRaylib(p.Tint)).ToArray();
        destinations = ordered.Select(p =>
        {
            var centre = ToWindow(p.Position);
            // At 96 pixels per unit, a sprite of scale 1 is 64 / 100 * 96 = 61.44 pixels wide.
            var size = SpriteField.TextureSize / SpriteField.PixelsPerUnit * p.Scale * scale;
            return new Rectangle(centre.X, centre.Y, size, size);
        }).ToArray();
        var maskCentre = ToWindow(SpriteField.MaskPosition);
        var maskSize = field.MaskImage.Width / SpriteField.PixelsPerUnit * SpriteField.MaskScale * scale;
        maskDestination = new Rectangle(maskCentre.X, maskCentre.Y, maskSize, maskSize);
        background = ToRaylib(backgroundColor);
        Area = area;
    }

    public GameArea Area { get; }

    /// <summary>Everything between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        Raylib.DrawRectangle(Area.X, Area.Y, Area.Width, Area.Height, background);
        // raylib queues quads and draws them later. The background must leave the queue before the
        // GL state changes, or it would be drawn under the mask's settings.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        BareGl.ClearStencil();

        BareGl.EnableStencil();
        // Every fragment the shader lets through passes and writes 0x80, while the colour mask
        // keeps the disc itself off the screen.
        BareGl.Func(BareGl.Always, 0x80, 0x80);
        BareGl.Op(BareGl.Replace);
        BareGl.WriteMask(0x80);
        Rlgl.ColorMask(false, false, false, false);
        Raylib.BeginShaderMode(discard);
        Draw(maskTexture, maskDestination, 0, Raylib_cs.Color.White);
        // Leaving shader mode flushes the queued quad, so the mask is drawn before the colour and
        // stencil settings below are put back.
        Raylib.EndShaderMode();
        Rlgl.ColorMask(true, true, true, true);
        BareGl.WriteMask(0);
        BareGl.Op(BareGl.Keep);
        BareGl.DisableStencil();

        // None matches the disabled stencil test above, so leading unmasked sprites need no
        // switch.
        var current = SpriteMaskInteraction.None;
        for (var i = 0; i < destinations.Length; i++)
        {
            if (masks[i] != current)
            {
                // Sprites already queued belong to the previous interaction and must be drawn
                // before the stencil test changes.
                Rlgl.DrawRenderBatchActive();
                current = masks[i];
                if (current == SpriteMaskInteraction.None) BareGl.DisableStencil();
                else
                {
                    BareGl.EnableStencil();
                    // Only bit 0x80 is compared: inside sprites need it set, the others need it
                    // clear.
                    BareGl.Func(BareGl.Equal, current == SpriteMaskInteraction.VisibleInsideMask ? 0x80 : 0, 0x80);
                }
            }
            Draw(textures[textureOf[i]], destinations[i], rotations[i], tints[i]);
        }
        // Draws the last group while its stencil test is still in force.
        Rlgl.DrawRenderBatchActive();
        BareGl.DisableStencil();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// The origin is half the size, so the destination's X and Y name the sprite's centre and the
    /// rotation turns about it.
    /// </summary>
    static void Draw(Texture2D texture, Rectangle destination, float rotation, Raylib_cs.Color tint) =>
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), destination,
            new Vector2(destination.Width / 2, destination.Height / 2), rotation, tint);

    static Texture2D Upload(PixelImage image)
    {
        fixed (byte* data = image.Pixels)
        {
            var texture = Raylib.LoadTextureFromImage(new Raylib_cs.Image
            {
                Data = data,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    /// <summary>
    /// Adding 0.5 makes the truncating cast round to nearest: 0.98 * 255 + 0.5 = 250.4 becomes 250.
    /// </summary>
    static Raylib_cs.Color ToRaylib(Sleight.Engine.Color c) =>
        new((byte)(Math.Clamp(c.R, 0, 1) * 255 + 0.5f), (byte)(Math.Clamp(c.G, 0, 1) * 255 + 0.5f), (byte)(Math.Clamp(c.B, 0, 1) * 255 + 0.5f), (byte)(Math.Clamp(c.A, 0, 1) * 255 + 0.5f));

    public void Dispose()
    {
        foreach (var texture in textures) Raylib.UnloadTexture(texture);
        Raylib.UnloadTexture(maskTexture);
        Raylib.UnloadShader(discard);
    }
}
