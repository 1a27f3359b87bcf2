using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

public sealed partial class LinePhysics2D
{
    /// <summary>
    /// Puts the pen marker's tip on the finger. Upright the pen rises well above its tip, so near the top of the play
    /// area it leans over to the right just enough that its far end stays below the question.
    /// </summary>
    void PlacePen(Vector2 local)
    {
        var pen = ObjBut!.Transform;
        pen.Position = new Vector3(ToWorld(local), pen.Position.Z);
        pen.LocalPosition = pen.LocalPosition with { Z = PenDepth };
        pen.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -PenLean(pen));
    }

    /// <summary>The clockwise lean, in radians, that keeps the top edge of the pen's box under the question.</summary>
    static float PenLean(Transform pen)
    {
        if (pen.GameObject.GetComponent<RectTransform>() is not { } box || QuestionBottom() is not { } ceiling) return 0;
        var rect = box.Rect;
        var scale = pen.LossyScale.Y;
        var top = rect.YMax * scale;
        var room = ceiling - pen.Position.Y;
        if (room >= top) return 0;
        // Leaning by θ lifts the box's top-left corner (left: its overhang behind the tip) to top·cos θ + left·sin θ
        // above the tip, that is R·cos(θ − φ); at most θ = φ + 90° brings it down level with the tip.
        var left = -rect.X * scale;
        var reach = MathF.Sqrt(top * top + left * left);
        return MathF.Atan2(left, top) + MathF.Acos(Math.Clamp(room, 0, top) / reach);
    }

    /// <summary>The world height of the question's bottom edge, when a question is on screen.</summary>
    static float? QuestionBottom()
    {
        if (LevelCtrll.instance?.textQuestionLevel is not { } question || !question.GameObject.ActiveInHierarchy) return null;
        return question.GameObject.GetComponent<RectTransform>()?.WorldBounds.Y;
    }
}
