namespace Zorvex.Engine;

/// <summary>
/// A transform's local Euler angles, each turning the shortest way to its end angle (at most 180
/// degrees a loop). Incremental loops keep turning by the same angles: an endless even spin.
/// </summary>
internal sealed class LocalEulerTween : ValueTween
{
    private readonly Transform transform;
    private readonly Vector3 endAngles;
    private Vector3 startAngles;
    private Vector3 turn;

    internal LocalEulerTween(Transform transform, Vector3 endAngles, float duration) : base(duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Checks.Finite(endAngles, nameof(endAngles));
        this.transform = transform;
        this.endAngles = endAngles;
        target = transform;
    }

    protected override void Capture()
    {
        startAngles = transform.localEulerAngles;
        turn = new Vector3(
            Mathf.DeltaAngle(startAngles.x, endAngles.x),
            Mathf.DeltaAngle(startAngles.y, endAngles.y),
            Mathf.DeltaAngle(startAngles.z, endAngles.z));
    }

    protected override void Apply(double progress) =>
        transform.localRotation = Quaternion.Euler(Angle(startAngles.x, turn.x, progress), Angle(startAngles.y, turn.y, progress), Angle(startAngles.z, turn.z, progress));

    // Worked in double and wrapped, so that an endless spin keeps its precision.
    private static float Angle(float start, float turn, double progress) => (float)((start + turn * progress) % 360.0);
}
