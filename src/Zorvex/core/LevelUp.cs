namespace Zorvex.Core;

/// <summary>A level-up gate: the vehicle passing through it raises the level, once for the life of the gate.</summary>
public sealed class LevelUp : Behaviour
{
    /// <summary>The gate has fired.</summary>
    public bool done;

    protected override void OnTriggerEnter(Collider other)
    {
        if (done || other.gameObject.layer != Layers.Vehicle) return;
        done = true;
        Log.Info("level up");
        if (GameManager.Instance) GameManager.Instance!.LevelUp();
    }
}
