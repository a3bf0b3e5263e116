using Zorvex.Core;
using Zorvex.World;

namespace Zorvex.Objects;

/// <summary>
/// A cog, the run's treasure. Touched by the vehicle (a collider on the vehicle's layer), or taken by
/// the hook when <see cref="Collectible.manualTrigger"/> is set, it flies into the collector, counts as
/// a collected cog, shows its burst and re-lays the ring of tiles around the spot. While it lies about
/// it checks the ground under it once a second: a cog whose ground has sunk explodes, while one placed
/// ahead of the ground waits for its tile.
/// </summary>
public sealed class Trophy : Collectible
{
    /// <summary>The ground check casts down from this far above the cog, units.</summary>
    private const float RayLift = 1f;

    /// <summary>Length of the ground check's ray, units.</summary>
    private const float RayLength = 5f;

    /// <summary>Game time of a new cog's first ground check.</summary>
    private const float FirstCheck = 1f;

    /// <summary>The flight has completed; a second completion counts nothing.</summary>
    public bool done;

    /// <summary>Ground has been found under the cog at least once.</summary>
    public bool hasBeenGrounded;

    /// <summary>Seconds of game time between ground checks; default 1.</summary>
    public float checkRate = 1f;

    /// <summary>Game time of the next ground check.</summary>
    public float nextCheck = FirstCheck;

    /// <summary>What counts as ground for the check; default the ground layer only.</summary>
    public LayerMask layerMask = Layers.Mask(Layers.Ground);

    protected override void OnEnable()
    {
        done = hasBeenGrounded = removed = false;
        ArmFlight();
    }

    /// <summary>Back in play on a reused stage: no flight under way, not yet grounded.</summary>
    public override void ResetPart()
    {
        base.ResetPart();
        done = hasBeenGrounded = false;
        nextCheck = FirstCheck;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (manualTrigger || !CanStartFlight() || other.gameObject.layer != Layers.Vehicle) return;
        FlyInto(other.transform);
    }

    protected override bool CanStartFlight() => !done && base.CanStartFlight();

    protected override bool CanFly() => !done;

    protected override bool CountOnce()
    {
        if (done) return false;
        done = true;
        return true;
    }

    /// <summary>Puts the cog back in play at a restart, switched on, whatever became of it.</summary>
    public void Reset()
    {
        gameObject.SetActive(true);
        busy = done = hasBeenGrounded = removed = false;
    }

    /// <summary>
    /// Explodes every cog still lying about; the run controller calls it at game over, with a list it keeps
    /// for the search so that it allocates nothing. Each active cog shows a pooled explosion (when there is a
    /// pool manager) and is switched off.
    /// </summary>
    public static void RemoveTreasures(List<Trophy> found)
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
        if (busy && target) transform.position = FlightPoint(target!.position);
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

    protected override void Picked()
    {
        if (GameManager.Instance) GameManager.Instance!.CollectedCog();
        PickupEffect.Show(myPrefab, transform.position);
        if (PoolManager.Instance) PoolManager.Instance!.RespawnSurroundings(transform.position, 1);
        // Only switched off, removed stays clear: a restart's Reset or the next enabling brings the cog back.
        gameObject.SetActive(false);
    }
}
