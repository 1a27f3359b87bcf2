using System.Reflection;

namespace Sleight.Engine;

/// <summary>
/// A listener written in a scene file: a target (object or component), a method, and an optional constant argument.
/// Bound once to a delegate; rebound when the owning object is cloned.
/// </summary>
public sealed class PersistentListener
{
    readonly Action<object?> invoke;

    public PersistentListener(EngineObject target, MethodInfo method, object? argument, bool passesEventArgument)
    {
        Target = target;
        Method = method;
        Argument = argument;
        PassesEventArgument = passesEventArgument;
        invoke = Bind(target, method, argument, passesEventArgument);
    }

    public EngineObject Target { get; }
    public MethodInfo Method { get; }
    public object? Argument { get; }

    /// <summary>The method takes the event's own argument (one-argument events without a constant).</summary>
    public bool PassesEventArgument { get; }

    /// <summary>The same wiring aimed at a clone's objects; unchanged listeners are shared.</summary>
    public PersistentListener Retarget(EngineObject newTarget, object? newArgument) =>
        ReferenceEquals(newTarget, Target) && ReferenceEquals(newArgument, Argument)
            ? this
            : new PersistentListener(newTarget, Method, newArgument, PassesEventArgument);

    internal void Invoke(object? eventArgument)
    {
        if (Target.IsDestroyed) return;
        invoke(eventArgument);
    }

    static Action<object?> Bind(EngineObject target, MethodInfo method, object? argument, bool passesEventArgument)
    {
        var parameters = method.GetParameters();
        if (parameters.Length == 0)
        {
            var action = (Action)method.CreateDelegate(typeof(Action), target);
            return _ => action();
        }
        if (parameters.Length != 1)
            throw new ArgumentException($"{method.DeclaringType?.Name}.{method.Name} takes {parameters.Length} arguments; listeners take at most one.");
        var args = new object?[1];
        if (passesEventArgument) return arg => { args[0] = arg; method.Invoke(target, args); };
        args[0] = argument;
        return _ => method.Invoke(target, args);
    }
}
