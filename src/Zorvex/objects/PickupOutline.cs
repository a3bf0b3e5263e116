using Zorvex.App;

namespace Zorvex.Objects;

/// <summary>
/// A pickup's outline in the colour of its kind, switched with the outlined-pickups assist when the
/// pickup is enabled (a pooled one is enabled again for each use) and whenever an assist changes. The
/// outline is made the first time it is wanted: stages are built again and again, and most players
/// never switch the assist on.
/// </summary>
public sealed class PickupOutline : Behaviour
{
    public Color color = Color.white;

    private Outline? outline;
    private int appliedVersion = -1;

    protected override void OnEnable() => Apply();

    protected override void Update()
    {
        if (appliedVersion != Assists.version) Apply();
    }

    private void Apply()
    {
        appliedVersion = Assists.version;
        bool wanted = Assists.pickupOutlines;
        if (wanted && !outline)
        {
            outline = gameObject.AddComponent<Outline>();
            outline.color = color;
        }
        if (outline) outline!.enabled = wanted;
    }
}
