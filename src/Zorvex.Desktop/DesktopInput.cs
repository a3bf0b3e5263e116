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

    /// <summary>Fingers followed at once: raylib's touch points (eight at most) and the mouse's, with room to spare.</summary>
    private const int MaxFingers = 10;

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

    private readonly Gamepad?[] pads = new Gamepad?[MaxGamepads];
    // Sized up front for every finger followed, so that the first touch or click of a run allocates nothing.
    private readonly HashSet<int> fingersDown = new(MaxFingers);
    private readonly HashSet<int> fingersSeen = new(MaxFingers);
    private readonly List<int> fingersGone = new(MaxFingers);

    /// <summary>Return went down as part of Alt+Enter: the game does not see it until it is let go.</summary>
    private bool enterIsWindows;

    public void Poll()
    {
        ReadKeys();
        RaylibCaptureKeys.HoldDown();
        ReadMouseAndTouches();
        ReadGamepads();
    }

    /// <summary>
    /// Presses come from raylib's queue of pressed keys, which keeps a press and release made within
    /// one frame; what is held comes from its key state. The window's keys act once per press.
    /// </summary>
    private void ReadKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (DesktopHotkeys.For((KeyboardKey)k, alt) is DesktopHotkey action)
            {
                if (k == (int)KeyboardKey.Enter) enterIsWindows = true;
                hotkey(action);
            }
            else if (KeyMap.For(k) is KeyCode key and not KeyCode.None)
            {
                InputState.PressKey(key);
            }
        }
        if (enterIsWindows && !Raylib.IsKeyDown(KeyboardKey.Enter)) enterIsWindows = false;
        foreach ((KeyCode key, KeyboardKey raylib) in KeyMap.pairs)
            InputState.SetKey(key, Raylib.IsKeyDown(raylib) && !IsWindowsKey(raylib));
    }

    /// <summary>Held keys the game must not see: Return inside Alt+Enter, and F12, which is held down in raylib's state for good.</summary>
    private bool IsWindowsKey(KeyboardKey key) => key == KeyboardKey.F12 || (key == KeyboardKey.Enter && enterIsWindows);

    private void ReadMouseAndTouches()
    {
        float screenHeight = window.height;
        System.Numerics.Vector2 mouse = Raylib.GetMousePosition();
        var pointer = new Vector2(mouse.X, screenHeight - mouse.Y);
        InputState.SetMousePosition(pointer);
        bool leftClicked = false;
        for (int b = 0; b < Glfw.TrackedButtons; b++)
        {
            int presses = Glfw.TakePresses(b);
            MouseEdges.Report(b, Raylib.IsMouseButtonDown((MouseButton)b), presses);
            if (b == 0) leftClicked = presses > 0;
        }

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
        else if (Raylib.IsMouseButtonDown(MouseButton.Left) || leftClicked)
        {
            // A click shorter than a frame still touches for that frame.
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
