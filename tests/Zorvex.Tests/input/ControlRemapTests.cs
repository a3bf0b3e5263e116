/*
 * Drives the controls panel as a player would and checks which bindings the input manager ends up
 * with. Most tests open the title scene through OpenControls, which leaves the focus on the first
 * slot of steering left, then tap keys or buttons and read the outcome from the panel and the
 * manager. Others feed stored text straight to the loader or rebind a key inside the game scene.
 * The temporary folder is the shared state: menu fixtures built over it see the same preferences,
 * which is how a restart is played out within one test.
 */
using Zorvex.Controls;
using Zorvex.Engine.Tests;
using Zorvex.Services;
using Zorvex.Tests.Menus;
using Zorvex.UI;

namespace Zorvex.Tests.Input;

/// <summary>Remapping the run's controls: the capture screen, conflicts, what a restart keeps and what a reset gives back.</summary>
public sealed class ControlRemapTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// folder and no binding leaks from one to another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("zorvex-controls-").FullName;

    /// <summary>
    /// Runs after the test body, when its fixtures are already disposed. The delete is recursive
    /// because Directory.Delete throws on a folder that still holds files.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The pattern rejects both a missing menu and a negative index, so a lost focus shows up as a
    /// failed name comparison and not as an exception.
    /// </summary>
    private static string Focused() => MenuFocus.top is { focused: >= 0 } menu ? menu.items[menu.focused].gameObject.name : "";

    /// <summary>
    /// Goes through Instance at each read and is never cached, so the same name serves both
    /// fixtures of the restart test.
    /// </summary>
    private static ControlBindings bindings => GamepadManager.Instance!.bindings;

    /// <summary>The title with the controls panel open, its focus on the first slot of steering left.</summary>
    private MenuFixture OpenControls()
    {
        var menus = new MenuFixture("title", dataFolder: folder);
        EngineObject.FindObjectOfType<ButtonHelper>()!.ShowControls();
        // The panel gets one frame before its focus is read. The assertion is the precondition of
        // the tests that follow with Return: that key opens a capture on whichever slot has the
        // focus.
        menus.test.Step();
        Assert.Equal("SteerLeft 0", Focused());
        return menus;
    }

    private static ControlsPanel panel => EngineObject.FindObjectOfType<ControlsPanel>()!;

    [Fact]
    public void A_key_pressed_after_enter_is_bound_kept_over_a_restart_and_steers_while_the_old_one_does_not()
    {
        // The block disposes the first fixture before the second one is built over the same
        // folder, which stands for leaving and restarting the game.
        using (MenuFixture menus = OpenControls())
        {
            menus.Tap(KeyCode.Return);
            Assert.True(panel.isCapturing);
            menus.Tap(KeyCode.J);
            Assert.False(panel.isCapturing);
            Assert.Equal(KeyCode.J, bindings.Key(ControlAction.SteerLeft, 0));
            Assert.Equal("SteerLeft 0", Focused()); // the key that answered the capture pressed nothing else
            Assert.Equal("J", panel.keyCaptions[0].text);
            PlayerPrefs.Save();
        }
        using var again = new MenuFixture("title", dataFolder: folder);
        Assert.Equal(KeyCode.J, bindings.Key(ControlAction.SteerLeft, 0));
        // J is released before A goes down, so each answer can come from one key only.
        InputState.PressKey(KeyCode.J);
        again.test.Step();
        Assert.True(GamepadManager.Instance!.GameplayLeft());
        InputState.ReleaseKey(KeyCode.J);
        InputState.PressKey(KeyCode.A);
        again.test.Step();
        Assert.False(GamepadManager.Instance.GameplayLeft(), "A no longer steers once J took its place");
    }

    [Fact]
    public void Esc_cancels_a_capture_without_closing_the_panel_and_the_window_keys_are_refused()
    {
        using MenuFixture menus = OpenControls();
        menus.Tap(KeyCode.Return);
        // A refused key leaves the capture open, so the first Esc below still answers the capture
        // and only the second one reaches the panel.
        menus.Tap(KeyCode.F11);
        Assert.True(panel.isCapturing, "F11 belongs to the window");
        Assert.Contains("WINDOW", panel.status!.text);
        menus.Tap(KeyCode.Escape);
        Assert.False(panel.isCapturing);
        Assert.True(panel.isActiveAndEnabled, "the Esc that cancelled is not also the panel's back key");
        Assert.Equal(KeyCode.A, bindings.Key(ControlAction.SteerLeft, 0));
        // Held in a local before the panel closes, so the check after the Esc does not depend on a
        // search finding a closed panel.
        ControlsPanel open = panel;
        menus.Tap(KeyCode.Escape);
        Assert.False(open.isActiveAndEnabled);
        Assert.Equal("title", menus.scene);
    }

    [Fact]
    public void A_key_another_action_had_is_swapped_and_the_status_says_so()
    {
        using MenuFixture menus = OpenControls();
        // The slot held A and Jump held Space. Binding Space here hands A to Jump, so neither
        // action ends up without a key.
        menus.Tap(KeyCode.Return);
        menus.Tap(KeyCode.Space);
        Assert.Equal(KeyCode.Space, bindings.Key(ControlAction.SteerLeft, 0));
        Assert.Equal(KeyCode.A, bindings.Key(ControlAction.Jump, 0));
        Assert.Equal("SPACE MOVED HERE FROM JUMP", panel.status!.text);
    }

    [Fact]
    public void A_gamepad_button_is_captured_on_the_gamepad_slot_and_swapped_with_its_old_action()
    {
        using MenuFixture menus = OpenControls();
        Gamepad pad = InputState.AttachGamepad("pad");
        // The jump row's gamepad slot: three to the right, two down.
        foreach (GamepadButton move in new[] { GamepadButton.DPadRight, GamepadButton.DPadRight, GamepadButton.DPadRight, GamepadButton.DPadDown, GamepadButton.DPadDown })
            menus.Tap(pad, move);
        Assert.Equal("Jump 3", Focused());
        // Action1 is both the confirm press that opens the capture and Jump's present binding.
        // Action3 then answers the capture, and Drift, which had it, receives Action1.
        menus.Tap(pad, GamepadButton.Action1);
        Assert.True(panel.isCapturing);
        menus.Tap(pad, GamepadButton.Action3);
        Assert.Equal(GamepadButton.Action3, bindings.Button(ControlAction.Jump));
        Assert.Equal(GamepadButton.Action1, bindings.Button(ControlAction.Drift));
        Assert.Equal(("WEST", "SOUTH"), (panel.padCaptions[(int)ControlAction.Jump].text, panel.padCaptions[(int)ControlAction.Drift].text));
    }

    [Fact]
    public void Reset_gives_back_the_defaults_and_removes_the_stored_controls()
    {
        using MenuFixture menus = OpenControls();
        // Changes a key and a button, so that the reset has both kinds to restore. The stored
        // entry exists right after these calls, with no explicit save.
        bindings.SetKey(ControlAction.Pause, 0, KeyCode.K);
        bindings.SetButton(ControlAction.Pause, GamepadButton.Select);
        Assert.True(PlayerPrefs.HasKey(PrefKeys.Controls));
        panel.ResetControls();
        Assert.Equal((KeyCode.P, GamepadButton.Start), (bindings.Key(ControlAction.Pause, 0), bindings.Button(ControlAction.Pause)));
        Assert.False(PlayerPrefs.HasKey(PrefKeys.Controls));
        // Key captions lie in one flat list, KeySlots entries per action, so a slot is found at
        // action × KeySlots + slot. Gamepad captions have one entry per action.
        Assert.Equal("P", panel.keyCaptions[(int)ControlAction.Pause * ControlBindings.KeySlots].text);
    }

    /// <summary>
    /// An entry reads action=key,key,key,button, and entries are joined by semicolons. Each row
    /// breaks one rule; the third names an unknown action, the fourth has three fields instead of
    /// four, and the last holds a number that is no key.
    /// </summary>
    [Theory]
    [InlineData("SteerLeft=A,LeftArrow,None,DPadLeft;Jump=A,None,None,Action1")] // A twice
    [InlineData("SteerLeft=Escape,None,None,DPadLeft")] // Esc is no binding
    [InlineData("Fly=A,None,None,DPadLeft")]
    [InlineData("SteerLeft=A,LeftArrow,DPadLeft")]
    [InlineData("SteerLeft=A,LeftArrow,None,Action2")] // east is the back button
    [InlineData("SteerLeft=999,None,None,DPadLeft")]
    public void Stored_controls_that_cannot_be_trusted_give_the_defaults(string stored)
    {
        using var test = new TestHost();
        using var log = new LogCapture();
        PlayerPrefs.SetString(PrefKeys.Controls, stored);
        ControlBindings loaded = ControlBindings.Load();
        var defaults = new ControlBindings();
        foreach (ControlAction action in Enum.GetValues<ControlAction>())
        {
            // Compares all actions and slots, not just those the stored text names, so a
            // half-applied load would fail too.
            for (int slot = 0; slot < ControlBindings.KeySlots; slot++) Assert.Equal(defaults.Key(action, slot), loaded.Key(action, slot));
            Assert.Equal(defaults.Button(action), loaded.Button(action));
        }
        Assert.Contains(log.lines, l => l.Contains("damaged"));
    }

    [Fact]
    public void Backspace_clears_a_key_but_an_action_keeps_one()
    {
        using MenuFixture menus = OpenControls();
        menus.Tap(KeyCode.Return);
        menus.Tap(KeyCode.Backspace);
        Assert.Equal(KeyCode.None, bindings.Key(ControlAction.SteerLeft, 0));
        // Pause has one key: clearing it is refused and the capture goes on.
        panel.Capture(ControlAction.Pause, 0);
        menus.test.Step();
        menus.Tap(KeyCode.Backspace);
        Assert.True(panel.isCapturing);
        Assert.Equal(KeyCode.P, bindings.Key(ControlAction.Pause, 0));
    }

    [Fact]
    public void In_the_run_a_remapped_drift_key_drifts_and_the_pause_key_and_the_start_button_pause()
    {
        using var menus = new MenuFixture("game", dataFolder: folder);
        GamepadManager input = GamepadManager.Instance!;
        input.bindings.SetKey(ControlAction.Drift, 0, KeyCode.K);
        InputState.PressKey(KeyCode.K);
        menus.test.Step();
        Assert.True(input.Handbrake());
        InputState.ReleaseKey(KeyCode.K);
        InputState.PressKey(KeyCode.LeftShift);
        menus.test.Step();
        Assert.False(input.Handbrake(), "Left Shift gave its slot to K");
        InputState.ReleaseKey(KeyCode.LeftShift);

        // The run must be under way before it can be paused: Return is tapped after a wait, and
        // half a second more passes before P.
        menus.test.StepSeconds(1.6);
        menus.Tap(KeyCode.Return);
        menus.test.StepSeconds(0.5);
        Zorvex.Core.GameManager run = Zorvex.Core.GameManager.Instance!;
        menus.Tap(KeyCode.P);
        Assert.True(run.isPaused());
        Gamepad pad = InputState.AttachGamepad("pad");
        // P has already paused the run, so the Start button, bound to the same action, is seen
        // here resuming it.
        menus.Tap(pad, GamepadButton.Start);
        Assert.False(run.isPaused());
    }
}
