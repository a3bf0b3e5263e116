using Zorvex.Core;
using Zorvex.World;

namespace Zorvex.Objects;

/// <summary>
/// What a coin and a cog share: taken by touch or, with <see cref="manualTrigger"/> set, only by the
/// hook through <see cref="ManualTriggerEnter"/>, the pickup flies into its collector on a replayed
/// tween and then counts (<see cref="Picked"/>). Each kind adds its own guards and its own step that
/// places it along the flight (<see cref="FlightPoint"/>).
/// </summary>
public abstract class Collectible : Behaviour, IStagePart
{
    /// <summary>The pick-up flight is running.</summary>
    public bool busy;

    /// <summary>World position where the flight began.</summary>
    public Vector3 startPos;

    /// <summary>Progress of the flight, tweened from 0 to 1.</summary>
    public float myJourneyPercent;

    /// <summary>What the pickup flies into; the end of the flight follows it while it moves.</summary>
    public Transform? target;

    /// <summary>Flight time in seconds; default 0.2.</summary>
    public float duration = 0.2f;

    /// <summary>The pooled effect shown where the pickup is taken; default <see cref="PrefabType.goldNuggets"/>.</summary>
    public PrefabType myPrefab = PrefabType.goldNuggets;

    /// <summary>Fly into the vehicle as soon as the component is enabled; default false.</summary>
    public bool autoTargetPlayer;

    /// <summary>Taken only through <see cref="ManualTriggerEnter"/> (the hook), never by touch; default false.</summary>
    public bool manualTrigger;

    /// <summary>The pickup is out of play; it does nothing more until enabled again.</summary>
    public bool removed;

    /// <summary>The flight tween: made as the pickup wakes, kept and replayed, so a pickup allocates nothing when it flies.</summary>
    private Tween? flight;
    private Func<float>? readPercent;
    private Action<float>? writePercent;
    private Action? flightDone;

    /// <summary>The run has ended: pickups take nothing more and leave play.</summary>
    public static bool IsRunOver() => GameManager.Instance && GameManager.Instance!.isGameOver();

    /// <summary>The hook's call: collects the pickup into <paramref name="tgt"/>. Only a pickup with <see cref="manualTrigger"/> set takes it.</summary>
    public void ManualTriggerEnter(Transform tgt)
    {
        if (!manualTrigger || !CanStartFlight()) return;
        FlyInto(tgt);
    }

    // The flight is made as the pickup wakes, with its stage while the scene loads, so a first flight allocates nothing.
    protected override void Awake()
    {
        Tweens.Init();
        flightDone = DotAnimDone;
        flight = MakeFlight().Pause();
    }

    /// <summary>Starts the flight from where the pickup is now.</summary>
    public void DotAnimate()
    {
        if (!CanFly()) return;
        startPos = transform.position;
        myJourneyPercent = 0f;
        if (!flight.Replay(1f, duration)) flight = MakeFlight();
        flight!.SetEase(Ease.OutSine).SetLoops(1, LoopType.Restart).SetUpdate(TweenUpdate.Normal).OnComplete(flightDone ??= DotAnimDone);
    }

    // The pickup is the target: a destroyed pickup's flight ends silently. Switched off, it goes on, so
    // a pickup removed at game over mid-flight still counts when its flight ends.
    private Tween MakeFlight() =>
        Tweens.To(readPercent ??= () => myJourneyPercent, writePercent ??= v => myJourneyPercent = v, 1f, duration).SetTarget(this).SetAutoKill(false);

    /// <summary>The end of the flight: the pickup is at its collector and counts.</summary>
    public void DotAnimDone()
    {
        if (!CountOnce()) return;
        if (target) transform.position = target!.position;
        Picked();
    }

    /// <summary>What a pickup of this kind does once it has reached its collector.</summary>
    protected abstract void Picked();

    /// <summary>The kind's own guard against a flight: a collected cog flies no more.</summary>
    protected virtual bool CanFly() => true;

    /// <summary>The kind's own guard against counting twice: false when the pickup has counted already, else it may mark it counted.</summary>
    protected virtual bool CountOnce() => true;

    /// <summary>A touch or the hook may start a flight: the pickup is neither flying nor blocked, and the run goes on.</summary>
    protected virtual bool CanStartFlight() => !busy && !IsRunOver();

    protected override void OnDisable() => busy = false;

    public bool isBusy => busy;

    /// <summary>Back in play on a reused stage: no flight under way.</summary>
    public virtual void ResetPart()
    {
        flight.Pause();
        busy = removed = false;
        target = null;
        myJourneyPercent = 0f;
    }

    /// <summary>Initialises tweening and clears the flight; a pickup set to fly into the vehicle sets off.</summary>
    protected void ArmFlight()
    {
        Tweens.Init();
        busy = false;
        if (autoTargetPlayer) FlyInto(GameManager.Instance ? GameManager.Instance!.playerTransform : null);
    }

    protected void FlyInto(Transform? collector)
    {
        // Without a collector there is nothing to fly into, and the pickup waits to be touched.
        if (!collector) return;
        busy = true;
        target = collector;
        DotAnimate();
    }

    /// <summary>Where the flight has brought the pickup, towards <paramref name="end"/>.</summary>
    protected Vector3 FlightPoint(Vector3 end) => startPos + (end - startPos) * Mathf.Clamp01(myJourneyPercent);
}
