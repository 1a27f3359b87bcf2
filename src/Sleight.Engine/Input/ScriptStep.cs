using System.Numerics;

namespace Sleight.Engine;

/// <summary>How a step stands after one poll.</summary>
internal enum StepProgress
{
    Running,

    /// <summary>Done, having reported events this frame: the next step starts next frame.</summary>
    Finished,

    /// <summary>Done without reporting anything this frame: the next step starts at once.</summary>
    FinishedQuietly,
}

/// <summary>
/// One immutable step of a scripted input, in world coordinates. <c>poll</c> counts the frames the step has seen
/// (0 on its first) and <c>elapsed</c> the real seconds since that first frame.
/// </summary>
internal abstract class ScriptStep
{
    /// <summary>Scripted pointers are the mouse: pointer 0.</summary>
    protected const int PointerId = 0;

    /// <summary>Real time runs in float steps; this much short of a deadline counts as reaching it.</summary>
    protected const double Tolerance = 1e-5;

    public abstract StepProgress Poll(InputEvents events, in CameraView view, int poll, double elapsed);
}

internal sealed class TapStep(Vector2 point) : ScriptStep
{
    public override StepProgress Poll(InputEvents events, in CameraView view, int poll, double elapsed)
    {
        var screen = view.WorldToScreen(point);
        if (poll == 0)
        {
            events.PointerDown(PointerId, screen);
            return StepProgress.Running;
        }
        events.PointerUp(PointerId, screen);
        return StepProgress.Finished;
    }
}

internal sealed class HoldStep(Vector2 point, double seconds) : ScriptStep
{
    public override StepProgress Poll(InputEvents events, in CameraView view, int poll, double elapsed)
    {
        var screen = view.WorldToScreen(point);
        if (poll == 0)
        {
            events.PointerDown(PointerId, screen);
            return StepProgress.Running;
        }
        if (elapsed + Tolerance < seconds) return StepProgress.Running;
        events.PointerUp(PointerId, screen);
        return StepProgress.Finished;
    }
}

internal sealed class KeyStep(Key key) : ScriptStep
{
    public override StepProgress Poll(InputEvents events, in CameraView view, int poll, double elapsed)
    {
        if (poll == 0)
        {
            events.KeyDown(key);
            return StepProgress.Running;
        }
        events.KeyUp(key);
        return StepProgress.Finished;
    }
}

/// <summary>Turns the wheel by some notches in one frame, with the mouse moved to a world point first when given.</summary>
internal sealed class ScrollStep(Vector2 notches, Vector2? at) : ScriptStep
{
    public override StepProgress Poll(InputEvents events, in CameraView view, int poll, double elapsed)
    {
        if (at is { } point) events.MousePosition = view.WorldToScreen(point);
        events.Scroll(notches);
        return StepProgress.Finished;
    }
}

/// <summary>Types its characters in one frame.</summary>
internal sealed class TypeStep(string text) : ScriptStep
{
    public override StepProgress Poll(InputEvents events, in CameraView view, int poll, double elapsed)
    {
        events.Type(text);
        return StepProgress.Finished;
    }
}

internal sealed class WaitStep(double seconds) : ScriptStep
{
    public override StepProgress Poll(InputEvents events, in CameraView view, int poll, double elapsed) =>
        elapsed + Tolerance < seconds ? StepProgress.Running : StepProgress.FinishedQuietly;
}

/// <summary>Down at the first point, along the polyline at constant speed with a move every frame, up at the last.</summary>
internal sealed class DragStep : ScriptStep
{
    readonly Vector2[] points;
    readonly float[] distances; // along the path to each point
    readonly double seconds;

    public DragStep(IReadOnlyList<Vector2> path, double seconds)
    {
        if (path.Count < 2) throw new ArgumentException("A drag needs at least two points.", nameof(path));
        points = path.ToArray();
        distances = new float[points.Length];
        for (var i = 1; i < points.Length; i++) distances[i] = distances[i - 1] + Vector2.Distance(points[i - 1], points[i]);
        this.seconds = seconds;
    }

    public override StepProgress Poll(InputEvents events, in CameraView view, int poll, double elapsed)
    {
        if (poll == 0)
        {
            events.PointerDown(PointerId, view.WorldToScreen(points[0]));
            return StepProgress.Running;
        }
        var done = elapsed + Tolerance >= seconds;
        var screen = view.WorldToScreen(done ? points[^1] : PointAt((float)(elapsed / seconds)));
        events.PointerMove(PointerId, screen);
        if (!done) return StepProgress.Running;
        events.PointerUp(PointerId, screen);
        return StepProgress.Finished;
    }

    /// <summary>The point a fraction of the way along the path, by length.</summary>
    internal Vector2 PointAt(float fraction)
    {
        var target = fraction * distances[^1];
        for (var i = 1; i < points.Length; i++)
        {
            if (distances[i] < target) continue;
            var segment = distances[i] - distances[i - 1];
            var t = segment > 0 ? (target - distances[i - 1]) / segment : 1f;
            return Vector2.Lerp(points[i - 1], points[i], t);
        }
        return points[^1];
    }
}
