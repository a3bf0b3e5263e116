namespace Zorvex.Controls;

/// <summary>What the player does in a run, whatever key or button does it: the actions that can be remapped.</summary>
public enum ControlAction
{
    SteerLeft,
    SteerRight,
    Jump,
    Drift,
    Pause,
}
