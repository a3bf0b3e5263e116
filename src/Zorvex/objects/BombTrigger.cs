using Zorvex.Core;
using Zorvex.World;

namespace Zorvex.Objects;

/// <summary>
/// A one-shot blast trap: when the vehicle enters its trigger it shows an explosion and throws every
/// rigid body within 20 units outward and upward. The vehicle's own body is never thrown: its
/// constraints and gravity belong to the run controller, and a trap that let it go would end the run
/// as no rule says. Resets: it is armed once; nothing re-arms it but a reused stage, which puts back
/// its drums too (their own parts stand them up again).
/// </summary>
public sealed class BombTrigger : Behaviour, IStagePart
{
    private const float Radius = 20f, Strength = 30f, Upward = 3f;

    /// <summary>Layers whose colliders the blast throws; set on the object.</summary>
    public LayerMask layerMask;

    /// <summary>The trap has gone off.</summary>
    public bool done;

    private readonly List<Collider> found = new(32);

    protected override void OnTriggerEnter(Collider other)
    {
        if (done || other.gameObject.layer != Layers.Vehicle) return;
        done = true;
        HazardTally.trapsFired++;
        Vector3 at = transform.position;
        Physics.OverlapSphere(at, Radius, found, layerMask, QueryTriggerInteraction.Ignore);
        Blast.Show(at);
        GameManager? run = GameManager.Instance;
        Rigidbody? vehicle = run ? run!.playerRB : null;
        foreach (Collider c in found)
        {
            Rigidbody? body = c ? c.attachedRigidbody : null;
            if (!body || body == vehicle || c.gameObject.layer == Layers.Vehicle) continue;
            body!.isKinematic = false;
            body.useGravity = true;
            body.AddExplosionForce(Strength, at, Radius, Upward, ForceMode.VelocityChange);
            KillCause.Mark(body.gameObject, KillCause.Debris);
        }
        found.Clear();
    }

    public void ResetPart() => done = false;
}
