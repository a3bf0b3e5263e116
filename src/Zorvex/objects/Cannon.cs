using Zorvex.World;

namespace Zorvex.Objects;

/// <summary>
/// A gun that sweeps left and right at random, recoils and fires a bullet from its muzzle, again and
/// again. It covers an area rather than aiming: each sweep turns it towards its zero direction, often
/// past it. It fires whenever game time runs, also after the run has ended.
/// <para>The sweep and the recoil are each one tween made once and replayed, so an hour of firing
/// allocates only its bullets, which remove themselves. Resets: the cycle starts at the first start
/// and goes on through delayed calls by name, which keep running while the object is off. On a
/// reused stage it stops, stands as its template made it and starts its cycle again at its first
/// frame in play.</para>
/// </summary>
public sealed class Cannon : Behaviour, IStagePart
{
    private const float SweepSeconds = 0.8f, MinSweep = 15f, MaxSweep = 65f, SweepAgainChance = 0.45f;
    private const float RecoilSeconds = 0.12f, RecoilDistance = 2f, PauseAfterShot = 1f;
    private const float MinWait = 0.8f, MaxWait = 1.6f;

    /// <summary>Angles read back from a rotation carry float error: a yaw set to exactly 180 may read 180.00002.</summary>
    private const float AngleSlack = 1e-3f;

    /// <summary>What is fired; set on the object.</summary>
    public Template? bullet;

    /// <summary>The pool whose copies are fired while one is free (each switches itself off after its flight); none, every shot is a new <see cref="bullet"/>.</summary>
    public string? bulletPool;

    /// <summary>The muzzle: where and which way each bullet starts.</summary>
    public Transform? gunEnd;

    /// <summary>Ease of the sweep; default InOutSine.</summary>
    public Ease myEase = Ease.InOutSine;

    /// <summary>Loop type of the sweep and of the recoil; default Yoyo.</summary>
    public LoopType myLoop = LoopType.Yoyo;

    /// <summary>Local yaw of the current sweep, degrees; default 45.</summary>
    public float rotAngle = 45f;

    /// <summary>The running sweep or recoil.</summary>
    public Tween? myTween;

    /// <summary>Sweep between shots; clear, the cannon stands still and only fires. Default true.</summary>
    public bool doRotation = true;

    /// <summary>Recoil backwards instead of forwards; default false.</summary>
    public bool reverseRecoil;

    /// <summary>A puff at the muzzle with each shot; optional.</summary>
    public ParticleSystem? muzzleSmoke;

    private Tween? sweep, recoil;
    private Action? rotationDone, shoot;
    private float templateAngle = float.NaN;
    private StageRestart restart;

    // The sweep and the recoil are made, paused, when the cannon wakes (with its pooled stage, while the scene loads),
    // and replayed from its first start on: drawing nothing from the random numbers, they change nothing in a run.
    protected override void Awake()
    {
        templateAngle = rotAngle;
        Tweens.Init();
        rotationDone = RotationDone;
        shoot = Shoot;
        sweep = SweepTo(Mathf.Repeat(transform.localEulerAngles.y, 360f)).Pause();
        recoil = RecoilTo(transform.localPosition).Pause();
    }

    protected override void Start()
    {
        restart.Started();
        Begin();
    }

    public void ResetPart()
    {
        sweep.Pause();
        recoil.Pause();
        myTween = null;
        if (!float.IsNaN(templateAngle)) rotAngle = templateAngle;
        restart.Ask(this);
    }

    private void Begin()
    {
        Tweens.Init();
        if (doRotation) StartRotating();
        else Invoke(nameof(PrepareShoot), Random.Range(MinWait, MaxWait));
    }

    /// <summary>One sweep of 15 to 65 degrees towards the zero direction: down from a yaw of at most 180, up from above it.</summary>
    public void StartRotating()
    {
        myTween.Pause();
        float y = Mathf.Repeat(transform.localEulerAngles.y, 360f);
        float turn = Random.Range(MinSweep, MaxSweep);
        rotAngle = y <= 180f + AngleSlack ? y - turn : y + turn;
        if (!sweep.Replay(rotAngle, SweepSeconds)) sweep = SweepTo(rotAngle);
        myTween = sweep!.SetEase(myEase).SetLoops(1, myLoop).OnComplete(rotationDone ??= RotationDone);
    }

    public void RotationDone()
    {
        if (Random.value < SweepAgainChance) StartRotating();
        else PrepareShoot();
    }

    /// <summary>The recoil: out by two units along the cannon's forward (back with <see cref="reverseRecoil"/>) and home again, 0.24 s in all.</summary>
    public void PrepareShoot()
    {
        myTween.Pause();
        Vector3 kick = transform.forward * (reverseRecoil ? -RecoilDistance : RecoilDistance);
        Vector3 end = transform.localPosition + kick;
        if (!recoil.Replay(end, RecoilSeconds)) recoil = RecoilTo(end);
        myTween = recoil!.SetEase(Ease.OutSine).SetLoops(2, myLoop).OnComplete(shoot ??= Shoot);
    }

    /// <summary>Fires a bullet from the muzzle, then waits for the next sweep or recoil.</summary>
    public void Shoot()
    {
        // A cannon switched off (its stage parked in a pool) keeps its beat but fires nothing.
        if (bullet is not null && gunEnd && gameObject.activeInHierarchy)
        {
            Copies.Make(bulletPool, bullet, gunEnd!.position, gunEnd.rotation);
            HazardTally.cannonShots++;
            if (muzzleSmoke) muzzleSmoke!.Play();
        }
        if (doRotation) Invoke(nameof(StartRotating), PauseAfterShot);
        else Invoke(nameof(PrepareShoot), Random.Range(MinWait, MaxWait));
    }

    private Tween SweepTo(float yaw) =>
        Tweens.To(() => Mathf.Repeat(transform.localEulerAngles.y, 360f), v => transform.localRotation = Quaternion.Euler(0f, v, 0f), yaw, SweepSeconds)
            .SetTarget(transform).SetAutoKill(false).SetUpdate(TweenUpdate.Fixed);

    private Tween RecoilTo(Vector3 end) => transform.TweenLocalMove(end, RecoilSeconds).SetAutoKill(false).SetUpdate(TweenUpdate.Fixed);
}
