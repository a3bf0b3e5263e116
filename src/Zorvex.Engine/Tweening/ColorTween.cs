namespace Zorvex.Engine;

/// <summary>A colour read and written through a getter and a setter, all four channels.</summary>
internal sealed class ColorTween : ValueTween
{
    private readonly Func<Color> getter;
    private readonly Action<Color> setter;
    private readonly Color endValue;
    private Color startValue;

    internal ColorTween(Func<Color> getter, Action<Color> setter, Color endValue, float duration) : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        if (!float.IsFinite(endValue.r) || !float.IsFinite(endValue.g) || !float.IsFinite(endValue.b) || !float.IsFinite(endValue.a))
            throw new ArgumentException($"endValue must be finite, was {endValue}", nameof(endValue));
        this.getter = getter;
        this.setter = setter;
        this.endValue = endValue;
    }

    protected override void Capture() => startValue = getter();

    protected override void Apply(double progress)
    {
        float p = (float)progress;
        setter(new Color(
            startValue.r + (endValue.r - startValue.r) * p,
            startValue.g + (endValue.g - startValue.g) * p,
            startValue.b + (endValue.b - startValue.b) * p,
            startValue.a + (endValue.a - startValue.a) * p));
    }
}
