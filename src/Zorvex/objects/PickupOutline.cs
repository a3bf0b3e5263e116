using Zorvex.App;

namespace Zorvex.Objects;

/// <summary>
/// Switches a pickup's outline with the outlined-pickups assist: when the pickup is enabled (a pooled
/// one is enabled again for each use) and whenever an assist changes.
/// </summary>
public sealed class PickupOutline : Behaviour
{
    public Outline? outline;

    private int appliedVersion = -1;

    protected override void OnEnable() => Apply();

    protected override void Update()
    {
        if (appliedVersion != Assists.version) Apply();
    }

    private void Apply()
    {
        appliedVersion = Assists.version;
        if (outline) outline!.enabled = Assists.pickupOutlines;
    }
}
