namespace Zorvex.Replays;

/// <summary>
/// What the player asked of a run in one frame, whatever the device: the logical inputs a replay
/// keeps. Steering and drifting are held; the rest went down this frame.
/// </summary>
[Flags]
public enum RunInputs : byte
{
    None = 0,
    SteerLeft = 1,
    SteerRight = 2,
    Drift = 4,
    Jump = 8,
    /// <summary>Anything that starts a waiting run.</summary>
    Start = 16,
    /// <summary>Pause or resume: the pause key or button.</summary>
    Pause = 32,
    /// <summary>The window lost the focus, which pauses a running run.</summary>
    FocusLost = 64,
}
