namespace Zorvex.Core;

/// <summary>
/// A speed strip: driving along the zone's forward speeds the run up, driving against it slows it
/// down, crossing it does nothing; leaving it eases the speed factor back to 1.
/// </summary>
public sealed class SpeedManipulator : Behaviour
{
    /// <summary>Beyond this dot product of the two forwards the vehicle drives along the zone (or, below its negative, against it).</summary>
    private const float AlongAbove = 0.4f;

    /// <summary>Speed factor while driving along the zone; default 1.8.</summary>
    public float speedup = 1.8f;

    /// <summary>Speed factor while driving against the zone; default 0.6.</summary>
    public float slowdown = 0.6f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.layer != Layers.Vehicle || !GameManager.Instance) return;
        float d = Vector3.Dot(transform.forward, other.transform.forward);
        if (d > AlongAbove) GameManager.Instance!.ManipulateSpeed(speedup);
        else if (d < -AlongAbove) GameManager.Instance!.ManipulateSpeed(slowdown);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.layer != Layers.Vehicle || !GameManager.Instance) return;
        GameManager.Instance!.ResetSpeedManipulation();
    }
}
