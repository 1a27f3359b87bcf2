/*
 * Feeds scripted touches from several fingers into the host. Frame queues one frame of events and
 * returns the source for chaining, and Poll plays one queued frame per call, then nothing once the
 * queue is empty.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Draw;

/// <summary>Several fingers played frame by frame: each queued frame reports its pointer events, in world points.</summary>
sealed class FingerInput : IInputSource
{
    readonly Queue<Action<InputEvents, Func<Vector2, Vector2>>> frames = new();

    public FingerInput Frame(params (char Kind, int Finger, float X, float Y)[] events)
    {
        frames.Enqueue((e, screen) =>
        {
            foreach (var (kind, finger, x, y) in events)
            {
                // The conversion to screen points happens on playback, so it uses the camera as it
                // stands in that frame.
                var at = screen(new Vector2(x, y));
                switch (kind)
                {
                    case 'd': e.PointerDown(finger, at); break;
                    case 'm': e.PointerMove(finger, at); break;
                    case 'u': e.PointerUp(finger, at); break;
                }
            }
        });
        return this;
    }

    public void Poll(InputEvents events, World world)
    {
        if (frames.Count == 0) return;
        var camera = Camera.MainOf(world)!;
        frames.Dequeue()(events, p =>
        {
            var s = camera.WorldToScreenPoint(new Vector3(p, 0));
            return new Vector2(s.X, s.Y);
        });
    }
}
