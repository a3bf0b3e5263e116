namespace Zorvex.Tests.Controls;

/// <summary>What starts a run, and presses on the interface that the touch areas must leave alone.</summary>
public sealed class GamepadManagerStartTests
{
    // The prompt says "any key": the steering keys on the how-to card start too; modifiers alone, the
    // pause key and the window's own keys do not.
    [Theory]
    [InlineData(KeyCode.D, true)]
    [InlineData(KeyCode.A, true)]
    [InlineData(KeyCode.W, true)]
    [InlineData(KeyCode.UpArrow, true)]
    [InlineData(KeyCode.RightArrow, true)]
    [InlineData(KeyCode.Q, true)]
    [InlineData(KeyCode.Alpha5, true)]
    [InlineData(KeyCode.Space, true)]
    [InlineData(KeyCode.Return, true)]
    [InlineData(KeyCode.LeftShift, false)]
    [InlineData(KeyCode.RightControl, false)]
    [InlineData(KeyCode.LeftAlt, false)]
    [InlineData(KeyCode.Escape, false)]
    [InlineData(KeyCode.F10, false)]
    [InlineData(KeyCode.F11, false)]
    [InlineData(KeyCode.F12, false)]
    public void Any_key_but_modifiers_escape_and_the_window_keys_starts(KeyCode key, bool starts)
    {
        using var f = new InputFixture();
        InputState.SetKey(key, true);
        Assert.Equal(starts, f.During(m => m.AnyKey()));
        Assert.False(f.During(m => m.AnyKey())); // held, no longer going down
    }

    [Theory]
    [InlineData(GamepadButton.Action1, true)]
    [InlineData(GamepadButton.Action3, true)]
    [InlineData(GamepadButton.Action4, true)]
    [InlineData(GamepadButton.DPadLeft, true)]
    [InlineData(GamepadButton.RightBumper, true)]
    [InlineData(GamepadButton.Start, true)]
    [InlineData(GamepadButton.Action2, false)]
    [InlineData(GamepadButton.Select, false)]
    public void Any_gamepad_button_but_east_and_back_starts(GamepadButton button, bool starts)
    {
        using var f = new InputFixture();
        Gamepad pad = InputState.AttachGamepad("pad");
        InputState.SetGamepadButton(pad, button, true);
        Assert.Equal(starts, f.During(m => m.AnyKey()));
    }

    [Fact]
    public void A_key_pressed_and_released_within_one_frame_still_starts()
    {
        using var f = new InputFixture();
        InputState.SetKey(KeyCode.D, true);
        InputState.SetKey(KeyCode.D, false);
        Assert.True(f.During(m => m.AnyKey()));
    }

    // 1280 × 720 landscape: a button high up in the jump area (x 1100..1200, y 500..600) and one in
    // the right steering band (x 900..1000, y 50..150).
    [Theory]
    [InlineData(1150, 550)]
    [InlineData(950, 100)]
    public void A_press_on_a_button_neither_starts_nor_jumps_nor_steers_while_it_is_held(float x, float y)
    {
        using var f = new InputFixture(1280, 720);
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        canvas.scaleMode = CanvasScaleMode.ConstantPixelSize;
        AddButton(canvas.transform, new Rect(1100, 500, 100, 100));
        AddButton(canvas.transform, new Rect(900, 50, 100, 100));
        f.test.Step();

        InputState.SetMousePosition(new Vector2(x, y));
        InputState.SetMouseButton(0, true);
        InputState.SetTouch(100, new Vector2(x, y));
        Assert.Equal((false, false, false), f.During(m => (m.AnyKey(), m.Jump(), m.ScreenRight())));
        Assert.False(f.During(m => m.ScreenRight()));

        InputState.SetMouseButton(0, false);
        InputState.EndTouch(100);
        f.test.Step();
        f.test.Step();
        // The same press beside the buttons is the game's.
        InputState.SetMousePosition(new Vector2(x - 150, y));
        InputState.SetMouseButton(0, true);
        InputState.SetTouch(100, new Vector2(x - 150, y));
        Assert.Equal((true, y > 238, y < 238), f.During(m => (m.AnyKey(), m.Jump(), m.ScreenRight())));
    }

    private static void AddButton(Transform parent, Rect at)
    {
        var go = new GameObject("button");
        go.transform.SetParent(parent, false);
        RectTransform rect = go.AddComponent<Image>().rectTransform;
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.zero;
        rect.anchoredPosition = at.min;
        rect.sizeDelta = at.size;
        go.AddComponent<Button>();
    }
}
