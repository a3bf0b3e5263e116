namespace Zorvex.App;

/// <summary>
/// Shows the outline of its object (the vehicle) exactly while something on <see cref="layerMask"/>
/// stands between it and the main camera, tested in every physics step with one ray.
/// </summary>
public sealed class OutlineHelper : Behaviour
{
    /// <summary>How far the line of sight is tested, units.</summary>
    public const float SightLength = 300f;

    /// <summary>The outline shown while the object is hidden; its own.</summary>
    public Outline? myOutline;

    /// <summary>The main camera's transform, taken when first started.</summary>
    public Transform? kamera;

    /// <summary>What counts as hiding the object; set in the scene.</summary>
    public LayerMask layerMask;

    protected override void Start()
    {
        myOutline = GetComponent<Outline>();
        Camera? main = Camera.main;
        if (main) kamera = main!.transform;
        Reset();
    }

    protected override void FixedUpdate()
    {
        if (!myOutline || !kamera) return;
        Vector3 from = transform.position;
        myOutline!.enabled = Physics.Raycast(from, kamera!.position - from, SightLength, layerMask, QueryTriggerInteraction.Ignore);
    }

    /// <summary>Switches the outline off.</summary>
    public void Reset()
    {
        if (myOutline) myOutline!.enabled = false;
    }
}
