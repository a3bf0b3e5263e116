namespace Zorvex.Launch;

/// <summary>
/// Drives a heavy body round a circle over the bench's tiles the way the run drives its vehicle:
/// moved to a computed position every fixed step, with a ground probe below it.
/// </summary>
public sealed class BenchCircuit : Behaviour
{
    /// <summary>Radius of the circle driven, in units.</summary>
    public float radius = 22f;

    /// <summary>Speed along the circle, in units per second.</summary>
    public float speed = 18f;

    /// <summary>Fixed steps whose ground probe found a tile.</summary>
    public int groundHits;

    private Rigidbody? body;
    private float angle;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (!body) return;
        angle += speed / radius * Time.deltaTime;
        var next = new Vector3(MathF.Sin(angle) * radius, 0.6f, MathF.Cos(angle) * radius);
        body!.velocity = Vector3.zero;
        body.angularVelocity = Vector3.zero;
        body.MovePosition(next);
        body.MoveRotation(Quaternion.Euler(0f, angle * Mathf.Rad2Deg + 90f, 0f));
        if (Physics.Raycast(next + Vector3.up, Vector3.down, 3f, 1)) groundHits++;
    }
}
