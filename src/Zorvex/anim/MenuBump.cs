namespace Zorvex.Anim;

/// <summary>
/// A quick grow-and-shrink of an interface element to draw the eye, such as the jetpack charge when
/// it fills. It runs on real time, so it also bumps while the game is paused.
/// </summary>
public sealed class MenuBump : Behaviour
{
    /// <summary>The bump.</summary>
    public Tween? myTween;

    /// <summary>The element scaled; its own rect transform when not set.</summary>
    public RectTransform? myRectangle;

    /// <summary>Resting scale, taken once.</summary>
    public Vector3 origSize = Vector3.one;

    /// <summary>Peak scale: <see cref="origSize"/> × <see cref="scaling"/>.</summary>
    public Vector3 scaledSize = Vector3.one;

    /// <summary>Peak factor; default 1.15.</summary>
    public float scaling = 1.15f;

    /// <summary>Seconds from rest to the peak; the way back takes as long. Default 0.15.</summary>
    public float duration = 0.15f;

    /// <summary>Bump on every enabling; default false.</summary>
    public bool animateOnEnable;

    /// <summary>The resting scale has been taken.</summary>
    public bool sizeSet;

    /// <summary>Ease of each half; default InOutQuad.</summary>
    public Ease myEase = Ease.InOutQuad;

    /// <summary>Loops, back and forth; default 2, out and back.</summary>
    public int myLoops = 2;

    private Action? loopDoneStep;

    // The bump is one tween, made paused at the first enabling and replayed by each bump, so bumping allocates nothing;
    // this is the transform it scales.
    private Transform? bumped;

    protected override void OnEnable()
    {
        Tweens.Init();
        TakeSize();
        loopDoneStep ??= LoopDone;
        if (myTween is null && myRectangle) Keep(myRectangle!.transform).Pause();
        if (animateOnEnable) Animate();
    }

    /// <summary>Bumps once, from the resting scale, cutting short a bump that is running.</summary>
    public void Animate()
    {
        // A bump asked for before the first enabling still knows its resting scale.
        TakeSize();
        RemoveTween();
        if (!myRectangle) return;
        Transform target = myRectangle!.transform;
        Tween bump = target == bumped && myTween.Replay(scaledSize, duration) ? myTween! : Keep(target);
        bump.SetEase(myEase)
            .SetLoops(myLoops, LoopType.Yoyo)
            .SetUpdate(true)
            .OnComplete(loopDoneStep ??= LoopDone);
    }

    /// <summary>Stops a bump and returns to the resting scale.</summary>
    public void RemoveTween()
    {
        myTween.Pause();
        LoopDone();
    }

    private Tween Keep(Transform target)
    {
        myTween.Kill();
        bumped = target;
        return myTween = target.TweenScale(scaledSize, duration).SetAutoKill(false);
    }

    public void Settings(float d) => duration = d;

    public void LoopDone()
    {
        if (myRectangle) myRectangle!.localScale = origSize;
    }

    private void TakeSize()
    {
        if (sizeSet) return;
        sizeSet = true;
        if (!myRectangle) myRectangle = GetComponent<RectTransform>();
        if (myRectangle) origSize = myRectangle!.localScale;
        scaledSize = origSize * scaling;
    }
}
