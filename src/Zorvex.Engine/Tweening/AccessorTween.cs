namespace Zorvex.Engine;

/// <summary>A value read and written through a getter and a setter; each kind of value says how it moves between its ends.</summary>
internal abstract class AccessorTween<T> : ValueTween where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private T endValue;
    private T startValue;

    private protected AccessorTween(Func<T> getter, Action<T> setter, T endValue, float duration) : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        this.getter = getter;
        this.setter = setter;
        this.endValue = endValue;
    }

    /// <summary>A new end value for the next play of a replayed tween.</summary>
    internal void Retarget(T end) => endValue = end;

    protected override void Capture() => startValue = getter();

    protected override void Apply(double progress) => setter(Between(startValue, endValue, progress));

    /// <summary>start + (end - start) × <paramref name="progress"/>.</summary>
    private protected abstract T Between(T start, T end, double progress);
}
