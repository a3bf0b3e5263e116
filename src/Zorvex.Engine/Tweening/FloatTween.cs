namespace Zorvex.Engine;

/// <summary>A float read and written through a getter and a setter.</summary>
internal sealed class FloatTween : AccessorTween<float>
{
    internal FloatTween(Func<float> getter, Action<float> setter, float endValue, float duration) : base(getter, setter, endValue, duration) =>
        Checks.Finite(endValue, nameof(endValue));

    private protected override float Between(float start, float end, double progress) => (float)(start + (end - start) * progress);
}
