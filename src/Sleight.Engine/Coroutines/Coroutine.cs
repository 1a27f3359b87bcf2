using System.Collections;

namespace Sleight.Engine;

/// <summary>
/// A resumable routine running on a behaviour. Yielding another enumerator runs it nested (the caller resumes
/// in the same frame the inner routine ends); yielding a <see cref="Coroutine"/> or a <see cref="Task"/> waits for it.
/// </summary>
public sealed class Coroutine
{
    internal readonly Behaviour? Host;
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal long WaitAfterStamp;
    internal object? WaitObject;

    internal Coroutine(Behaviour? host, IEnumerator routine)
    {
        Host = host;
        Stack.Push(routine);
    }

    /// <summary>The routine ran to its end, threw, or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal static Coroutine Finished() => new(null, Array.Empty<object>().GetEnumerator()) { IsDone = true };
}

internal enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    FixedStep,
    Custom,
    Routine,
    Task,
}
