using Zorvex.Core;
using Zorvex.World;

namespace Zorvex.Objects;

/// <summary>
/// Keeps one coin hidden <see cref="startHeight"/> units above its spot and, once the run's first cog
/// has been collected, drops it with a bounce after a random wait; when the fall ends the coin comes
/// to life. Nothing re-arms it within a scene; a reused stage re-arms its dropper.
/// </summary>
public sealed class CoinDrop : Behaviour, IStagePart
{
    /// <summary>Longest random wait, in seconds, between the first cog and the start of the fall.</summary>
    private const float MaxDelay = 3f;

    /// <summary>The coin that is dropped: a child of the dropper carrying a <see cref="Coin"/>.</summary>
    public GameObject? myCoin;

    /// <summary>The coin's transform, cached when first started.</summary>
    public Transform? tCoin;

    /// <summary>The coin's <see cref="Coin"/>, cached when first started; switched off until the fall ends.</summary>
    public Coin? coinScript;

    /// <summary>Ease of the fall; default <see cref="Ease.OutBounce"/>.</summary>
    public Ease myEase = Ease.OutBounce;

    /// <summary>Loop type of the fall; default <see cref="LoopType.Restart"/>.</summary>
    public LoopType myLoop = LoopType.Restart;

    /// <summary>Range of the fall time, in seconds; default (1.6, 3).</summary>
    public Vector2 durationMinMax = new(1.6f, 3f);

    /// <summary>Loops of the fall; default 1.</summary>
    public int loopCount = 1;

    /// <summary>Whether the fall tween is killed when it completes; default false.</summary>
    public bool autoKill;

    /// <summary>Local height that the coin falls to; default 0.</summary>
    public float targetCoordinate;

    /// <summary>The running fall.</summary>
    public Tween? myTween;

    /// <summary>Local height at which the coin waits; default 30.</summary>
    public int startHeight = 30;

    /// <summary>The drop has been scheduled.</summary>
    public bool done;

    /// <summary>The dropper does nothing at all; default false.</summary>
    public bool disabled;

    private Action? loopDone;

    // The fall is made paused, and its end's callback, when the dropper is made with its pooled stage: the first drop in play replays it.
    protected override void Awake()
    {
        Tweens.Init();
        loopDone = LoopDone;
        if (myCoin) myTween = myCoin!.transform.TweenLocalMoveY(targetCoordinate, durationMinMax.x).SetAutoKill(autoKill).SetUpdate(TweenUpdate.Fixed).Pause();
    }

    protected override void Start()
    {
        if (myCoin)
        {
            tCoin = myCoin!.transform;
            coinScript = myCoin.GetComponent<Coin>();
        }
        Tweens.Init();
        Reset();
    }

    /// <summary>A reused stage's dropper waits for the first cog again, its coin hidden.</summary>
    public void ResetPart()
    {
        myTween.Pause();
        // One that never started is armed by its start.
        if (tCoin) Reset();
    }

    /// <summary>Hides the coin up high, switched off, and arms the drop.</summary>
    public void Reset()
    {
        if (disabled || !myCoin) return;
        myCoin!.SetActive(false);
        tCoin!.localPosition = Vector3.up * startHeight;
        done = false;
        if (coinScript) coinScript!.enabled = false;
    }

    protected override void Update()
    {
        if (disabled || done) return;
        GameManager? run = GameManager.Instance;
        if (!run || run!.cogsCollected <= 0) return;
        done = true;
        Invoke(nameof(PlayTween), Random.Range(0f, MaxDelay));
    }

    /// <summary>Shows the coin and drops it; called by name after the random wait.</summary>
    public void PlayTween()
    {
        if (!myCoin) return;
        myCoin!.SetActive(true);
        float seconds = Random.Range(durationMinMax.x, durationMinMax.y);
        // The fall is kept and replayed while it lives, so a reused dropper allocates nothing.
        if (!myTween.Replay(targetCoordinate, seconds)) myTween = tCoin!.TweenLocalMoveY(targetCoordinate, seconds);
        myTween!.SetEase(myEase).SetLoops(loopCount, myLoop).OnComplete(loopDone)
            .SetAutoKill(autoKill).SetUpdate(TweenUpdate.Fixed);
    }

    /// <summary>The fall has ended: the coin comes to life (an auto-targeting coin flies off to the vehicle now).</summary>
    public void LoopDone()
    {
        if (coinScript) coinScript!.enabled = true;
    }
}
