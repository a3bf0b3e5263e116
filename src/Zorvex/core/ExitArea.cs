using Zorvex.World;

namespace Zorvex.Core;

/// <summary>The end of a stage: the vehicle entering this trigger tells the stage sequencer that it has left the stage behind.</summary>
public sealed class ExitArea : Behaviour
{
    /// <summary>The sequencer to tell; it sets itself here when it starts.</summary>
    public StagePooler? sp;

    public void RegisterStagePooler(StagePooler to) => sp = to;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.layer != Layers.Vehicle || !sp) return;
        sp!.PlayerExitsArea();
    }
}
