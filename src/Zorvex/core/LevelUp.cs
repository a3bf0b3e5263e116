using Zorvex.World;

namespace Zorvex.Core;

/// <summary>A level-up gate: the vehicle passing through it raises the level, once for the life of the gate.</summary>
public sealed class LevelUp : Behaviour, IStagePart
{
    /// <summary>The gate has fired.</summary>
    public bool done;

    /// <summary>A reused stage's gate is a new gate.</summary>
    public void ResetPart() => done = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (done || other.gameObject.layer != Layers.Vehicle) return;
        done = true;
        Log.Info("level up");
        if (GameManager.Instance) GameManager.Instance!.LevelUp();
    }
}
