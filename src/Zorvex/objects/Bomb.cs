using Zorvex.World;

namespace Zorvex.Objects;

/// <summary>
/// A bomb that hops 15 units up as soon as it starts, falls back to the ground with a bounce, and
/// blows a hole in the ground grid: the tile under it and the eight around it vanish, and a vehicle
/// on them loses its ground. The hop takes 0.3 + 0.8 = 1.1 s and lands where it started in x and z.
/// Its fuse hisses on the object's own looping source while it is on, so until it explodes.
/// <para>Resets: the hop runs once, at the first start; switching the object on again does not
/// start it again. On a reused stage it hops again at its first frame in play, as a new copy would.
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

    private StageRestart restart;

    protected override void Start()
    {
        restart.Started();
        Begin();
    }

    protected override void Update()
    {
        if (restart.Take()) Begin();
    }

    public void ResetPart()
    {
        myTween.Kill();
        myTween = null;
        restart.Ask();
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
        myTween.Kill();
        myTween = Hop(UpSeconds, Ease.OutQuad, MoveUpDone);
    }

    public void MoveUpDone() => MoveDown();

    public void MoveDown()
    {
        targetCoordinate.y = 0f;
        myTween.Kill();
        myTween = Hop(DownSeconds, Ease.OutBounce, MoveDownDone);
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

    private Tween Hop(float seconds, Ease ease, Action done) => transform.TweenMove(targetCoordinate, seconds)
        .SetEase(ease).SetLoops(loopCount, myLoop).SetAutoKill(autoKill).SetUpdate(TweenUpdate.Fixed).OnComplete(done);
}
