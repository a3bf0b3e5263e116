using Zorvex.Core;
using Zorvex.World;

namespace Zorvex.Objects;

/// <summary>
/// A cog, the run's treasure. Touched by the vehicle (a collider on layer 9), or taken by the hook
/// through <see cref="ManualTriggerEnter"/> when <see cref="manualTrigger"/> is set, it flies into the
/// collector, counts as a collected cog, shows its burst and re-lays the ring of tiles around the spot.
/// While it lies about it checks the ground under it once a second: a cog whose ground has sunk
/// explodes, while one placed ahead of the ground waits for its tile.
/// </summary>
public sealed class Trophy : Behaviour, IStagePart
{
    /// <summary>The ground check casts down from this far above the cog.</summary>
    private const float RayLift = 1f;

    /// <summary>Length of the ground check's ray.</summary>
    private const float RayLength = 5f;

    /// <summary>Game time of a new cog's first ground check.</summary>
    private const float FirstCheck = 1f;

    /// <summary>The pick-up flight is running.</summary>
    public bool busy;

    /// <summary>World position where the flight began.</summary>
    public Vector3 startPos;

    /// <summary>Progress of the flight, tweened from 0 to 1.</summary>
    public float myJourneyPercent;

    /// <summary>What the cog flies into; the end of the flight follows it while it moves.</summary>
    public Transform? target;

    /// <summary>Flight time in seconds; default 0.2.</summary>
    public float duration = 0.2f;

    /// <summary>The pooled effect shown where the cog is picked; default <see cref="PrefabType.goldNuggets"/>.</summary>
    public PrefabType myPrefab = PrefabType.goldNuggets;

    /// <summary>Fly into the vehicle as soon as enabled; default false.</summary>
    public bool autoTargetPlayer;

    /// <summary>Taken only through <see cref="ManualTriggerEnter"/> (the hook), never by touch; default false.</summary>
    public bool manualTrigger;

    /// <summary>The flight has completed; a second completion counts nothing.</summary>
    public bool done;

    /// <summary>Ground has been found under the cog at least once.</summary>
    public bool hasBeenGrounded;

    /// <summary>The cog has exploded and is out of play.</summary>
    public bool removed;

    /// <summary>Seconds of game time between ground checks; default 1.</summary>
    public float checkRate = 1f;

    /// <summary>Game time of the next ground check.</summary>
    public float nextCheck = FirstCheck;

    /// <summary>What counts as ground for the check; default layer 0 only.</summary>
    public LayerMask layerMask = Layers.Mask(Layers.Ground);

    /// <summary>The flight tween: made at the first flight, kept and replayed.</summary>
    private Tween? flight;
    private Func<float>? readPercent;
    private Action<float>? writePercent;
    private Action? flightDone;

    protected override void OnEnable()
    {
        Tweens.Init();
        busy = done = hasBeenGrounded = removed = false;
        if (autoTargetPlayer) FlyInto(PlayerTransform());
    }

    protected override void OnDisable() => busy = false;

    public bool isBusy => busy;

    /// <summary>Back in play on a reused stage: no flight under way, not yet grounded.</summary>
    public void ResetPart()
    {
        flight.Pause();
        busy = done = hasBeenGrounded = removed = false;
        target = null;
        myJourneyPercent = 0f;
        nextCheck = FirstCheck;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (manualTrigger || busy || done || IsRunOver() || other.gameObject.layer != Layers.Vehicle) return;
        FlyInto(other.transform);
    }

    /// <summary>The hook's call: collects the cog into <paramref name="tgt"/>. Only a cog with <see cref="manualTrigger"/> set takes it.</summary>
    public void ManualTriggerEnter(Transform tgt)
    {
        if (!manualTrigger || busy || done || IsRunOver()) return;
        FlyInto(tgt);
    }

    /// <summary>Puts the cog back in play at a restart, switched on, whatever became of it.</summary>
    public void Reset()
    {
        gameObject.SetActive(true);
        busy = done = hasBeenGrounded = removed = false;
    }

    // The cogs found at game over, in a list kept for it so that it allocates nothing.
    private static readonly List<Trophy> found = new(16);

    /// <summary>
    /// Explodes every cog still lying about; the run controller calls it at game over. Each active cog
    /// shows a pooled explosion (when there is a pool manager) and is switched off.
    /// </summary>
    public static void RemoveTreasures()
    {
        FindObjectsOfType(found);
        foreach (Trophy cog in found)
        {
            if (!cog.gameObject.activeInHierarchy) continue;
            PickupEffect.Show(PrefabType.explosion, cog.transform.position);
            cog.gameObject.SetActive(false);
        }
        found.Clear();
    }

    protected override void FixedUpdate()
    {
        if (busy && target) transform.position = startPos + (target!.position - startPos) * Mathf.Clamp01(myJourneyPercent);
    }

    protected override void Update()
    {
        if (!removed) CheckStatus();
    }

    /// <summary>The ground check, at most once per <see cref="checkRate"/>; not while flying.</summary>
    public void CheckStatus()
    {
        if (busy) return;
        float now = Time.time;
        if (now <= nextCheck) return;
        nextCheck = now + checkRate;
        if (IsRunOver())
        {
            Remove();
            return;
        }
        if (Physics.Raycast(transform.position + Vector3.up * RayLift, Vector3.down, RayLength, layerMask, QueryTriggerInteraction.Ignore))
            hasBeenGrounded = true;
        else if (hasBeenGrounded)
            Remove();
    }

    /// <summary>Explodes the cog out of play; once only, until it is enabled again.</summary>
    public void Remove()
    {
        if (removed) return;
        removed = true;
        PickupEffect.Show(PrefabType.explosion, transform.position);
        gameObject.SetActive(false);
    }

    private void FlyInto(Transform? collector)
    {
        if (!collector) return;
        busy = true;
        target = collector;
        DotAnimate();
    }

    /// <summary>Starts the flight from where the cog is now; nothing once it has been collected.</summary>
    public void DotAnimate()
    {
        if (done) return;
        startPos = transform.position;
        myJourneyPercent = 0f;
        if (!flight.Replay(1f, duration))
        {
            readPercent ??= () => myJourneyPercent;
            writePercent ??= v => myJourneyPercent = v;
            flight = Tweens.To(readPercent, writePercent, 1f, duration).SetTarget(this).SetAutoKill(false);
        }
        flight!.SetEase(Ease.OutSine).SetLoops(1, LoopType.Restart).SetUpdate(TweenUpdate.Normal).OnComplete(flightDone ??= DotAnimDone);
    }

    /// <summary>The end of the flight: the cog is at its collector and counts, once.</summary>
    public void DotAnimDone()
    {
        if (done) return;
        done = true;
        if (target) transform.position = target!.position;
        Picked();
    }

    private void Picked()
    {
        if (GameManager.Instance) GameManager.Instance!.CollectedCog();
        PickupEffect.Show(myPrefab, transform.position);
        if (PoolManager.Instance) PoolManager.Instance!.RespawnSurroundings(transform.position, 1);
        // Only switched off, removed stays clear: a restart's Reset or the next enabling brings the cog back.
        gameObject.SetActive(false);
    }

    private static bool IsRunOver() => GameManager.Instance && GameManager.Instance!.isGameOver();

    private static Transform? PlayerTransform() => GameManager.Instance ? GameManager.Instance!.playerTransform : null;
}
