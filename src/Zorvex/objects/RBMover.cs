namespace Zorvex.Objects;

/// <summary>
/// Sends its rigid body straight along its forward direction when it starts, at <see cref="speed"/> or
/// at a random speed in <see cref="speedMinMax"/>; nothing keeps the speed up afterwards. Resets: acts
/// at the first start, and again each time a pooled copy is switched on, so it flies off anew.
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

    private bool started;

    protected override void Start()
    {
        started = true;
        Launch();
    }

    protected override void OnEnable()
    {
        if (started) Launch();
    }

    private void Launch()
    {
        if (!rb) rb = GetComponent<Rigidbody>();
        if (!rb) return;
        rb!.velocity = transform.forward * (randomSpeed ? Random.Range(speedMinMax.x, speedMinMax.y) : speed);
    }
}
