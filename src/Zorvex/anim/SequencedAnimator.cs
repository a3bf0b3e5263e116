using Zorvex.Objects;
using Zorvex.World;

namespace Zorvex.Anim;

/// <summary>
/// Moves its object out to a pose, holds it there, brings it back, holds it at rest, and repeats for
/// ever: a chain of four steps, each scheduling the next by name ("CreateTween" → <see cref="FirstPause"/>
/// → "Restore" → <see cref="SecondPause"/> → "CreateTween" …). Both moves run on the physics step, so
/// the whole cycle halts while the game is paused. A member says what the pose is and how it is
/// reached; the rest pose is taken when the object first starts.
/// <para>Resets: the chain is started once, at the first start. A copy that is switched off and on
/// again keeps its place in the chain (delayed calls go on while the object is off); killing the
/// tween (<see cref="Kill"/>) or removing the component ends the moves. On a reused stage the chain
/// stops and starts anew, from the template's pose, at the object's first frame in play.</para>
/// </summary>
public abstract class SequencedAnimator : Behaviour, IStagePart
{
    /// <summary>Ease of both moves; default the library's own, OutQuad.</summary>
    public Ease myEase = Ease.OutQuad;

    /// <summary>Seconds for the out move and for the back move; default 0.4.</summary>
    public float duration = 0.4f;

    /// <summary>Seconds before the first out move; default 1.</summary>
    public float startDelay = 1f;

    /// <summary>Seconds held at the out pose; default 1.</summary>
    public float firstPause = 1f;

    /// <summary>Seconds held at rest; default 1.</summary>
    public float secondPause = 1f;

    /// <summary>The moves are dropped when they complete; default true. Clear, one tween is made and replayed, so the cycle allocates nothing.</summary>
    public bool autoKill = true;

    /// <summary>The out pose (its meaning is the member's); default (0, 10, 0).</summary>
    public Vector3 targetCoordinate = new(0f, 10f, 0f);

    /// <summary>The rest pose, taken when first started.</summary>
    public Vector3 origPos;

    /// <summary>The current move.</summary>
    public Tween? myTween;

    /// <summary>The first delay is a uniform random fraction of <see cref="startDelay"/>; default false.</summary>
    public bool randomize;

    private Action? firstPauseStep, secondPauseStep;
    private StageRestart restart;

    // A pooled stage's parts wake while the scene loads: what the chain needs is made then, not at the first start in play.
    protected override void Awake()
    {
        Tweens.Init();
        firstPauseStep = FirstPause;
        secondPauseStep = SecondPause;
        if (!autoKill) myTween = Made(RestPose()).Pause();
    }

    protected override void Start()
    {
        restart.Started();
        Begin();
    }

    /// <summary>Stops the moves (the stage has cancelled the chain's delayed calls) and starts the chain again when next in play.</summary>
    public void ResetPart()
    {
        if (autoKill) myTween.Kill();
        else myTween.Pause();
        restart.Ask(this);
    }

    private void Begin()
    {
        Tweens.Init();
        origPos = RestPose();
        OnFirstStart();
        // A kept tween killed since (the part was reset) waits paused again.
        if (!autoKill && !myTween.IsActive()) myTween = Made(origPos).Pause();
        Invoke(nameof(CreateTween), randomize ? Random.value * startDelay : startDelay);
    }

    /// <summary>The out move.</summary>
    public void CreateTween()
    {
        Move(targetCoordinate, firstPauseStep!);
        OnOutMove();
    }

    /// <summary>The hold at the out pose.</summary>
    public void FirstPause() => Invoke(nameof(Restore), firstPause);

    /// <summary>The back move.</summary>
    public void Restore() => Move(origPos, secondPauseStep!);

    /// <summary>The hold at rest.</summary>
    public void SecondPause() => Invoke(nameof(CreateTween), secondPause);

    /// <summary>Kills the current move; the scheduled chain goes on.</summary>
    public void Kill() => myTween.Kill();

    /// <summary>The pose the object is in now, in the member's terms.</summary>
    protected abstract Vector3 RestPose();

    /// <summary>A tween from the current pose to <paramref name="pose"/> over <see cref="duration"/>.</summary>
    protected abstract Tween MakeTween(Vector3 pose);

    /// <summary>The end value that reaches <paramref name="pose"/>, as the member's tween reads it.</summary>
    protected virtual Vector3 EndOf(Vector3 pose) => pose;

    /// <summary>The member's own set-up at the first start, after the rest pose is taken.</summary>
    protected virtual void OnFirstStart() { }

    /// <summary>Called as each out move begins.</summary>
    protected virtual void OnOutMove() { }

    private void Move(Vector3 pose, Action done)
    {
        if (autoKill || !myTween.Replay(EndOf(pose), duration))
        {
            myTween.Kill();
            myTween = Made(pose);
        }
        myTween!.OnComplete(done);
    }

    private Tween Made(Vector3 pose) => MakeTween(pose).SetEase(myEase).SetLoops(1, LoopType.Restart).SetAutoKill(autoKill).SetUpdate(TweenUpdate.Fixed);
}
