namespace Zorvex.Engine;

/// <summary>
/// Gamepad controls by position in the standard layout. Action1 is the south face button, Action2
/// east, Action3 west, Action4 north. The left-stick directions act as buttons pressed past half way.
/// </summary>
public enum GamepadButton
{
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    Action1,
    Action2,
    Action3,
    Action4,
    LeftBumper,
    RightBumper,
    Start,
    Select,
    LeftStickUp,
    LeftStickDown,
    LeftStickLeft,
    LeftStickRight,
}
