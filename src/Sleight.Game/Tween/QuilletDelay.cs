using System.Collections;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// An action due later, as a routine the caller starts on its own object, so a level's pending actions die with
/// the level instead of running after it is gone.
/// </summary>
public static class QuilletDelay
{
    /// <summary>Waits <paramref name="delay"/> seconds of scaled time, then runs the action once; no action ends at once.</summary>
    public static IEnumerator wait(float delay, Action? action)
    {
        if (action is null) yield break;
        yield return new WaitForSeconds(delay);
        action();
    }

    public static IEnumerator wait<T>(float delay, Action<T>? action, T arg)
    {
        if (action is null) yield break;
        yield return new WaitForSeconds(delay);
        action(arg);
    }
}
