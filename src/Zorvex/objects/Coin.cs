using Zorvex.Anim;
using Zorvex.Core;
using Zorvex.World;

namespace Zorvex.Objects;

/// <summary>
/// A coin. Touched by anything that reaches its trigger (or, when <see cref="manualTrigger"/> is set,
/// taken only by the hook through <see cref="ManualTriggerEnter"/>), it flies into the collector, shows
/// its burst, adds a coin to the run and, when <see cref="levelUp"/> is set, raises the level. It is
/// removed by switching its object off, which hands a pooled copy back; enabling it again puts it
/// back in play. The layer collision settings decide what can touch it: it checks no layer itself.
/// </summary>
public sealed class Coin : Behaviour, IStagePart
{
    /// <summary>The pick-up flight is running.</summary>
    public bool busy;

    /// <summary>World position where the flight began.</summary>
    public Vector3 startPos;

    /// <summary>Progress of the flight, tweened from 0 to 1.</summary>
    public float myJourneyPercent;

    /// <summary>What the coin flies into; the end of the flight follows it while it moves.</summary>
    public Transform? target;

    /// <summary>Flight time in seconds; default 0.2.</summary>
    public float duration = 0.2f;

    /// <summary>The pooled effect shown where the coin is picked; default <see cref="PrefabType.goldNuggets"/>.</summary>
    public PrefabType myPrefab = PrefabType.goldNuggets;

    /// <summary>Fly into the vehicle as soon as the component is enabled; default false.</summary>
    public bool autoTargetPlayer;

    /// <summary>The coin is out of play; it does nothing more until enabled again.</summary>
    public bool removed;

    /// <summary>Taken only through <see cref="ManualTriggerEnter"/> (the hook), never by touch; default false.</summary>
    public bool manualTrigger;

    /// <summary>Collecting this coin also raises the level; default false.</summary>
    public bool levelUp;

    /// <summary>Scenery statues that crumble when this coin raises the level; optional.</summary>
    public AnimWake[]? statues;

    /// <summary>The flight tween: made at the first flight, kept and replayed, so a coin allocates nothing when picked again from its pool.</summary>
    private Tween? flight;
    private Func<float>? readPercent;
    private Action<float>? writePercent;
    private Action? flightDone;

    protected override void OnEnable()
    {
        Tweens.Init();
        busy = false;
        if (autoTargetPlayer) FlyInto(PlayerTransform());
        removed = false;
    }

    protected override void OnDisable() => busy = false;

    public bool isBusy => busy;

    /// <summary>Back in play on a reused stage: no flight under way.</summary>
    public void ResetPart()
    {
        flight.Pause();
        busy = removed = false;
        target = null;
        myJourneyPercent = 0f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (manualTrigger || busy || IsRunOver()) return;
        FlyInto(other.transform);
    }

    /// <summary>The hook's call: collects the coin into <paramref name="tgt"/>. Only a coin with <see cref="manualTrigger"/> set takes it.</summary>
    public void ManualTriggerEnter(Transform tgt)
    {
        if (!manualTrigger || busy || IsRunOver()) return;
        FlyInto(tgt);
    }

    protected override void Update()
    {
        if (removed) return;
        if (busy && target) transform.position = FlightPoint(target!.position);
        if (IsRunOver()) Remove();
    }

    /// <summary>Takes the coin out of play by switching its object off; once only.</summary>
    public void Remove()
    {
        if (removed) return;
        removed = true;
        gameObject.SetActive(false);
    }

    private void FlyInto(Transform? collector)
    {
        // Without a collector there is nothing to fly into, and the coin waits to be touched.
        if (!collector) return;
        busy = true;
        target = collector;
        DotAnimate();
    }

    /// <summary>Starts the flight from where the coin is now.</summary>
    public void DotAnimate()
    {
        startPos = transform.position;
        myJourneyPercent = 0f;
        if (!flight.Replay(1f, duration))
        {
            readPercent ??= () => myJourneyPercent;
            writePercent ??= v => myJourneyPercent = v;
            // The coin is the target: a destroyed coin's flight ends silently. Switched off, it goes on, so a
            // coin removed at game over mid-flight still counts when its flight ends.
            flight = Tweens.To(readPercent, writePercent, 1f, duration).SetTarget(this).SetAutoKill(false);
        }
        flight!.SetEase(Ease.OutSine).SetLoops(1, LoopType.Restart).SetUpdate(TweenUpdate.Normal).OnComplete(flightDone ??= DotAnimDone);
    }

    /// <summary>The end of the flight: the coin is at its collector and counts.</summary>
    public void DotAnimDone()
    {
        if (target) transform.position = target!.position;
        Picked();
    }

    private void Picked()
    {
        PickupEffect.ShowUnturned(myPrefab, transform.position);
        GameManager? run = GameManager.Instance;
        if (run)
        {
            run!.AddCoin();
            if (levelUp)
            {
                run.LevelUp();
                AnimWake.KillAll(statues);
            }
        }
        Remove();
    }

    private Vector3 FlightPoint(Vector3 end) => startPos + (end - startPos) * Mathf.Clamp01(myJourneyPercent);

    private static bool IsRunOver() => GameManager.Instance && GameManager.Instance!.isGameOver();

    private static Transform? PlayerTransform() => GameManager.Instance ? GameManager.Instance!.playerTransform : null;
}
