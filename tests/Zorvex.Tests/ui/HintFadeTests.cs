namespace Zorvex.Tests.UI;

/// <summary>The touch hints follow the device in use; the level label follows the run.</summary>
public sealed class HintFadeTests
{
    private static float HintAlpha(HudFixture hud) =>
        hud.ui.landscapeUI!.GetComponentsInChildren<Image>().Max(i => i.color.a);

    [Fact]
    public void Hints_fade_for_keys_and_gamepads_and_come_back_for_a_pointer()
    {
        using var hud = new HudFixture();
        hud.Started(1f);
        float full = HintAlpha(hud);
        Assert.True(full > 0.3f);

        InputState.SetKey(KeyCode.D, true);
        hud.test.StepSeconds(0.5);
        Assert.Equal(0f, HintAlpha(hud));

        // The jump badges' tint set while faded is kept, and shows once the hints come back.
        hud.ui.ColorizeJumpButtons(new Color(1f, 0.85f, 0f, 1f));
        hud.test.Step();
        Assert.Equal(0f, HintAlpha(hud));
        InputState.SetMouseButton(0, true);
        hud.test.StepSeconds(0.5);
        Assert.Equal(1f, HintAlpha(hud));

        InputState.SetMouseButton(0, false);
        InputState.SetKey(KeyCode.D, false);
        Gamepad pad = InputState.AttachGamepad("pad");
        InputState.SetGamepadButton(pad, GamepadButton.Action1, true);
        hud.test.StepSeconds(0.5);
        Assert.Equal(0f, HintAlpha(hud));

        // Reaching for the mouse shows them again.
        InputState.SetMousePosition(new Vector2(300f, 300f));
        hud.test.StepSeconds(0.5);
        Assert.True(HintAlpha(hud) > 0.9f);
    }

    [Fact]
    public void The_level_label_shows_the_runs_level()
    {
        using var hud = new HudFixture();
        hud.Started(1f);
        hud.test.Step();
        Assert.Equal("Level 1", hud.ui.tLevel!.text);
        hud.level = 12;
        hud.test.Step();
        Assert.Equal("Level 12", hud.ui.tLevel.text);
    }
}
