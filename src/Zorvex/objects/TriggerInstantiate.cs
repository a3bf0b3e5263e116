using Zorvex.Core;
using Zorvex.World;

namespace Zorvex.Objects;

/// <summary>
/// When the vehicle first passes, makes a copy of <see cref="template"/> 50 units behind it along the
/// world's forward axis and 5 units above it, unrotated, then removes its own object. What it makes
/// removes itself (the destroyer wall goes at the end of the run). Resets: fires once; it is gone after.
/// On a pooled stage it only switches itself off, and the reused stage arms it again; there it keeps a
/// copy of its own, made with the stage and put back as the template made it at each call, and makes a
/// new one only while its own is still out from an earlier call.
/// </summary>
public sealed class TriggerInstantiate : Behaviour, IStagePart
{
    private const float Behind = 50f, Above = 5f;

    /// <summary>What is made; set on the object.</summary>
    public Template? template;

    /// <summary>It has fired.</summary>
    public bool done;

    private bool kept;

    // The copy a pooled stage's trigger calls, and how its template left it.
    private GameObject? own;
    private StageSnapshot? ownState;

    protected override void Awake()
    {
        kept = StageInfo.IsPooledPart(this);
        if (!kept || template is null) return;
        own = Pooleri.MakeAside(template);
        ownState = new StageSnapshot(own.transform);
    }

    public void ResetPart() => done = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (done || other.gameObject.layer != Layers.Vehicle) return;
        done = true;
        GameManager? run = GameManager.Instance;
        Vector3 vehicle = run && run!.playerTransform ? run.playerTransform!.position : other.transform.position;
        if (template is not null) Call(template, vehicle - Vector3.forward * Behind + Vector3.up * Above);
        if (kept) gameObject.SetActive(false);
        else Destroy(gameObject);
    }

    private void Call(Template made, Vector3 at)
    {
        if (!own || own!.activeSelf || ownState is null)
        {
            Instantiate(made, at, Quaternion.identity);
            return;
        }
        ownState.Restore();
        own.transform.SetPositionAndRotation(at, Quaternion.identity);
        ownState.Placed();
        own.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (own && !own!.activeSelf) Destroy(own);
    }
}
