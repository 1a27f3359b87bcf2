/*
 * Builds an engine world from a SpriteField: a camera, one mask and a renderer object per
 * placement. BareRenderer derives its rectangles from the same field and the same scale, so a
 * change to the camera, pivots or mask here needs its counterpart there, or the two pictures stop
 * matching.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Bench.Render;

/// <summary>The field as an engine world: a main camera, the round sprite mask and one object per sprite.</summary>
internal static class EngineScene
{
    public static readonly Sleight.Engine.Color Background = new(0.98f, 0.95f, 0.88f);

    public static World Build(SpriteField field, int width, int height)
    {
        var world = new World(new ManualClock());
        world.Screen.Resize(width, height);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        var view = camera.AddComponent<Camera>();
        // This is half the visible height, so ten units span the screen.
        view.OrthographicSize = 5;
        view.BackgroundColor = Background;

        // Placements with the same texture index share one Sprite. The middle pivot matches the
        // centred origin in BareRenderer.
        var sprites = field.Textures.Select(image => Sprite.Create(image, new Vector2(0.5f), SpriteField.PixelsPerUnit)).ToArray();
        var lens = new GameObject("Lens");
        lens.Transform.Position = new Vector3(SpriteField.MaskPosition, 0);
        lens.Transform.LocalScale = new Vector3(SpriteField.MaskScale, SpriteField.MaskScale, 1);
        lens.AddComponent<SpriteMask>().Sprite = Sprite.Create(field.MaskImage, new Vector2(0.5f), SpriteField.PixelsPerUnit);

        var root = new GameObject("Field");
        // Objects are created in placement order, not draw order, so sorting by order and depth is
        // left to the engine and is part of what gets timed.
        foreach (var p in field.Placements)
        {
            var go = new GameObject("Sprite");
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = new Vector3(p.Position, p.Depth);
            go.Transform.LocalEulerAngles = new Vector3(0, 0, p.RotationDegrees);
            go.Transform.LocalScale = new Vector3(p.Scale, p.Scale, 1);
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprites[p.Texture];
            renderer.SortingOrder = p.Order;
            renderer.MaskInteraction = p.Mask;
            renderer.Color = p.Tint;
        }
        return world;
    }
}
