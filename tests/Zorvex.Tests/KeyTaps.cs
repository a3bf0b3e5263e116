using Zorvex.Engine.Tests;

namespace Zorvex.Tests;

/// <summary>Presses as a player makes them: a frame with the key or button down, then one with it up again.</summary>
public static class KeyTaps
{
    public static void Tap(this TestHost test, KeyCode key)
    {
        InputState.PressKey(key);
        test.Step();
        InputState.ReleaseKey(key);
        test.Step();
    }

    public static void Tap(this TestHost test, Gamepad pad, GamepadButton button)
    {
        InputState.SetGamepadButton(pad, button, true);
        test.Step();
        InputState.SetGamepadButton(pad, button, false);
        test.Step();
    }
}
