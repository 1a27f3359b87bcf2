using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// Rubs out every <see cref="ErasableSprite"/> beneath its brush, a round brush with a soft edge. A stroke is a chain
/// of positions; each cut sweeps the brush from the stroke's previous position, so a fast finger leaves no gaps.
/// <para>
/// Driven by its object: whatever moves the eraser calls <see cref="Press"/> in every frame the finger is down (a
/// per-frame event of the follower can call it), and the tool cuts at its own position after everything has moved,
/// at LateUpdate. A frame without a press ends the stroke, so moving the eraser between strokes (to a parking spot
/// far off the picture, or to where the next touch lands) never draws a line across the picture. Code can drive it
/// directly with <see cref="RubTo"/> and <see cref="Lift"/> instead.
/// </para>
/// </summary>
public sealed class RubbingTool : Behaviour
{
    float size = 0.64f;
    float softness = 0.25f;
    Vector2? last;
    bool pressed, pressedLastFrame;

    /// <summary>The brush's diameter in world units (0.64 is 64 pixels of art at 100 pixels per unit).</summary>
    public float Size
    {
        get => size;
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "The brush size is zero or a positive number of world units.");
            size = value;
        }
    }

    /// <summary>
    /// The outer part of the radius over which the brush fades out, from 0 (a hard edge: everything under the brush
    /// is cleared) to 1 (fading from the very centre).
    /// </summary>
    public float Softness
    {
        get => softness;
        set
        {
            if (!(value >= 0 && value <= 1)) throw new ArgumentOutOfRangeException(nameof(value), value, "Softness is between 0 and 1.");
            softness = value;
        }
    }

    /// <summary>
    /// Follow the first finger and rub while exactly one is down, for scenes where no other component moves the
    /// eraser. Leave it off when a follower moves the eraser and presses it.
    /// </summary>
    public bool FollowFinger { get; set; }

    /// <summary>A stroke is under way: the next cut continues from its last position.</summary>
    public bool IsRubbing => last is not null;

    /// <summary>Rub at the tool's own position at the end of this frame, continuing the stroke if the previous frame rubbed too.</summary>
    public void Press() => pressed = true;

    /// <summary>
    /// Sweeps the brush from the stroke's last position to <paramref name="worldPosition"/>, or dabs it there when no
    /// stroke is under way; true when any pixel was cut.
    /// </summary>
    public bool RubTo(Vector2 worldPosition)
    {
        var from = last ?? worldPosition;
        last = worldPosition;
        var stroke = new BrushStroke(from, worldPosition, size / 2, softness);
        if (stroke.Radius <= 0 || GameObject.World?.GetSystem<ErasableSpriteSet>() is not { } sprites) return false;
        var cut = false;
        for (var i = 0; i < sprites.Count; i++) cut |= sprites[i].Cut(stroke);
        return cut;
    }

    /// <summary>Ends the stroke: the next <see cref="RubTo"/> starts a new one.</summary>
    public void Lift() => last = null;

    protected internal override void LateUpdate()
    {
        if (FollowFinger) FollowTouch();
        if (pressed)
        {
            var position = Transform.Position;
            RubTo(new Vector2(position.X, position.Y));
        }
        else if (pressedLastFrame) Lift();
        pressedLastFrame = pressed;
        pressed = false;
    }

    protected internal override void OnDisable()
    {
        Lift();
        pressed = pressedLastFrame = false;
    }

    void FollowTouch()
    {
        if (World.Input.TouchCount != 1 || Camera.MainOf(World) is not { } camera) return;
        var point = camera.ScreenToWorldPoint(World.Input.GetTouch(0).Position);
        Transform.Position = new Vector3(point.X, point.Y, Transform.Position.Z);
        pressed = true;
    }
}
