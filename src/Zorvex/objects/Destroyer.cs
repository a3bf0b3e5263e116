using Zorvex.Core;

namespace Zorvex.Objects;

/// <summary>
/// A pursuer that moves along the world's forward axis after the vehicle, five times as fast while
/// the vehicle is more than 48 units ahead. It ends the run when it catches the vehicle, smashes
/// breakables (layer 4) and sweeps away loose objects (layer 10) on its way; whatever it has dealt
/// with goes to layer 2, out of its way. Its first child (or itself) follows the vehicle's height.
/// A static destroyer never moves but still kills on contact. Resets: moves (or stands) for the
/// life of the object; the speed rule is taken afresh each physics step. Each time it is switched on it
/// chases the run of that moment from the start, and a copy kept across scene loads that outlives its run
/// switches itself off.
/// </summary>
public sealed class Destroyer : Behaviour
{
    private const float FarAhead = 48f;
    private const int FarMultiplier = 5;
    private const float Follow = 4f;

    /// <summary>The part that follows the vehicle's height: the first child, or the destroyer itself.</summary>
    public Transform? height;

    /// <summary>Its body, moved each physics step.</summary>
    public Rigidbody? rb;

    /// <summary>Base speed, units per second; 0 stops it. Default 3.</summary>
    public float speed = 3f;

    /// <summary>Smoothed copy of the run controller's destroyer multiplier.</summary>
    public float multiplier = 1f;

    /// <summary>5 while the vehicle is more than 48 units ahead, else 1.</summary>
    public int localMultiplier = 1;

    /// <summary>Distance to the vehicle along world z.</summary>
    public float dist;

    /// <summary>Vehicle height that <see cref="height"/> moves towards.</summary>
    public float heightPos;

    /// <summary>A static destroyer: its speed is set to 0 at the start. Default false.</summary>
    public bool staattinen;

    // The run it was switched on in.
    private GameManager? chased;

    protected override void OnEnable()
    {
        chased = GameManager.Instance;
        multiplier = 1f;
        localMultiplier = 1;
        dist = 0f;
        heightPos = 0f;
    }

    protected override void Start()
    {
        if (staattinen) speed = 0f;
        rb = GetComponent<Rigidbody>();
        height = transform.childCount > 0 ? transform.GetChild(0) : transform;
    }

    protected override void FixedUpdate()
    {
        GameManager? run = GameManager.Instance;
        if (!ReferenceEquals(run, chased))
        {
            gameObject.SetActive(false);
            return;
        }
        if (speed == 0f) return;
        Transform? vehicle = run ? run!.playerTransform : null;
        if (!vehicle) return;
        float dt = Time.deltaTime;
        dist = MathF.Abs(vehicle!.position.z - transform.position.z);
        localMultiplier = dist > FarAhead ? FarMultiplier : 1;
        multiplier = Mathf.Lerp(multiplier, run!.destroyerMultiplier, dt * Follow);
        Vector3 step = Vector3.forward * (dt * speed * multiplier * localMultiplier);
        if (rb) rb!.MovePosition(rb.position + step);
        else transform.position += step;
        if (!run.jumpingBusy && !run.gameOver) heightPos = vehicle.position.y;
        if (height) height!.localPosition = Vector3.Lerp(height.localPosition, new Vector3(0f, heightPos, 0f), Mathf.Clamp01(dt * Follow));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        GameObject hit = other.gameObject;
        switch (hit.layer)
        {
            case Layers.Vehicle:
                Catch();
                break;
            case Layers.Breakables:
                hit.layer = Layers.Zones;
                Breakable? piece = hit.GetComponent<Breakable>();
                if (piece) piece!.DestroyerHit();
                Blast.Show(hit.transform.position);
                break;
            case Layers.Swept:
                hit.layer = Layers.Zones;
                hit.SetActive(false);
                Blast.Show(hit.transform.position);
                break;
        }
    }

    private static void Catch()
    {
        GameManager? run = GameManager.Instance;
        if (!run) return;
        if (!run!.gameOver)
        {
            HazardTally.destroyerCatches++;
            if (run.pScript) run.pScript!.NoteCause(KillCause.Destroyer);
        }
        run.Kill();
    }
}
