using Zorvex.World;

namespace Zorvex.Objects;

/// <summary>
/// A body that stands until something throws it (a blast trap's drums, breakable scenery): on a reused
/// stage it stands again, still, with the kinematic and gravity settings its template gave it.
/// </summary>
public sealed class RestingBody : Behaviour, IStagePart
{
    private Rigidbody? rb;
    private bool kinematic, gravity;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        if (!rb) return;
        kinematic = rb!.isKinematic;
        gravity = rb.useGravity;
    }

    public void ResetPart()
    {
        if (!rb) return;
        rb!.velocity = Vector3.zero;
        rb.angularVelocity = Vector3.zero;
        rb.isKinematic = kinematic;
        rb.useGravity = gravity;
    }
}
