/*
 * Turns control actions, keys and gamepad buttons into the captions that ControlsPanel writes on
 * its slots and into its status messages. Each lookup is a switch without state, and the
 * argument's type picks the overload. Short replaces just the four arrow keys and hands other keys
 * to the key overload, so a name changed there changes in the hints too.
 */
using Zorvex.Controls;

namespace Zorvex.UI;

/// <summary>Short names of keys, gamepad buttons and actions as the controls screen shows them, in capitals.</summary>
public static class ControlNames
{
    /// <summary>
    /// The last arm catches every action not listed above it, so a newly added action reads PAUSE
    /// until it gets an arm of its own.
    /// </summary>
    public static string Of(ControlAction action) => action switch
    {
        ControlAction.SteerLeft => "STEER LEFT",
        ControlAction.SteerRight => "STEER RIGHT",
        ControlAction.Jump => "JUMP",
        ControlAction.Drift => "DRIFT",
        _ => "PAUSE",
    };

    /// <summary>
    /// None, which a cleared slot holds, reads as a dash. The digit arm counts from Alpha0 and
    /// needs the ten values in sequence: Alpha7 is 7 past Alpha0, giving '7', where the last arm
    /// would give ALPHA7.
    /// </summary>
    public static string Of(KeyCode key) => key switch
    {
        KeyCode.None => "-",
        KeyCode.LeftArrow => "LEFT",
        KeyCode.RightArrow => "RIGHT",
        KeyCode.UpArrow => "UP",
        KeyCode.DownArrow => "DOWN",
        KeyCode.LeftShift => "L SHIFT",
        KeyCode.RightShift => "R SHIFT",
        KeyCode.LeftControl => "L CTRL",
        KeyCode.RightControl => "R CTRL",
        KeyCode.LeftAlt => "L ALT",
        KeyCode.RightAlt => "R ALT",
        KeyCode.Return => "ENTER",
        KeyCode.KeypadEnter => "PAD ENTER",
        KeyCode.Backspace => "BACKSP",
        KeyCode.BackQuote => "`",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>The name a hint over the road shows: the arrow keys as arrows, other keys as <see cref="Of(KeyCode)"/> names them.</summary>
    public static string Short(KeyCode key) => key switch
    {
        KeyCode.LeftArrow => "\u2190",
        KeyCode.RightArrow => "\u2192",
        KeyCode.UpArrow => "\u2191",
        KeyCode.DownArrow => "\u2193",
        _ => Of(key),
    };

    /// <summary>
    /// Action2 must keep the name EAST, because the capture prompt says EAST CANCELS and
    /// ControlsPanel tests Action2 for it.
    /// </summary>
    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.DPadUp => "D-PAD UP",
        GamepadButton.DPadDown => "D-PAD DN",
        GamepadButton.DPadLeft => "D-PAD L",
        GamepadButton.DPadRight => "D-PAD R",
        GamepadButton.Action1 => "SOUTH",
        GamepadButton.Action2 => "EAST",
        GamepadButton.Action3 => "WEST",
        GamepadButton.Action4 => "NORTH",
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        _ => button.ToString().ToUpperInvariant(),
    };
}
