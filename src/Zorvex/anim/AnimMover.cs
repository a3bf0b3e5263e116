namespace Zorvex.Anim;

/// <summary>
/// Moves its object along one local axis with one tween on the physics step, configured on the
/// object: gates that open, platforms that bob, statues that walk. A manual mover waits paused for
/// <see cref="ManualPlay"/>; <see cref="Reset"/> puts it back where it first started.
/// </summary>
public sealed class AnimMover : Behaviour
{
    /// <summary>The local axis moved along.</summary>
    public enum MovementAxis
    {
        X,
        Y,
        Z,
    }

    /// <summary>The tween is made paused and waits for <see cref="ManualPlay"/>; default false.</summary>
    public bool manualUse;

    /// <summary>Ease of each loop; default the library's own, OutQuad.</summary>
    public Ease myEase = Ease.OutQuad;

    /// <summary>How loops repeat; default Restart.</summary>
    public LoopType myLoop = LoopType.Restart;

    /// <summary>Seconds for one loop; default 1.</summary>
    public float duration = 1f;

    /// <summary>Number of loops; -1 (the default) loops for ever and so never completes.</summary>
    public int loopCount = -1;

    /// <summary>The tween is dropped when it completes; default true.</summary>
    public bool autoKill = true;

    /// <summary>Destroy the object when the tween completes; default false.</summary>
    public bool destroyWhenDone;

    /// <summary>The local axis moved along; default X.</summary>
    public MovementAxis chosenAxis = MovementAxis.X;

    /// <summary>Local coordinate on <see cref="chosenAxis"/> at the end of a loop; default 0.</summary>
    public float targetCoordinate;

    /// <summary>The tween has completed since it was last made.</summary>
    public bool loopIsDone;

    /// <summary>Create <see cref="donePrefab"/> when the tween completes; default false.</summary>
    public bool spawnPrefab;

    /// <summary>Made at the mover's world position, unrotated, when the tween completes with <see cref="spawnPrefab"/>.</summary>
    public Template? donePrefab;

    /// <summary>Local position when first started; <see cref="Reset"/> returns here.</summary>
    public Vector3 origPos;

    /// <summary>The current tween; a new one kills it first.</summary>
    public Tween? myTween;

    private Action? loopDoneStep;

    protected override void Start()
    {
        Tweens.Init();
        origPos = transform.localPosition;
        // A mover woken by a neighbour before its own start keeps the tween it was given.
        if (myTween is null) CreateTween();
    }

    /// <summary>Builds the tween from the settings, in place of the current one; paused when <see cref="manualUse"/>.</summary>
    public void CreateTween()
    {
        Tweens.Init();
        loopIsDone = false;
        myTween.Kill();
        myTween = Move(transform, chosenAxis, targetCoordinate, duration)
            .SetEase(myEase)
            .SetLoops(loopCount, myLoop)
            .OnComplete(loopDoneStep ??= LoopDone)
            .SetAutoKill(autoKill)
            .SetUpdate(TweenUpdate.Fixed);
        if (manualUse) myTween.Pause();
    }

    /// <summary>Plays forward, first making the tween when there is none live (never made, killed or dropped when done).</summary>
    public void ManualPlay()
    {
        if (!myTween.IsActive()) CreateTween();
        myTween.PlayForward();
    }

    public void Play() => myTween.Play();

    public void PlayBackwards() => myTween.PlayBackwards();

    public void Pause() => myTween.Pause();

    public void Kill() => myTween.Kill();

    /// <summary>Ends the current loop at once, with its completion effects; nothing when no tween was made.</summary>
    public void ManualCompleteLoop()
    {
        if (myTween is null) return;
        myTween.Kill();
        LoopDone();
    }

    public bool isLoopDone() => loopIsDone;

    /// <summary>Back at <see cref="origPos"/> with a fresh tween (paused again when manual), and switched on.</summary>
    public void Reset()
    {
        myTween.Kill();
        transform.localPosition = origPos;
        CreateTween();
        if (!gameObject.activeSelf) gameObject.SetActive(true);
    }

    public void LoopDone()
    {
        loopIsDone = true;
        if (destroyWhenDone) Destroy(gameObject);
        if (spawnPrefab && donePrefab is not null) Instantiate(donePrefab, transform.position, Quaternion.identity);
    }

    private static Tween Move(Transform t, MovementAxis axis, float end, float seconds) => axis switch
    {
        MovementAxis.Y => t.TweenLocalMoveY(end, seconds),
        MovementAxis.Z => t.TweenLocalMoveZ(end, seconds),
        _ => t.TweenLocalMoveX(end, seconds),
    };
}
