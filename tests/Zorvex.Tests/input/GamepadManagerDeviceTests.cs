/*
 * Checks what the input manager answers for keys, mouse, touches and gamepads, and how it counts
 * gamepads over its lifetime. Tests set device state on InputState, then ask through
 * InputFixture.During, which runs one frame and puts the query inside it. State stays set until
 * the test releases it, so two queries in a row separate a press, true once, from a hold, true in
 * both frames. The tests of the count read the manager directly, since attaching and detaching
 * change it without a frame.
 */
using Zorvex.Controls;

namespace Zorvex.Tests.Controls;

/// <summary>Keys, the mouse, named inputs and gamepads; the gamepad count; the manager's lifetime.</summary>
public sealed class GamepadManagerDeviceTests
{
    // Keys that jump must not also pull the handbrake, although Space and the south button feed "Submit".
    [Theory]
    [InlineData(KeyCode.Space, true, false)]
    [InlineData(KeyCode.UpArrow, true, false)]
    [InlineData(KeyCode.W, true, false)]
    [InlineData(KeyCode.Return, false, true)]
    [InlineData(KeyCode.LeftShift, false, true)]
    [InlineData(KeyCode.S, false, false)]
    public void Jump_keys_jump_on_the_frame_they_go_down_and_never_brake(KeyCode key, bool jumps, bool brakes)
    {
        using var f = new InputFixture();
        InputState.SetKey(key, true);
        // The first frame sees the key go down, the second sees it held. Space answers (true,
        // false) and then (false, false), while Left Shift answers (false, true) both times: a
        // jump is an edge, the brake lasts as long as the key.
        Assert.Equal((jumps, brakes), f.During(m => (m.Jump(), m.Handbrake())));
        Assert.Equal((false, brakes), f.During(m => (m.Jump(), m.Handbrake())));
    }

    [Fact]
    public void A_and_D_together_brake()
    {
        using var f = new InputFixture();
        InputState.SetKey(KeyCode.A, true);
        // A alone must not brake. It is still down when D joins it, so the pair is what brakes.
        Assert.False(f.During(m => m.Handbrake()));
        InputState.SetKey(KeyCode.D, true);
        Assert.True(f.During(m => m.Handbrake()));
    }

    [Fact]
    public void The_gamepad_south_button_jumps_and_the_west_one_brakes()
    {
        using var f = new InputFixture();
        Gamepad pad = InputState.AttachGamepad("pad");
        InputState.SetGamepadButton(pad, GamepadButton.Action1, true);
        Assert.Equal((true, false, true), f.During(m => (m.Jump(), m.Handbrake(), m.AnyKey())));
        Assert.Equal((false, false), f.During(m => (m.Jump(), m.Handbrake())));

        // The south button is still held here, so this also shows that a held jump button does not
        // fire again when another one goes down.
        InputState.SetGamepadButton(pad, GamepadButton.Action3, true);
        Assert.Equal((false, true), f.During(m => (m.Jump(), m.Handbrake())));
    }

    // The dead zone is strict: exactly ±0.3 is no input, from the stick as from the axis it feeds.
    [Theory]
    [InlineData(-0.3f, 0)]
    [InlineData(0.3f, 0)]
    [InlineData(-0.31f, -1)]
    [InlineData(0.31f, 1)]
    [InlineData(-1f, -1)]
    public void A_stick_steers_only_beyond_the_dead_zone(float x, int expected)
    {
        using var f = new InputFixture();
        Gamepad pad = InputState.AttachGamepad("pad");
        InputState.SetGamepadStick(pad, new Vector2(x, 0f));
        // Inside the dead zone the axis reads exactly 0, not the small raw value: 0.3 gives (0, 0,
        // false). Beyond it the raw value comes through unscaled: 0.31 gives (1, 0.31, true).
        var (dir, horizontal, anyPressed) = f.During(m => (m.GameplayDir(), m.Horizontal(), m.AnyKeyPressed()));
        Assert.Equal(expected, dir);
        Assert.Equal(expected == 0 ? 0f : x, horizontal);
        Assert.Equal(expected != 0, anyPressed);
    }

    [Fact]
    public void Keys_steer_at_once_with_no_axis_smoothing()
    {
        using var f = new InputFixture();
        InputState.SetKey(KeyCode.LeftArrow, true);
        // The axis is at full -1 in the first frame and back at 0 in the first frame after the
        // release, with no ramp in between.
        Assert.Equal((-1, -1f), f.During(m => (m.GameplayDir(), m.Horizontal())));
        InputState.SetKey(KeyCode.LeftArrow, false);
        Assert.Equal((0, 0f), f.During(m => (m.GameplayDir(), m.Horizontal())));
    }

    [Fact]
    public void Menu_presses_count_only_on_the_frame_they_happen()
    {
        using var f = new InputFixture();
        Gamepad pad = InputState.AttachGamepad("pad");
        InputState.SetGamepadButton(pad, GamepadButton.DPadUp, true);
        InputState.SetKey(KeyCode.Escape, true);
        Assert.Equal((true, false, true), f.During(m => (m.UpWasPressed(), m.DownWasPressed(), m.CancelWasPressed())));
        Assert.Equal((false, false), f.During(m => (m.UpWasPressed(), m.CancelWasPressed())));

        // Pushing the stick counts as a menu press once, when it leaves the centre, while the
        // IsPressed query stays true for as long as it is held over.
        InputState.SetGamepadStick(pad, new Vector2(0.9f, 0f));
        Assert.Equal((true, true), f.During(m => (m.RightWasPressed(), m.GamepadRightIsPressed())));
        Assert.Equal((false, true), f.During(m => (m.RightWasPressed(), m.GamepadRightIsPressed())));
    }

    [Fact]
    public void Any_key_starts_on_a_click_a_confirm_or_a_new_touch_but_not_a_held_one()
    {
        using var f = new InputFixture();
        Assert.False(f.During(m => m.AnyKey()));
        InputState.SetMouseButton(0, true);
        Assert.True(f.During(m => m.AnyKey()));
        Assert.False(f.During(m => m.AnyKey()));
        // Each source is let go before the next is tried, so the next true answer belongs to the
        // new source alone.
        InputState.SetMouseButton(0, false);

        InputState.SetTouch(1, new Vector2(10, 10));
        Assert.True(f.During(m => m.AnyKey()));
        Assert.False(f.During(m => m.AnyKey()));
        InputState.EndTouch(1);

        InputState.SetKey(KeyCode.Return, true);
        Assert.True(f.During(m => m.AnyKey()));
    }

    [Fact]
    public void The_mouse_steers_the_editor_by_the_half_of_the_screen_it_is_on()
    {
        using var f = new InputFixture(1280, 720);
        // Half of 1280, returned as text.
        Assert.Equal("640", f.input.getHalf());
        InputState.SetMousePosition(new Vector2(100, 400));
        InputState.SetMouseButton(0, true);
        Assert.Equal((true, false), f.During(m => (m.EditorLeft(), m.EditorRight())));
        // The button is never released between the two queries, so the side follows where the
        // pointer is now and not where the press began: 100 lies left of 640, 1000 right of it.
        InputState.SetMousePosition(new Vector2(1000, 400));
        Assert.Equal((false, true), f.During(m => (m.EditorLeft(), m.EditorRight())));
    }

    [Fact]
    public void The_gamepad_count_follows_attach_and_detach_and_never_drops_below_zero()
    {
        using var f = new InputFixture();
        Gamepad a = InputState.AttachGamepad("a");
        Gamepad b = InputState.AttachGamepad("b");
        Assert.Equal(2, f.input.gamepadsConnected);
        InputState.DetachGamepad(a);
        InputState.DetachGamepad(b);
        Assert.Equal(0, f.input.gamepadsConnected);
        Assert.False(f.input.isGamepadConnected());

        f.input.GamepadConnected(false); // a detach with no attach before it
        Assert.Equal(0, f.input.gamepadsConnected);
        // Counting up from the ignored detach gives 1. Had the count gone to -1 and only been
        // shown as 0, this would give 0.
        f.input.GamepadConnected(true);
        Assert.Equal(1, f.input.gamepadsConnected);
    }

    [Fact]
    public void A_gamepad_attached_before_start_counts_once()
    {
        // Builds the host by hand because InputFixture starts its manager in the constructor, too
        // early for a gamepad to be there first. The count of 1 shows that a device found at start
        // is not added a second time.
        using var test = new Engine.Tests.TestHost();
        InputState.AttachGamepad("early");
        var input = new GameObject("input").AddComponent<GamepadManager>();
        test.Step();
        Assert.Equal(1, input.gamepadsConnected);
        Assert.True(input.isGamepadConnected());
    }

    [Fact]
    public void Gamepad_queries_are_silent_without_a_gamepad()
    {
        using var f = new InputFixture();
        f.input.gamepadsConnected = 1; // counted, but no device to read
        Assert.Equal((false, false, false), f.During(m => (m.GamepadLeftIsPressed(), m.GamepadAction1WasPressed(), m.GamepadAction3IsPressed())));
    }

    [Fact]
    public void One_manager_survives_loads_a_second_one_removes_itself_and_a_destroyed_one_stops_counting()
    {
        using var f = new InputFixture();
        var second = new GameObject("input2").AddComponent<GamepadManager>();
        f.test.Step();
        // The assertion uses the engine object's conversion to bool, which is false once the
        // object is destroyed although the C# reference is still not null. The last assertion on
        // Instance works the same way.
        Assert.False(second);
        SceneManager.Register("next", static () => { });
        SceneManager.LoadScene("next");
        f.test.Step();
        Assert.True(f.input);
        Assert.Same(f.input, GamepadManager.Instance);

        // The reference is kept so that the count can still be read after the object is destroyed.
        // A manager still listening would show 1 here.
        GamepadManager first = f.input;
        EngineObject.Destroy(first.gameObject);
        f.test.Step();
        InputState.AttachGamepad("late");
        Assert.Equal(0, first.gamepadsConnected); // it let go of the attach event
        Assert.False(GamepadManager.Instance);
    }
}
