namespace Zorvex.Anim;

/// <summary>
/// A short message on the display, such as "JETPACK READY", that rises from its resting place and
/// fades out. The tweens run on the physics step, so a message halts while the game is paused. A new
/// message replaces the text at once and fades for the full time from opaque, rising on from
/// wherever the element is.
/// </summary>
public sealed class AnimMessage : Behaviour
{
    /// <summary>Seconds the rise takes.</summary>
    private const float RiseSeconds = 1.6f;

    /// <summary>Seconds the fade takes; the message ends with it.</summary>
    private const float FadeSeconds = 2f;

    /// <summary>The element moved; its own, found when it wakes.</summary>
    public RectTransform? me;

    /// <summary>The text shown; its own, found when it wakes.</summary>
    public Text? myText;

    /// <summary>The text's colour; its alpha is tweened. Starts white and transparent.</summary>
    public Color animCol = new(1f, 1f, 1f, 0f);

    /// <summary>The fade.</summary>
    public Tween? colorTween;

    /// <summary>The rise.</summary>
    public Tween? locationTween;

    /// <summary>Rise in interface units; default 280.</summary>
    public int distance = 280;

    /// <summary>A message is showing.</summary>
    public bool busy;

    /// <summary>The resting anchored position (z 0), taken when it wakes.</summary>
    public Vector3 startPos;

    /// <summary>The current anchored position; its y is tweened.</summary>
    public Vector3 animPos;

    // The accessors and both tweens are made once, when it wakes, and the tweens replayed by every message: a message allocates nothing.
    private Func<float>? riseGetter, alphaGetter;
    private Action<float>? riseSetter, alphaSetter;
    private Action? readyStep;

    // Parts are found at waking rather than at the first start, so that a message sent in the
    // frame the display is built is shown rather than lost.
    protected override void Awake()
    {
        Tweens.Init();
        me = GetComponent<RectTransform>();
        myText = GetComponent<Text>();
        if (me) startPos = new Vector3(me!.anchoredPosition.x, me.anchoredPosition.y, 0f);
        // The first message rises from the resting place too, not from the origin.
        animPos = startPos;
        if (myText) myText!.color = animCol;
        MakeAccessors();
        locationTween = Rise().Pause();
        colorTween = Fade().Pause();
    }

    protected override void Update()
    {
        if (!busy) return;
        if (myText) myText!.color = animCol;
        if (me) me!.anchoredPosition = new Vector2(animPos.x, animPos.y);
    }

    /// <summary>Shows <paramref name="msg"/> rising and fading.</summary>
    public void AnimatedMessage(string msg)
    {
        busy = true;
        if (myText) myText!.text = msg;
        animCol.a = 1f;
        if (myText) myText!.color = animCol;

        // The rise starts over as well: two rises would both write the height, and the element would jump between them.
        MakeAccessors();
        if (!locationTween.Replay(startPos.y + distance, RiseSeconds))
        {
            locationTween.Kill();
            locationTween = Rise();
        }
        if (!colorTween.Replay(0f, FadeSeconds))
        {
            colorTween.Kill();
            colorTween = Fade();
        }
    }

    private void MakeAccessors()
    {
        riseGetter ??= () => animPos.y;
        riseSetter ??= v => animPos.y = v;
        alphaGetter ??= () => animCol.a;
        alphaSetter ??= a => animCol.a = a;
        readyStep ??= AnimReady;
    }

    private Tween Rise() => Tweens.To(riseGetter!, riseSetter!, startPos.y + distance, RiseSeconds)
        .SetEase(Ease.InSine).SetLoops(1).SetUpdate(TweenUpdate.Fixed).SetTarget(this).SetAutoKill(false);

    private Tween Fade() => Tweens.To(alphaGetter!, alphaSetter!, 0f, FadeSeconds)
        .SetEase(Ease.InCubic).SetLoops(1).SetUpdate(TweenUpdate.Fixed).SetTarget(this).SetAutoKill(false).OnComplete(readyStep!);

    /// <summary>The end of a message: no text, transparent, back at rest.</summary>
    public void AnimReady()
    {
        if (myText)
        {
            myText!.text = "";
            animCol.a = 0f;
            myText.color = animCol;
        }
        if (me) me!.anchoredPosition = new Vector2(startPos.x, startPos.y);
        busy = false;
        animPos = startPos;
    }
}
