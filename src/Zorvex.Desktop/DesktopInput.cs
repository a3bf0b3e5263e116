using Raylib_cs;
using GamepadButton = Zorvex.Engine.GamepadButton;

namespace Zorvex.Desktop;

/// <summary>
/// Reads raylib's keyboard, mouse, touch and gamepads into the engine's input state once a frame.
/// The left mouse button stands in for one finger when the screen reports no real touches.
/// </summary>
internal sealed class DesktopInput(DesktopWindow window, Action<DesktopHotkey> hotkey) : IInputSource
{
    private const int MaxGamepads = 4;

    /// <summary>The finger id the mouse uses when it stands in for a touch.</summary>
    private const int MouseFinger = 100;

    private static readonly (GamepadButton engine, Raylib_cs.GamepadButton raylib)[] padButtons =
    [
        (GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.Action1, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.Action2, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.Action3, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.Action4, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftBumper, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightBumper, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
    ];

    private static readonly Dictionary<int, KeyCode> keysByRaylib = KeyMap.pairs.ToDictionary(p => (int)p.raylib, p => p.key);

    private readonly Gamepad?[] pads = new Gamepad?[MaxGamepads];
    private readonly HashSet<int> fingersDown = new();
    private readonly HashSet<int> fingersSeen = new();
    private readonly List<int> fingersGone = new();

    public void Poll()
    {
        ReadKeys();
        ReadHotkeys();
        ReadMouseAndTouches();
        ReadGamepads();
    }

    private static void ReadKeys()
    {
        // A press and release within one frame only shows in the queue of pressed keys.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (keysByRaylib.TryGetValue(k, out KeyCode key)) InputState.PressKey(key);
        foreach ((KeyCode key, KeyboardKey raylib) in KeyMap.pairs)
            InputState.SetKey(key, Raylib.IsKeyDown(raylib));
    }

    private void ReadHotkeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) hotkey(DesktopHotkey.ToggleFullScreen);
        if (Raylib.IsKeyPressed(KeyboardKey.F10)) hotkey(DesktopHotkey.SwapOrientation);
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) hotkey(DesktopHotkey.Screenshot);
    }

    private void ReadMouseAndTouches()
    {
        float screenHeight = window.height;
        System.Numerics.Vector2 mouse = Raylib.GetMousePosition();
        var pointer = new Vector2(mouse.X, screenHeight - mouse.Y);
        InputState.SetMousePosition(pointer);
        InputState.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        InputState.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        InputState.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));

        fingersSeen.Clear();
        int touches = Raylib.GetTouchPointCount();
        if (touches > 0)
        {
            for (int i = 0; i < touches; i++)
            {
                int id = Raylib.GetTouchPointId(i);
                System.Numerics.Vector2 p = Raylib.GetTouchPosition(i);
                InputState.SetTouch(id, new Vector2(p.X, screenHeight - p.Y));
                fingersSeen.Add(id);
            }
        }
        else if (Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            InputState.SetTouch(MouseFinger, pointer);
            fingersSeen.Add(MouseFinger);
        }

        fingersGone.Clear();
        foreach (int id in fingersDown)
            if (!fingersSeen.Contains(id)) fingersGone.Add(id);
        foreach (int id in fingersGone)
        {
            InputState.EndTouch(id);
            fingersDown.Remove(id);
        }
        foreach (int id in fingersSeen) fingersDown.Add(id);
    }

    private void ReadGamepads()
    {
        for (int i = 0; i < MaxGamepads; i++)
        {
            bool available = Raylib.IsGamepadAvailable(i);
            Gamepad? pad = pads[i];
            if (available && pad is null) pads[i] = pad = InputState.AttachGamepad(Raylib.GetGamepadName_(i) ?? $"gamepad {i + 1}");
            else if (!available && pad is not null)
            {
                InputState.DetachGamepad(pad);
                pads[i] = null;
                continue;
            }
            if (pad is null) continue;
            foreach ((GamepadButton engine, Raylib_cs.GamepadButton raylib) in padButtons)
                InputState.SetGamepadButton(pad, engine, Raylib.IsGamepadButtonDown(i, raylib));
            // Raylib's stick y grows downwards; the engine's grows upwards.
            InputState.SetGamepadStick(pad, new Vector2(
                Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftY)));
        }
    }
}
