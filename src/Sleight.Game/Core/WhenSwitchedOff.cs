using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// Turns a script's hiding of an object into an event the level data can wire: <see cref="onSwitchedOff"/> fires
/// once, the first frame <see cref="target"/> is inactive while this watcher is still updating. A tree torn down as
/// a whole stops the watcher with it, and a destroyed target has not been switched off, so neither fires.
/// </summary>
public sealed class WhenSwitchedOff : Behaviour
{
    public GameObject? target;
    public GameEvent onSwitchedOff = new();

    bool fired;

    protected override void Update()
    {
        if (fired || !target || target!.ActiveInHierarchy) return;
        fired = true;
        onSwitchedOff.Invoke();
    }
}
