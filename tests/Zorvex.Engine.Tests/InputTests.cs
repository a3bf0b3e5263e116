/*
 * Feeds raw key, mouse, touch and gamepad events into the input state and checks what game code
 * reads from them. Events are set between steps, and the next step turns them into that frame's
 * state. Edges last a single frame, so most tests read them from a probe component's Update while
 * the frame runs, and assert on the captured values afterwards.
 */
namespace Zorvex.Engine.Tests;

public sealed class InputTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void Key_edges_last_one_frame_and_a_tap_inside_a_frame_is_still_seen()
    {
        InputState.PressKey(KeyCode.Space);
        test.platform.beforeFrame = null;
        bool down = false, held = false;
        var probe = new GameObject("p").AddComponent<Probe>();
        probe.check = () => (down, held) = (Input.GetKeyDown(KeyCode.Space), Input.GetKey(KeyCode.Space));
        test.Step();
        Assert.True(down && held);
        test.Step();
        Assert.False(down);
        Assert.True(held);
        // Space also drives the Submit button.
        Assert.True(Input.GetButton(Input.Submit));

        InputState.ReleaseKey(KeyCode.Space);
        // Pressed and released between two frames: both edges must show in the next frame though
        // the key is no longer held. tapHeld starts as true, so a probe that never ran would fail
        // the test.
        InputState.PressKey(KeyCode.A);
        InputState.ReleaseKey(KeyCode.A);
        bool tapDown = false, tapUp = false, tapHeld = true;
        probe.check = () => (tapDown, tapUp, tapHeld) = (Input.GetKeyDown(KeyCode.A), Input.GetKeyUp(KeyCode.A), Input.GetKey(KeyCode.A));
        test.Step();
        Assert.True(tapDown && tapUp);
        Assert.False(tapHeld);
    }

    /// <summary>
    /// Runs the test's current check inside the frame; a test may swap the check between steps.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public Action check = static () => { };
        protected internal override void Update() => check();
    }

    [Fact]
    public void Touches_move_through_their_phases()
    {
        var phases = new List<TouchPhase>();
        var probe = new GameObject("p").AddComponent<Probe>();
        probe.check = () =>
        {
            if (Input.touchCount > 0) phases.Add(Input.GetTouch(0).phase);
        };
        InputState.SetTouch(1, new Vector2(100, 200));
        test.Step();
        test.Step();
        InputState.SetTouch(1, new Vector2(120, 200));
        test.Step();
        InputState.EndTouch(1);
        test.Step();
        // The touch is gone in this fifth frame, so the probe adds no phase and the list keeps
        // four.
        test.Step();
        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended], phases);
        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void Named_axes_combine_keys_and_the_active_gamepad()
    {
        InputState.PressKey(KeyCode.D);
        test.Step();
        Assert.Equal(1f, Input.GetAxisRaw(Input.Horizontal));
        Assert.InRange(Input.GetAxis(Input.Horizontal), 0.01f, 0.1f); // smoothed: 3 units a second
        InputState.PressKey(KeyCode.LeftArrow);
        test.Step();
        Assert.Equal(0f, Input.GetAxisRaw(Input.Horizontal)); // both ways at once cancel out
        // Both keys are let go so that only the gamepad drives the axes from here on.
        InputState.ReleaseKey(KeyCode.D);
        InputState.ReleaseKey(KeyCode.LeftArrow);

        var attached = new List<string>();
        Input.gamepadAttached += p => attached.Add(p.name);
        Input.gamepadDetached += p => attached.Add("-" + p.name);
        Gamepad pad = InputState.AttachGamepad("pad");
        InputState.SetGamepadStick(pad, new Vector2(0f, -0.8f));
        InputState.SetGamepadButton(pad, GamepadButton.Action2, true);
        var seen = new List<(bool stickDown, bool stickHeld, bool cancel)>();
        var probe = new GameObject("p").AddComponent<Probe>();
        // A stick pushed far enough also acts as a button: at -0.8 LeftStickDown is held in both
        // frames but newly pressed only in the first. Action2 triggers Cancel in the same way.
        probe.check = () => seen.Add((pad.WasPressed(GamepadButton.LeftStickDown), pad.IsPressed(GamepadButton.LeftStickDown), Input.GetButtonDown(Input.Cancel)));
        test.Step(2);
        Assert.Same(pad, Input.activeGamepad);
        Assert.Equal(-0.8f, Input.GetAxisRaw(Input.Vertical));
        Assert.Equal([(true, true, true), (false, true, false)], seen);
        // Detaching takes effect at once, without a step.
        InputState.DetachGamepad(pad);
        Assert.Null(Input.activeGamepad);
        Assert.Equal(["pad", "-pad"], attached);
        Assert.Throws<ArgumentException>(() => Input.GetAxis("Sideways"));
    }

    [Fact]
    public void Losing_focus_lets_go_of_everything()
    {
        InputState.PressKey(KeyCode.W);
        InputState.SetMouseButton(0, true);
        test.Step();
        // No release events are sent: the step that finds the window unfocused must let go of the
        // key and the mouse button itself.
        test.platform.headlessWindow.isFocused = false;
        test.Step();
        Assert.False(Input.GetKey(KeyCode.W));
        Assert.False(Input.GetMouseButton(0));
    }
}
