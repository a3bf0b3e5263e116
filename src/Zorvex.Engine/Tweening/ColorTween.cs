/*
 * Blends colours for a tween: the base class captures the start colour through the getter, then
 * passes each Between result to the setter.
 */
namespace Zorvex.Engine;

/// <summary>A colour read and written through a getter and a setter, all four channels.</summary>
internal sealed class ColorTween : AccessorTween<Color>
{
    internal ColorTween(Func<Color> getter, Action<Color> setter, Color endValue, float duration) : base(getter, setter, endValue, duration)
    {
        // An infinite channel would turn NaN even at progress 0, as infinity times 0 is NaN.
        if (!float.IsFinite(endValue.r) || !float.IsFinite(endValue.g) || !float.IsFinite(endValue.b) || !float.IsFinite(endValue.a))
            throw new ArgumentException($"endValue must be finite, was {endValue}", nameof(endValue));
    }

    private protected override Color Between(Color start, Color end, double progress)
    {
        // Progress is not clamped: at 1.1, red going from 0.2 to 0.6 gives 0.64.
        float p = (float)progress;
        return new Color(
            start.r + (end.r - start.r) * p,
            start.g + (end.g - start.g) * p,
            start.b + (end.b - start.b) * p,
            start.a + (end.a - start.a) * p);
    }
}
