using Zorvex.Anim;
using Zorvex.Audio;
using Zorvex.Core;
using Zorvex.World;

namespace Zorvex.Objects;

/// <summary>
/// Scenery that shakes for a moment and then flies apart, thrown back and up by an impulse, when a
/// destroyer reaches it or (with <see cref="playerDist"/>) when the vehicle has driven
/// <see cref="distance"/> units past it along z; off-screen it simply vanishes. Breaking is one-way:
/// shaking 0.45 s, thrown 4 s, then destroyed. A moving piece stops its animators first and shakes
/// where it stopped. It needs a rigid body (kinematic until thrown) and a renderer on its own object,
/// whose visibility it reads.
/// <para>A piece of a pooled stage is kept for the stage's next turn instead of destroyed: it goes back
/// under its parent switched off, its animators are switched off rather than removed, and the reused
/// stage puts it back whole, to break again.</para>
/// </summary>
public sealed class Breakable : Behaviour, IStagePart
{
    private const float ShakeStep = 0.05f;
    private const int ShakeSteps = 9;
    private const float ThrowStrength = 30f, ThrowRadius = 10f, ThrowUpward = 3f, ThrownSeconds = 4f;
    private const float MaxExtraDistance = 3f;

    /// <summary>Breaking has begun; nothing starts it again.</summary>
    public bool done;

    /// <summary>Thrown by the impulse; its own, taken at the first start.</summary>
    public Rigidbody? rb;

    /// <summary>Next entry of <see cref="shakePos"/>.</summary>
    public int shakeIndex;

    /// <summary>Local positions visited while shaking.</summary>
    public Vector3[] shakePos = [Vector3.up, Vector3.forward, Vector3.right];

    /// <summary>Local position when the shake positions were stored.</summary>
    public Vector3 origPos;

    /// <summary>Skip the shake and explode at once; default false.</summary>
    public bool quickDestroy;

    /// <summary>How far (world z) the vehicle must be past the object before it breaks; raised once by up to 3 at the start. Default 10.</summary>
    public float distance = 10f;

    /// <summary>Break by the vehicle's distance; otherwise only a destroyer breaks it. Default false.</summary>
    public bool playerDist;

    /// <summary>A camera renders the object now.</summary>
    public bool isVisible;

    /// <summary>Heard as the piece flies apart; switched on then (its enabling plays it). Optional.</summary>
    public MyAudioSource? breakSound;

    /// <summary>Steps of the running shake taken so far.</summary>
    private int shakeSteps;
    private StageRestart restart;
    private Transform? home;
    private bool kept, woke;
    private float templateDistance;
    private int templateLayer;

    // Its pose under its home, which a flight rewrites: thrown off its parent, it keeps the world scale of that
    // moment (a tile shrinking away at the game over leaves a small piece) when it goes home.
    private Vector3 templatePosition, templateScale;
    private Quaternion templateRotation;

    protected override void Awake()
    {
        woke = true;
        home = transform.parent;
        kept = StageInfo.IsPooledPart(this);
        templateDistance = distance;
        templateLayer = gameObject.layer;
        templatePosition = transform.localPosition;
        templateRotation = transform.localRotation;
        templateScale = transform.localScale;
    }

    protected override void Start()
    {
        restart.Started();
        Begin();
    }

    /// <summary>Whole again, where its template put it, to be started anew when next in play. A piece that never woke is as its template made it.</summary>
    public void ResetPart()
    {
        if (!woke) return;
        CancelInvoke();
        done = false;
        shakeIndex = 0;
        distance = templateDistance;
        gameObject.layer = templateLayer;
        if (transform.parent != home) transform.SetParent(home, false);
        transform.localPosition = templatePosition;
        transform.localRotation = templateRotation;
        transform.localScale = templateScale;
        if (breakSound) breakSound!.enabled = false;
        restart.Ask(this);
    }

    /// <summary>Shaking or flying: putting its stage away now would cut it short.</summary>
    public bool isBusy => done && gameObject.activeSelf;

    private void Begin()
    {
        rb = GetComponent<Rigidbody>();
        StoreShakePos();
        distance += Random.Range(0f, MaxExtraDistance);
    }

    /// <summary>Takes the shake positions round the current local position: up, up and forward, up and left.</summary>
    public void StoreShakePos()
    {
        Vector3 p = transform.localPosition;
        origPos = p;
        Vector3 lifted = p + Vector3.up * 0.5f;
        if (shakePos.Length != 3) shakePos = new Vector3[3];
        shakePos[0] = lifted;
        shakePos[1] = lifted + Vector3.forward * 0.4f;
        shakePos[2] = lifted - Vector3.right * 0.3f;
    }

    protected override void Update()
    {
        if (done || !playerDist) return;
        GameManager? run = GameManager.Instance;
        if (run && run!.playerTransform && run.playerTransform!.position.z > transform.position.z + distance) DestroyerHit();
    }

    /// <summary>Starts breaking, once: vanishes off-screen, bursts at once with <see cref="quickDestroy"/>, else stops its animators and shakes.</summary>
    public void DestroyerHit()
    {
        if (done) return;
        done = true;
        HazardTally.breakablesBroken++;
        if (!isVisible)
        {
            Destroy();
            return;
        }
        if (quickDestroy)
        {
            if (GameManager.Instance) GameManager.Instance!.Explode(transform.position);
            PlayBreak();
            Destroy();
            return;
        }
        Stop(GetComponent<AnimMover>());
        Stop(GetComponent<AnimMoverSeq>());
        Stop(GetComponent<AnimRotatorSeq>());
        Stop(GetComponent<AnimLifterSeq>());
        shakeIndex = 0;
        shakeSteps = 0;
        Invoke(nameof(ShakeOnce), ShakeStep);
    }

    private void Stop(AnimMover? mover)
    {
        if (!mover) return;
        mover!.Kill();
        Halt(mover);
    }

    private void Stop(SequencedAnimator? animator)
    {
        if (!animator) return;
        animator!.Kill();
        Halt(animator);
    }

    private void Halt(Behaviour animator)
    {
        if (kept)
        {
            animator.CancelInvoke();
            animator.enabled = false;
        }
        else
        {
            Destroy(animator);
        }
        StoreShakePos();
        if (!rb) return;
        rb!.velocity = Vector3.zero;
        rb.angularVelocity = Vector3.zero;
    }

    /// <summary>
    /// One step of the shake, called by name <see cref="ShakeStep"/> s after the one before (a delayed call
    /// allocates nothing; each wait starts from the frame the last step ran in); the last lets the piece fly.
    /// </summary>
    private void ShakeOnce()
    {
        if (shakeIndex >= shakePos.Length) shakeIndex = 0;
        transform.localPosition = shakePos[shakeIndex];
        shakeIndex++;
        if (++shakeSteps < ShakeSteps) Invoke(nameof(ShakeOnce), ShakeStep);
        else Explode();
    }

    /// <summary>Lets the piece go: off its parent, falling, thrown back along z and up, a little differently each time; gone 4 s later.</summary>
    public void Explode()
    {
        done = true;
        PlayBreak();
        transform.SetParent(null);
        if (rb)
        {
            rb!.isKinematic = false;
            rb.useGravity = true;
            Vector3 at = transform.position + Vector3.forward * 5f - Vector3.up + Random.insideUnitSphere;
            rb.AddExplosionForce(ThrowStrength, at, ThrowRadius, ThrowUpward, ForceMode.VelocityChange);
        }
        Invoke(nameof(Destroy), ThrownSeconds);
    }

    /// <summary>Removes the piece (a kept one goes home, switched off); scheduled by name once it flies.</summary>
    public void Destroy()
    {
        if (!kept)
        {
            EngineObject.Destroy(gameObject);
            return;
        }
        if (transform.parent != home) transform.SetParent(home, false);
        gameObject.SetActive(false);
    }

    private void PlayBreak()
    {
        if (breakSound) breakSound!.enabled = true;
    }

    protected override void OnBecameVisible() => isVisible = true;

    protected override void OnBecameInvisible() => isVisible = false;
}
