namespace Zorvex.Engine;

/// <summary>A float read and written through a getter and a setter.</summary>
internal sealed class FloatTween : ValueTween
{
    private readonly Func<float> getter;
    private readonly Action<float> setter;
    private float endValue;
    private float startValue;

    internal FloatTween(Func<float> getter, Action<float> setter, float endValue, float duration) : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        Checks.Finite(endValue, nameof(endValue));
        this.getter = getter;
        this.setter = setter;
        this.endValue = endValue;
    }

    /// <summary>A new end value for the next play of a replayed tween.</summary>
    internal void Retarget(float end) => endValue = end;

    protected override void Capture() => startValue = getter();

    protected override void Apply(double progress) => setter((float)(startValue + (endValue - startValue) * progress));
}
