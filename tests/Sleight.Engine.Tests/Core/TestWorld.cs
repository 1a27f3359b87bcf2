using Sleight.Engine;

namespace Sleight.Engine.Tests;

/// <summary>A world on a manual clock with loud callback failures, stepped at a fixed rate.</summary>
internal sealed class TestWorld
{
    public readonly ManualClock Clock = new();
    public readonly World World;

    public TestWorld()
    {
        World = new World(Clock) { RethrowCallbackExceptions = true };
    }

    public void Step(int frames = 1, double dt = 1 / 60.0)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(dt);
            World.Step();
        }
    }
}

/// <summary>Records every callback with its object's name, in order, into a shared journal.</summary>
internal class Recorder : Behaviour
{
    public List<string>? Journal;

    void Note(string what) => Journal?.Add($"{Name}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
