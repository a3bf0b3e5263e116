using Zorvex.Audio;
using Zorvex.Core;

namespace Zorvex.Objects;

/// <summary>
/// A barrier that the vehicle smashes through: it vanishes in an explosion without hurting the
/// vehicle. Resets: every enabling re-arms it (a pooled or re-shown copy stands again).
/// </summary>
public sealed class Obstacle : Behaviour
{
    /// <summary>Smashed since it was last enabled.</summary>
    public bool done;

    /// <summary>Its trigger box; switched off once smashed.</summary>
    public BoxCollider? colli;

    /// <summary>Its look; hidden once smashed.</summary>
    public MeshRenderer? rendi;

    /// <summary>Heard as it is smashed; switched on then (its enabling plays it) and off again on re-arming. Optional.</summary>
    public MyAudioSource? smashSound;

    protected override void OnEnable()
    {
        done = false;
        Show(true);
        if (smashSound) smashSound!.enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (done || other.gameObject.layer != Layers.Vehicle) return;
        done = true;
        HazardTally.obstaclesSmashed++;
        Blast.Show(transform.position + Vector3.up);
        if (smashSound) smashSound!.enabled = true;
        Show(false);
    }

    private void Show(bool on)
    {
        if (colli) colli!.enabled = on;
        if (rendi) rendi!.enabled = on;
    }
}
