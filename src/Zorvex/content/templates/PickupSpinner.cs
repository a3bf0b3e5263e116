namespace Zorvex.Content.Templates;

/// <summary>
/// The idle motion of a pickup's visible part: it turns about its up axis and bobs up and down about
/// the height it was built at. Each pickup bobs in its own phase, taken from where it stands, so a row
/// of coins ripples instead of pumping in step. Plain arithmetic each frame: nothing is allocated.
/// </summary>
public sealed class PickupSpinner : Behaviour
{
    /// <summary>Turning speed about the local up axis, in degrees per second; default 120.</summary>
    public float degreesPerSecond = 120f;

    /// <summary>How far the part rises and sinks about its rest height, in units; default 0.25.</summary>
    public float bobHeight = 0.25f;

    /// <summary>Seconds of one bob, up and down again; default 1.8.</summary>
    public float bobSeconds = 1.8f;

    private Vector3 rest;
    private float angle;
    private float phase;

    protected override void Awake() => rest = transform.localPosition;

    // Each enabling turns from the start again: a pooled pickup shows as a new one does, not where its last life left it.
    protected override void OnEnable()
    {
        Vector3 at = transform.position;
        phase = at.x * 0.37f + at.z * 0.61f;
        angle = 0f;
        Pose();
    }

    protected override void Update()
    {
        angle = (angle + degreesPerSecond * Time.deltaTime) % 360f;
        Pose();
    }

    private void Pose()
    {
        transform.localRotation = Quaternion.Euler(0f, angle, 0f);
        if (bobSeconds <= 0f) return;
        float wave = MathF.Sin((Time.time / bobSeconds + phase) * 2f * MathF.PI);
        transform.localPosition = new Vector3(rest.x, rest.y + bobHeight * wave, rest.z);
    }
}
