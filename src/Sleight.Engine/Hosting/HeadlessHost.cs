using System.Numerics;
using System.Text.Json;

namespace Sleight.Engine;

/// <summary>
/// A world without a window, for tests and headless autoplay: a manual clock, memory preferences, scripted input,
/// pointer dispatch and a main camera (size 5 at (0, 0, -10), tagged "MainCamera"; it goes when the scene is unloaded,
/// so a loaded scene may bring its own). Load scenes into <see cref="World"/>.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double DefaultFrameSeconds = 1 / 60.0;

    /// <summary>Frame times are sums of doubles; this much short of a deadline counts as reaching it.</summary>
    const double Tolerance = 1e-9;

    public HeadlessHost(bool rethrowCallbackExceptions = true)
    {
        Input = new ScriptedInput();
        World = new World(Clock, Input)
        {
            RethrowCallbackExceptions = rethrowCallbackExceptions,
            Preferences = new MemoryPreferenceStore(),
        };
        Pointers = new PointerDispatcher();
        World.AddSystem(Pointers);
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        MainCamera = cameraObject.AddComponent<Camera>();
    }

    public ManualClock Clock { get; } = new();
    public World World { get; }
    public IPreferenceStore Preferences => World.Preferences;
    public PointerDispatcher Pointers { get; }
    public Camera MainCamera { get; }

    /// <summary>The queued input, played as frames run; add steps here or through <see cref="Tap"/> and <see cref="Drag"/>.</summary>
    public ScriptedInput Input { get; }

    public ScriptedInput Tap(Vector2 worldPoint) => Input.Tap(worldPoint);

    public ScriptedInput Drag(double seconds, params Vector2[] worldPoints) => Input.Drag(worldPoints, seconds);

    /// <summary>Runs frames of <paramref name="dt"/> real seconds each.</summary>
    public void Step(int frames = 1, double dt = DefaultFrameSeconds)
    {
        if (!(dt > 0)) throw new ArgumentOutOfRangeException(nameof(dt), "A frame takes some time.");
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(dt);
            World.Step();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(double seconds, double dt = DefaultFrameSeconds)
    {
        var end = Clock.Seconds + seconds;
        while (Clock.Seconds + Tolerance < end) Step(1, dt);
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before the first frame and after each);
    /// false when <paramref name="timeoutSeconds"/> of real time pass first.
    /// </summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds, double dt = DefaultFrameSeconds)
    {
        var end = Clock.Seconds + timeoutSeconds;
        while (!condition())
        {
            if (Clock.Seconds + Tolerance >= end) return false;
            Step(1, dt);
        }
        return true;
    }

    /// <summary>Plays a script in place of the queued input and runs frames until it is finished.</summary>
    public void Play(ScriptedInput script, double dt = DefaultFrameSeconds)
    {
        if (!Input.IsFinished) throw new InvalidOperationException("Queued input is still playing; run it out before playing another script.");
        World.Input.Source = script;
        try
        {
            while (!script.IsFinished) Step(1, dt);
        }
        finally
        {
            World.Input.Source = Input;
        }
    }

    /// <inheritdoc cref="Play(ScriptedInput, double)"/>
    public void Play(JsonElement script, double dt = DefaultFrameSeconds) => Play(ScriptedInput.Parse(script), dt);

    /// <summary>Loads a scene file into the world; its objects wake now and start on the next frame.</summary>
    public LoadedScene LoadScene(string path, IAssetResolver? assets = null, SceneLoader? loader = null) =>
        (loader ?? new SceneLoader()).LoadScene(path, World, assets);

    public void Dispose() => World.Preferences.Dispose();
}
