namespace Sleight.Engine;

/// <summary>A tweener that reads and writes its value through a getter and a setter.</summary>
internal sealed class ValueTweener<T> : Tweener<T> where T : struct
{
    readonly Func<T> getter;
    readonly Action<T> setter;

    internal ValueTweener(TweenManager manager, TweenMath<T> math, Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(manager, math, endValue, duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
    }

    private protected override T Read() => getter();

    private protected override void Write(T value) => setter(value);
}
