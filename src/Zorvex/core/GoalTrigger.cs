using Zorvex.Anim;
using Zorvex.World;

namespace Zorvex.Core;

/// <summary>
/// A goal that needs a key: closed (its trigger off) until a scene event opens it, and then reached
/// only by a vehicle that has found a cog this level.
/// </summary>
public sealed class GoalTrigger : Behaviour, IStagePart
{
    /// <summary>The goal has been reached with a key.</summary>
    public bool done;

    /// <summary>The gate's parts, played open by <see cref="OpenGate"/>.</summary>
    public AnimMover[]? gateAnim;

    /// <summary>The goal's trigger, on its own object; off while the goal is closed.</summary>
    public SphereCollider? colli;

    protected override void Awake()
    {
        colli = GetComponent<SphereCollider>();
        if (colli) colli!.enabled = false;
    }

    /// <summary>Opens the goal: the gate's parts play and the trigger comes on. For scene events.</summary>
    public void OpenGate()
    {
        if (gateAnim is not null)
        {
            foreach (AnimMover part in gateAnim)
                if (part) part.ManualPlay();
        }
        if (colli) colli!.enabled = true;
    }

    /// <summary>Closes the goal again.</summary>
    public void ResetPart() => Reset();

    public void Reset()
    {
        done = false;
        if (gateAnim is not null)
        {
            foreach (AnimMover part in gateAnim)
                if (part) part.Reset();
        }
        if (colli) colli!.enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.layer != Layers.Vehicle) return;
        if (!GameManager.Instance || !GameManager.Instance!.hasAnyTrophyThisLevel())
        {
            Log.Info("You need a key.");
            return;
        }
        done = true;
    }
}
