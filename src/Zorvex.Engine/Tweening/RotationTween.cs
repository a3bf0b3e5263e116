namespace Zorvex.Engine;

/// <summary>
/// A transform's world rotation, turning the shortest way about one axis to the end rotation.
/// Incremental loops keep turning by the same angle about the same axis.
/// </summary>
internal sealed class RotationTween : ValueTween
{
    private readonly Transform transform;
    private readonly Quaternion endRotation;
    private Quaternion startRotation;
    private Vector3 axis;
    private float angle;

    internal RotationTween(Transform transform, Quaternion endRotation, float duration) : base(duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Checks.Finite(endRotation, nameof(endRotation));
        this.transform = transform;
        this.endRotation = endRotation.normalized;
        target = transform;
    }

    protected override void Capture()
    {
        startRotation = transform.rotation;
        Quaternion change = endRotation * Quaternion.Inverse(startRotation);
        // q and -q are the same rotation; the one with w >= 0 turns by 180 degrees or less.
        if (change.w < 0f) change = new Quaternion(-change.x, -change.y, -change.z, -change.w);
        angle = 2f * MathF.Acos(MathF.Min(change.w, 1f)) * Mathf.Rad2Deg;
        axis = new Vector3(change.x, change.y, change.z);
    }

    protected override void Apply(double progress) =>
        transform.rotation = Quaternion.AngleAxis((float)(angle * progress % 360.0), axis) * startRotation;
}
