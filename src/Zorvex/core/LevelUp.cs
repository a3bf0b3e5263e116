namespace Zorvex.Core;

/// <summary>A level-up gate: the vehicle passing through it raises the level, once for the life of the gate.</summary>
public sealed class LevelUp : Behaviour
{
    /// <summary>Only colliders on this layer (the vehicle's) count.</summary>
    private const int VehicleLayer = 9;

    /// <summary>The gate has fired.</summary>
    public bool done;

    protected override void OnTriggerEnter(Collider other)
    {
        if (done || other.gameObject.layer != VehicleLayer) return;
        done = true;
        Log.Info("level up");
        if (GameManager.Instance) GameManager.Instance!.LevelUp();
    }
}
