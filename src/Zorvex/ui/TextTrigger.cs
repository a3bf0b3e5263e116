using Zorvex.Core;

namespace Zorvex.UI;

/// <summary>
/// A spot of the tutorial's course: the first time in a run that the vehicle drives into its
/// trigger, it tells the run controller (<see cref="GameManager.TutorialComplete"/>) and runs
/// <see cref="reached"/>, the scene's step for the spot. The run controller re-arms it on a restart.
/// </summary>
public sealed class TextTrigger : Behaviour
{
    /// <summary>A note for the scene's author; nothing shows it.</summary>
    public string myText = "Find a treasure";

    /// <summary>The spot has been reached in this run.</summary>
    public bool done;

    /// <summary>What the scene does when the spot is reached (the next phase, the goal), or null.</summary>
    public Action? reached;

    protected override void Start() => done = false;

    public void Reset() => done = false;

    public void Disable() => done = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (done || other.gameObject.layer != Layers.Vehicle) return;
        done = true;
        if (GameManager.Instance) GameManager.Instance!.TutorialComplete();
        reached?.Invoke();
    }
}
