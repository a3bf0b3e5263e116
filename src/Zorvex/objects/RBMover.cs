namespace Zorvex.Objects;

/// <summary>
/// Sends its rigid body straight along its forward direction, without spin, each time it is switched on,
/// at <see cref="speed"/> or at a random speed in <see cref="speedMinMax"/>; nothing keeps the speed up
/// afterwards. A new copy and a pooled copy fired again both fly off at once, in the step that made or
/// woke them, and a pooled copy keeps nothing of its last flight.
/// </summary>
public sealed class RBMover : Behaviour
{
    /// <summary>The body moved; its own when not set.</summary>
    public Rigidbody? rb;

    /// <summary>Fixed speed, units per second; default 10.</summary>
    public int speed = 10;

    /// <summary>Use a random speed from <see cref="speedMinMax"/> instead; default false.</summary>
    public bool randomSpeed;

    /// <summary>Range of the random speed, units per second; default (5, 10).</summary>
    public Vector2 speedMinMax = new(5f, 10f);

    protected override void OnEnable()
    {
        if (!rb) rb = GetComponent<Rigidbody>();
        if (!rb) return;
        rb!.velocity = transform.forward * (randomSpeed ? Random.Range(speedMinMax.x, speedMinMax.y) : speed);
        rb.angularVelocity = Vector3.zero;
    }
}
