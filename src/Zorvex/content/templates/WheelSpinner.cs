namespace Zorvex.Content.Templates;

/// <summary>
/// Rolls the vehicle's wheels with its movement: each frame every wheel turns about its own x axis
/// (the axle) by the distance the object moved along its forward, divided by <see cref="radius"/>.
/// The wheels are children of the tire pivots, so that turning a pivot (the jetpack lays the wheels
/// flat) and rolling never overwrite each other.
/// </summary>
public sealed class WheelSpinner : Behaviour
{
    /// <summary>A move longer than this in one frame is a teleport (a reset, a respawn), not driving; units.</summary>
    private const float TeleportDistance = 5f;

    /// <summary>The rolling parts, turned about their local x axis.</summary>
    public Transform[] wheels = [];

    /// <summary>Wheel radius in units; default 0.42.</summary>
    public float radius = 0.42f;

    private Vector3 lastPosition;
    private float angle;

    protected override void OnEnable() => lastPosition = transform.position;

    protected override void LateUpdate()
    {
        Vector3 position = transform.position;
        Vector3 moved = position - lastPosition;
        lastPosition = position;
        if (moved.sqrMagnitude > TeleportDistance * TeleportDistance || radius <= 0f) return;
        float distance = Vector3.Dot(moved, transform.forward);
        if (distance == 0f) return;
        // Rolling forward turns the top of the wheel forward: a positive turn about x.
        angle = (angle + distance / radius * Mathf.Rad2Deg) % 360f;
        Quaternion roll = Quaternion.Euler(angle, 0f, 0f);
        foreach (Transform wheel in wheels) wheel.localRotation = roll;
    }
}
