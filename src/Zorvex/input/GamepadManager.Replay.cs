using Zorvex.Replays;

namespace Zorvex.Controls;

/// <summary>
/// The run's logical inputs as a replay keeps them: the run queries answer from the replay while
/// one plays, and <see cref="RunInputsNow"/> tells the recorder what they answer in a live frame.
/// Pause requests from buttons and the window come in here too, so that a replay pauses where the
/// player did.
/// </summary>
public sealed partial class GamepadManager
{
    /// <summary>The frame in which a pause button's press reaches the run, the one after the press.</summary>
    private int pauseRequestFrame = -1;

    /// <summary>The frame in which the window lost the focus.</summary>
    private int focusLostFrame = -1;

    /// <summary>The window lost the focus in this frame.</summary>
    public bool FocusWasLost() => Replayed(RunInputs.FocusLost) ?? focusLostFrame == Time.frameCount;

    /// <summary>A pause or resume button was pressed: the run toggles its pause in the next frame.</summary>
    public void RequestPause() => pauseRequestFrame = Time.frameCount + 1;

    /// <summary>The window lost the focus: the run pauses in this frame.</summary>
    public void LoseFocus() => focusLostFrame = Time.frameCount;

    /// <summary>What the run queries answer in this frame, as one value.</summary>
    public RunInputs RunInputsNow() =>
        (GameplayLeft() ? RunInputs.SteerLeft : 0) | (GameplayRight() ? RunInputs.SteerRight : 0)
        | (Handbrake() ? RunInputs.Drift : 0) | (Jump() ? RunInputs.Jump : 0) | (AnyKey() ? RunInputs.Start : 0)
        | (PauseWasPressed() ? RunInputs.Pause : 0) | (FocusWasLost() ? RunInputs.FocusLost : 0);

    /// <summary>Forgets the steering and drifting of an earlier run, so that each run starts alike.</summary>
    public void ResetRunState()
    {
        wasLeftDir = wasRightDir = false;
        handbrakeTime = 0f;
        pauseRequestFrame = focusLostFrame = -1;
    }

    /// <summary>The replayed answer while a replay plays, else null: the live devices answer.</summary>
    private static bool? Replayed(RunInputs which) =>
        RunSession.playback is ReplayPlayer player ? (player.InputsNow() & which) != 0 : null;
}
