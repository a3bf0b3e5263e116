namespace Zorvex.Engine;

/// <summary>A Vector3 read and written through a getter and a setter: positions and scales.</summary>
internal sealed class Vector3Tween : AccessorTween<Vector3>
{
    internal Vector3Tween(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) : base(getter, setter, endValue, duration) =>
        Checks.Finite(endValue, nameof(endValue));

    private protected override Vector3 Between(Vector3 start, Vector3 end, double progress) => start + (end - start) * (float)progress;
}
