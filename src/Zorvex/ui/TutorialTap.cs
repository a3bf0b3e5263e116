using Zorvex.Controls;
using Zorvex.Core;

namespace Zorvex.UI;

/// <summary>
/// The tutorial's press-to-continue control: while a tutorial run waits for the player, any key,
/// click, touch or gamepad button starts the course (<see cref="Tutorial.StartGame"/>), once a run.
/// </summary>
public sealed class TutorialTap : Behaviour
{
    /// <summary>The tutorial to start; set in the scene.</summary>
    public Tutorial? tutorial;

    /// <summary>A press now starts the course; set again once the run has started.</summary>
    public bool armed = true;

    protected override void Update()
    {
        GameManager? run = GameManager.Instance;
        if (!run || !tutorial) return;
        if (run!.gameStarted)
        {
            armed = true;
            return;
        }
        if (!armed || run.countdownReady || !GamepadManager.Instance || !GamepadManager.Instance!.AnyKey()) return;
        armed = false;
        tutorial!.StartGame();
    }
}
