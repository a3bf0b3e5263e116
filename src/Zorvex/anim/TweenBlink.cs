namespace Zorvex.Anim;

/// <summary>
/// A text that shows a message and blinks it a fixed number of times, such as the level
/// announcement. A tweened counter serves as the timer of each phase; its value is never shown.
/// With the defaults a run is shown 0.4 s, hidden 0.12 s, shown 0.34 s, hidden 0.12 s, shown
/// 0.34 s, then hidden for good. It runs on real time, so it also blinks while the game is paused.
/// </summary>
public sealed class TweenBlink : Behaviour
{
    /// <summary>Seconds the text is shown in the first phase of every run.</summary>
    private const float FirstPhase = 0.4f;

    /// <summary>The blinking text; its own.</summary>
    public Text? rendi;

    /// <summary>The counter's start value, restored after each phase; default 1.</summary>
    public float initValue = 1f;

    /// <summary>The counter tweened as the phase timer, from here to <see cref="endValue"/>; default 1.</summary>
    public float startValue = 1f;

    /// <summary>The counter's value at the end of a phase; default 3.</summary>
    public float endValue = 3f;

    /// <summary>Seconds of the current phase; default 0.4.</summary>
    public float duration = FirstPhase;

    /// <summary>Seconds of a phase after a toggle: x while shown, y while hidden; default (0.34, 0.12).</summary>
    public Vector2 durations = new(0.34f, 0.12f);

    /// <summary>Toggles in a run; default 5, so a run ends hidden (an even count ends shown).</summary>
    public int initLoops = 5;

    /// <summary>Toggles left in the current run.</summary>
    public int loops;

    /// <summary>The phase timer: made once and replayed for every phase, so blinking allocates nothing.</summary>
    public Tween? myTween;

    // The text is found at waking, so that a message sent before the first start has something to show.
    protected override void Awake() => rendi = GetComponent<Text>();

    protected override void Start()
    {
        if (rendi) rendi!.enabled = true;
        initValue = startValue;
        loops = initLoops;
        Tweens.Init();
        Play();
    }

    /// <summary>Runs one phase of <see cref="duration"/> seconds, in place of the one running.</summary>
    public void Play()
    {
        if (myTween.Replay(endValue, duration)) return;
        myTween = Tweens.To(() => startValue, v => startValue = v, endValue, duration)
            .SetEase(Ease.OutQuad)
            .SetLoops(1)
            .SetAutoKill(false)
            .SetUpdate(true)
            .SetTarget(this)
            .OnComplete(LoopDone);
    }

    /// <summary>The end of a phase: the text is toggled, and the next phase runs while toggles are left.</summary>
    public void LoopDone()
    {
        loops--;
        startValue = initValue;
        bool shown = false;
        if (rendi)
        {
            rendi!.enabled = !rendi.enabled;
            shown = rendi.enabled;
        }
        duration = shown ? durations.x : durations.y;
        if (loops > 0) Play();
    }

    /// <summary>Shows <paramref name="msg"/> and blinks it from the start of a run.</summary>
    public void ManualPlay(string msg)
    {
        Tweens.Init();
        duration = FirstPhase;
        startValue = initValue;
        if (rendi)
        {
            rendi!.text = msg;
            rendi.enabled = true;
        }
        loops = initLoops;
        Play();
    }
}
