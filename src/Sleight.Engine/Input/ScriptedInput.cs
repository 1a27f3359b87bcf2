using System.Numerics;
using System.Text.Json;

namespace Sleight.Engine;

/// <summary>
/// Plays input steps written in world coordinates, for tests and autoplay. Points become screen positions through
/// the world's main camera at the moment they are played (a size-5 camera at the origin when there is none).
/// Durations are real seconds, so a script goes on while the game's time scale is 0. Steps can be added while it plays.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly List<ScriptStep> steps = new();
    int current;
    int poll;
    double elapsed;

    public bool IsFinished => current >= steps.Count;

    /// <summary>Presses at the first point, moves along the path at constant speed for <paramref name="seconds"/>, releases at the last.</summary>
    public ScriptedInput Drag(IReadOnlyList<Vector2> points, double seconds) => Add(new DragStep(points, CheckSeconds(seconds)));

    /// <summary>Presses this frame and releases the next.</summary>
    public ScriptedInput Tap(Vector2 point) => Add(new TapStep(point));

    /// <summary>Presses, stays still for <paramref name="seconds"/>, then releases.</summary>
    public ScriptedInput Hold(Vector2 point, double seconds) => Add(new HoldStep(point, CheckSeconds(seconds)));

    public ScriptedInput Wait(double seconds) => Add(new WaitStep(CheckSeconds(seconds)));

    /// <summary>Presses the key this frame and releases it the next.</summary>
    public ScriptedInput Key(Key key) => Add(new KeyStep(key));

    /// <summary>
    /// Turns the wheel by <paramref name="notches"/> this frame (y positive away from the player), over the world point
    /// <paramref name="at"/> when given, else wherever the mouse last was.
    /// </summary>
    public ScriptedInput Scroll(Vector2 notches, Vector2? at = null)
    {
        if (!float.IsFinite(notches.X) || !float.IsFinite(notches.Y)) throw new ArgumentOutOfRangeException(nameof(notches), "Wheel notches are finite numbers.");
        return Add(new ScrollStep(notches, at));
    }

    /// <summary>Types <paramref name="text"/> in one frame.</summary>
    public ScriptedInput Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Add(new TypeStep(text));
    }

    /// <summary>
    /// Reads a script such as <c>[{ "drag": [[0, 0], [1, 2]], "seconds": 0.8 }, { "tap": [1, 1] }, { "wait": 1.5 },
    /// { "key": "H" }, { "scroll": [0, -2], "at": [0, 1] }, { "type": "123" }]</c>.
    /// </summary>
    /// <exception cref="InputScriptException">A step is malformed; the message names it.</exception>
    public static ScriptedInput Parse(JsonElement script) => InputScriptReader.Read(script, new ScriptedInput());

    /// <inheritdoc cref="Parse(JsonElement)"/>
    public static ScriptedInput Parse(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new InputScriptException(null, "$", $"not valid JSON: {ex.Message}", ex);
        }
        using (document) return Parse(document.RootElement);
    }

    public void Poll(InputEvents events, World world)
    {
        if (IsFinished) return;
        if (poll > 0) elapsed += world.Time.UnscaledDeltaTime;
        var view = CameraView.Of(world);
        while (!IsFinished)
        {
            var progress = steps[current].Poll(events, view, poll, elapsed);
            if (progress == StepProgress.Running)
            {
                poll++;
                return;
            }
            current++;
            poll = 0;
            elapsed = 0;
            if (progress == StepProgress.Finished) return;
        }
    }

    ScriptedInput Add(ScriptStep step)
    {
        steps.Add(step);
        return this;
    }

    static double CheckSeconds(double seconds) =>
        seconds >= 0 && double.IsFinite(seconds) ? seconds : throw new ArgumentOutOfRangeException(nameof(seconds), "Durations are zero or more seconds.");
}
