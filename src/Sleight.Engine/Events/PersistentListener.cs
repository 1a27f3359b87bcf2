using System.Reflection;

namespace Sleight.Engine;

/// <summary>
/// A listener written in a scene file: a target (object or component), a method, and an optional constant argument.
/// Bound once to a delegate; rebound when the owning object is cloned.
/// </summary>
public sealed class PersistentListener
{
    /// <summary>Bound on the first call: most wiring of a level never fires, and loading or cloning it should not pay for it.</summary>
    Action<object?>? invoke;

    public PersistentListener(EngineObject target, MethodInfo method, object? argument, bool passesEventArgument)
    {
        Target = target;
        Method = method;
        Argument = argument;
        PassesEventArgument = passesEventArgument;
        if (method.GetParameters().Length > 1)
            throw new ArgumentException($"{method.DeclaringType?.Name}.{method.Name} takes {method.GetParameters().Length} arguments; listeners take at most one.");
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
            : new PersistentListener(this, newTarget, newArgument);

    /// <summary>A copy of checked wiring with another target and argument.</summary>
    PersistentListener(PersistentListener wiring, EngineObject target, object? argument)
    {
        Target = target;
        Method = wiring.Method;
        Argument = argument;
        PassesEventArgument = wiring.PassesEventArgument;
    }

    internal void Invoke(object? eventArgument)
    {
        if (Target.IsDestroyed) return;
        (invoke ??= Bind(Target, Method, Argument, PassesEventArgument))(eventArgument);
    }

    static Action<object?> Bind(EngineObject target, MethodInfo method, object? argument, bool passesEventArgument)
    {
        var parameters = method.GetParameters();
        if (parameters.Length == 0)
        {
            var action = (Action)method.CreateDelegate(typeof(Action), target);
            return _ => action();
        }
        var args = new object?[1];
        if (passesEventArgument) return arg => { args[0] = arg; method.Invoke(target, args); };
        args[0] = argument;
        return _ => method.Invoke(target, args);
    }
}
