using Zorvex.Anim;
using Zorvex.Core;

namespace Zorvex.Objects;

/// <summary>
/// A coin. Touched by anything that reaches its trigger (or, when <see cref="Collectible.manualTrigger"/>
/// is set, taken only by the hook), it flies into the collector, shows its burst, adds a coin to the run
/// and, when <see cref="levelUp"/> is set, raises the level. It is removed by switching its object off,
/// which hands a pooled copy back; enabling it again puts it back in play. The layer collision settings
/// decide what can touch it: it checks no layer itself.
/// </summary>
public sealed class Coin : Collectible
{
    /// <summary>Collecting this coin also raises the level; default false.</summary>
    public bool levelUp;

    /// <summary>Scenery statues that crumble when this coin raises the level; optional.</summary>
    public AnimWake[]? statues;

    protected override void OnEnable()
    {
        ArmFlight();
        removed = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (manualTrigger || !CanStartFlight()) return;
        FlyInto(other.transform);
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

    protected override void Picked()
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
}
