namespace Zorvex.Anim;

/// <summary>
/// Pulses its object's scale, the same on all axes. By default it runs on real time, so pickups
/// and buttons keep pulsing while the game is paused.
/// </summary>
public sealed class AnimScale : Behaviour
{
    /// <summary>Ease of each loop; default the library's own, OutQuad.</summary>
    public Ease myEase = Ease.OutQuad;

    /// <summary>How loops repeat; default Restart.</summary>
    public LoopType myLoop = LoopType.Restart;

    /// <summary>Seconds for one loop; default 2.</summary>
    public float duration = 2f;

    /// <summary>Scale on all axes at the end of a loop; default 1.2.</summary>
    public float skaalaus = 1.2f;

    /// <summary>Number of loops; default -1, for ever.</summary>
    public int loopCount = -1;

    /// <summary>Run on real time, through pauses; default true.</summary>
    public bool doPaused = true;

    /// <summary>Destroy the object when the tween completes; default false.</summary>
    public bool doDestroy;

    /// <summary>Make the tween on every enabling instead of at the first start; default false.</summary>
    public bool useOnEnable;

    /// <summary>Each new tween first sets the scale to <see cref="startScale"/>; otherwise the current x scale is kept there. Default false.</summary>
    public bool setStartScale;

    /// <summary>Scale on all axes a tween starts from and <see cref="Reset"/> returns to; default 1.</summary>
    public float startScale = 1f;

    /// <summary>The tween is made paused and waits for <see cref="Play"/>; default false.</summary>
    public bool manual;

    /// <summary>The current tween; a new one kills it first.</summary>
    public Tween? myTween;

    private Action? loopDoneStep;

    // The tween is made, paused, when the object wakes (a pooled stage's part while the scene loads) and replayed by
    // every start after; a manual scaler's is dropped once finished, and Play makes it again.
    protected override void Awake()
    {
        Tweens.Init();
        loopDoneStep = LoopDone;
        myTween = transform.TweenScale(skaalaus, duration).SetAutoKill(manual).Pause();
    }

    protected override void OnEnable()
    {
        if (useOnEnable) CreateTween();
    }

    protected override void Start()
    {
        if (!useOnEnable) CreateTween();
    }

    public void CreateTween()
    {
        Tweens.Init();
        if (setStartScale) transform.localScale = Vector3.one * startScale;
        else startScale = transform.localScale.x;
        if (!myTween.Replay(Vector3.one * skaalaus, duration))
        {
            myTween.Kill();
            myTween = transform.TweenScale(skaalaus, duration).SetAutoKill(manual);
        }
        myTween!.SetAutoKill(manual)
            .SetEase(myEase)
            .SetLoops(loopCount, myLoop)
            .OnComplete(loopDoneStep ??= LoopDone)
            .SetUpdate(doPaused ? TweenUpdate.Unscaled : TweenUpdate.Normal);
        if (manual) myTween.Pause();
    }

    /// <summary>Only for a manual scaler that is not playing: makes the tween when there is none live, then plays it.</summary>
    public void Play()
    {
        if (!manual || myTween.IsPlaying()) return;
        if (!myTween.IsActive()) CreateTween();
        myTween.Play();
    }

    public void Pause()
    {
        if (myTween.IsPlaying()) myTween.Pause();
    }

    /// <summary>Back to <see cref="startScale"/>, its tween played again from there.</summary>
    public void Reset()
    {
        transform.localScale = Vector3.one * startScale;
        CreateTween();
    }

    public void LoopDone()
    {
        if (doDestroy) Destroy(gameObject);
    }
}
