namespace Zorvex.Anim;

/// <summary>
/// Turns its object's local rotation to fixed Euler angles, the shortest way, on the physics step.
/// With the defaults (linear, incremental, endless) it spins evenly for ever; a small random change
/// of the duration makes rows of like rotators drift apart.
/// </summary>
public sealed class AnimRotator : Behaviour
{
    /// <summary>The duration is changed by up to this share of itself, either way, when <see cref="randomSeed"/> is set.</summary>
    private const float DurationSpread = 0.04f;

    /// <summary>The tween is made paused and waits for <see cref="ManualPlay"/>; default false.</summary>
    public bool manualUse;

    /// <summary>Ease of each loop; default Linear.</summary>
    public Ease myEase = Ease.Linear;

    /// <summary>How loops repeat; default Incremental, so each loop turns by the same angles again.</summary>
    public LoopType myLoop = LoopType.Incremental;

    /// <summary>Seconds for one loop; default 0.8.</summary>
    public float duration = 0.8f;

    /// <summary>End angles of a loop, in degrees; default 0.</summary>
    public float x, y, z;

    /// <summary>Change <see cref="duration"/> by a random ±4 % at creation; default true.</summary>
    public bool randomSeed = true;

    /// <summary>Make the tween on every enabling instead of at the first start; default false.</summary>
    public bool doOnEnable;

    /// <summary>Number of loops; default -1, for ever.</summary>
    public int loopCount = -1;

    /// <summary>The current tween; a new one kills it first. It is dropped when a finite run completes.</summary>
    public Tween? myTween;

    protected override void Awake()
    {
        Tweens.Init();
        if (randomSeed) duration += duration * Random.Range(-DurationSpread, DurationSpread);
    }

    protected override void OnEnable()
    {
        if (doOnEnable) CreateTween();
    }

    protected override void Start()
    {
        // A rotator woken by a neighbour before its own start keeps the tween it was given.
        if (!doOnEnable && myTween is null) CreateTween();
    }

    public void CreateTween()
    {
        myTween.Kill();
        myTween = transform.TweenLocalRotate(new Vector3(x, y, z), duration)
            .SetEase(myEase)
            .SetLoops(loopCount, myLoop)
            .SetUpdate(TweenUpdate.Fixed);
        if (manualUse) myTween.Pause();
    }

    public void Play() => myTween.Play();

    /// <summary>Plays forward, first making the tween when there is none live: a finite turn that has completed turns again.</summary>
    public void ManualPlay()
    {
        if (!myTween.IsActive()) CreateTween();
        myTween.PlayForward();
    }

    public void Kill() => myTween.Kill();

    /// <summary>Adds <paramref name="seed"/> to each end angle that is not zero; takes effect with the next tween.</summary>
    public void Randomize(float seed)
    {
        if (x != 0f) x += seed;
        if (y != 0f) y += seed;
        if (z != 0f) z += seed;
    }
}
