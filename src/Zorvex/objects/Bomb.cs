using Zorvex.World;

namespace Zorvex.Objects;

/// <summary>
/// A bomb that hops 15 units up as soon as it starts, falls back to the ground with a bounce, and
/// blows a hole in the ground grid: the tile under it and the eight around it vanish, and a vehicle
/// on them loses its ground. The hop takes 0.3 + 0.8 = 1.1 s and lands where it started in x and z.
/// Its fuse hisses on the object's own looping source while it is on, so until it explodes.
/// <para>Resets: the hop runs once, at the first start; switching the object off stops it, and switching
/// it on again does not start it again. On a reused stage it hops again at its first frame in play, as a new copy would.
/// A copy made again and again (by a spawner, or dropped by the developer hook) is made with
/// <see cref="destroyWhenDone"/> and so removes itself.</para>
/// </summary>
public sealed class Bomb : Behaviour, IStagePart
{
    private const float HopHeight = 15f, UpSeconds = 0.3f, DownSeconds = 0.8f;

    /// <summary>Loop type of both hop tweens; default Restart.</summary>
    public LoopType myLoop = LoopType.Restart;

    /// <summary>Loops of both hop tweens; default 1.</summary>
    public int loopCount = 1;

    /// <summary>The hop tweens are dropped when they complete; default true.</summary>
    public bool autoKill = true;

    /// <summary>World point of the current hop; set when the bomb starts.</summary>
    public Vector3 targetCoordinate = Vector3.up;

    /// <summary>World position at the start.</summary>
    public Vector3 origPos;

    /// <summary>The running hop.</summary>
    public Tween? myTween;

    /// <summary>Destroy the object once it has exploded instead of switching it off; default false.</summary>
    public bool destroyWhenDone;

    /// <summary>Hop again each time the object is switched on: a pooled copy, launched again and again. Default false.</summary>
    public bool hopOnEnable;

    private StageRestart restart;
    private Tween? rise, fall;
    private Action? moveUpDone, moveDownDone;

    // A bomb that stays makes its two hop tweens, paused, when it wakes (with its pooled stage, while the scene loads).
    protected override void Awake()
    {
        Tweens.Init();
        moveUpDone = MoveUpDone;
        moveDownDone = MoveDownDone;
        if (autoKill) return;
        rise = transform.TweenMove(transform.position, UpSeconds).SetAutoKill(false).SetUpdate(TweenUpdate.Fixed).Pause();
        fall = transform.TweenMove(transform.position, DownSeconds).SetAutoKill(false).SetUpdate(TweenUpdate.Fixed).Pause();
    }

    protected override void Start()
    {
        restart.Started();
        Begin();
    }

    protected override void OnEnable()
    {
        if (hopOnEnable) restart.Ask(this);
    }

    // A bomb switched off in mid-hop (a launched one put back in its pool as the run scene goes) stops there: it must
    // not land unseen and blow a hole in the next run's road.
    protected override void OnDisable() => StopHop();

    public void ResetPart()
    {
        StopHop();
        restart.Ask(this);
    }

    private void Begin()
    {
        Tweens.Init();
        origPos = transform.position;
        targetCoordinate = origPos + Vector3.up * HopHeight;
        MoveUp();
    }

    public void MoveUp()
    {
        StopHop();
        myTween = Hop(ref rise, UpSeconds, Ease.OutQuad, moveUpDone ??= MoveUpDone);
    }

    public void MoveUpDone() => MoveDown();

    public void MoveDown()
    {
        targetCoordinate.y = 0f;
        StopHop();
        myTween = Hop(ref fall, DownSeconds, Ease.OutBounce, moveDownDone ??= MoveDownDone);
    }

    public void MoveDownDone() => Explode();

    /// <summary>Blows the hole and leaves.</summary>
    public void Explode()
    {
        if (PoolManager.Instance) PoolManager.Instance!.ExplodeGround(transform.position, 1);
        Blast.Sound();
        HazardTally.NoteHole(transform.position);
        if (destroyWhenDone) Destroy(gameObject);
        else gameObject.SetActive(false);
    }

    // Without auto-kill the two hop tweens are made once and replayed, so a bomb that hops again and again allocates nothing.
    private Tween Hop(ref Tween? kept, float seconds, Ease ease, Action done)
    {
        if (autoKill || !kept.Replay(targetCoordinate, seconds))
        {
            kept.Kill();
            kept = transform.TweenMove(targetCoordinate, seconds).SetAutoKill(autoKill).SetUpdate(TweenUpdate.Fixed);
        }
        return kept!.SetEase(ease).SetLoops(loopCount, myLoop).OnComplete(done);
    }

    private void StopHop()
    {
        if (autoKill) myTween.Kill();
        else myTween.Pause();
    }
}
