namespace Zorvex.Engine;

/// <summary>A Vector3 read and written through a getter and a setter: positions and scales.</summary>
internal sealed class Vector3Tween : ValueTween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private Vector3 endValue;
    private Vector3 startValue;

    internal Vector3Tween(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        Checks.Finite(endValue, nameof(endValue));
        this.getter = getter;
        this.setter = setter;
        this.endValue = endValue;
    }

    /// <summary>A new end value for the next play of a replayed tween.</summary>
    internal void Retarget(Vector3 end) => endValue = end;

    protected override void Capture() => startValue = getter();

    protected override void Apply(double progress) => setter(startValue + (endValue - startValue) * (float)progress);
}
