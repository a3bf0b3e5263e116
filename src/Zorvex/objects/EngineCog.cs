using Zorvex.Core;

namespace Zorvex.Objects;

/// <summary>
/// A cog wheel that turns only while the ground engine runs (within 4 s of the last cog or level-up)
/// and stops the moment it idles: through its rigid body's spin about world up, or by turning its
/// transform about its own forward axis. Plain arithmetic each frame; nothing to reset.
/// </summary>
public sealed class EngineCog : Behaviour
{
    /// <summary>Turned through its angular velocity; its own when <see cref="useRigidbody"/>.</summary>
    public Rigidbody? rb;

    /// <summary>Turning rate: degrees per second about its forward axis, or the body's spin about up; default 180.</summary>
    public int speed = 180;

    /// <summary>Turn through the rigid body instead of the transform; default true.</summary>
    public bool useRigidbody = true;

    protected override void Start()
    {
        if (useRigidbody && !rb) rb = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        GameManager? run = GameManager.Instance;
        bool running = run && run!.isGroundEngineRunning();
        if (useRigidbody)
        {
            if (rb) rb!.angularVelocity = running ? Vector3.up * speed : Vector3.zero;
            return;
        }
        if (running) transform.localRotation *= Quaternion.Euler(0f, 0f, speed * Time.deltaTime);
    }
}
