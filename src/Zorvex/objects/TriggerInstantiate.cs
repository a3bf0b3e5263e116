using Zorvex.Core;

namespace Zorvex.Objects;

/// <summary>
/// When the vehicle first passes, makes a copy of <see cref="template"/> 50 units behind it along the
/// world's forward axis and 5 units above it, unrotated, then removes its own object. What it makes
/// removes itself (the destroyer wall goes at the end of the run). Resets: fires once; it is gone after.
/// </summary>
public sealed class TriggerInstantiate : Behaviour
{
    private const float Behind = 50f, Above = 5f;

    /// <summary>What is made; set on the object.</summary>
    public Template? template;

    /// <summary>It has fired.</summary>
    public bool done;

    protected override void OnTriggerEnter(Collider other)
    {
        if (done || other.gameObject.layer != Layers.Vehicle) return;
        done = true;
        GameManager? run = GameManager.Instance;
        Vector3 vehicle = run && run!.playerTransform ? run.playerTransform!.position : other.transform.position;
        if (template is not null) Instantiate(template, vehicle - Vector3.forward * Behind + Vector3.up * Above, Quaternion.identity);
        Destroy(gameObject);
    }
}
