/*
 * Plays the menus and the run frame by frame in a headless host and reads the outcome from shared
 * state: the menu on top of MenuFocus, the active scene, the stored preferences and the current
 * GameManager. A test opens its scene through MenuFixture, taps keys or pad buttons and compares
 * the name that Focused returns. Input is ignored while the iris is busy, so a tap meant to count
 * after a load needs a wait first. EndRun brings a run to its game-over panel for the tests that
 * begin there.
 */
using Zorvex.Content.Scenes;
using Zorvex.Core;
using Zorvex.Services;
using Zorvex.UI;
using Zorvex.Util;

namespace Zorvex.Tests.Menus;

/// <summary>Menus played with the keyboard and the gamepad: moving the focus, pressing, going back, and the run's own keys.</summary>
public sealed class FocusTests
{
    /// <summary>
    /// Reads the top menu anew at each call, so it follows panels as they open and close. With no
    /// menu on top, or a negative focus index, it gives an empty string, and a comparison then
    /// fails with a readable message instead of an exception.
    /// </summary>
    private static string Focused() => MenuFocus.top is { focused: >= 0 } menu ? menu.items[menu.focused].gameObject.name : "";

    [Fact]
    public void Arrows_and_tab_move_the_focus_on_the_title_and_the_focused_button_shows_its_ring()
    {
        using var menus = new MenuFixture("title");
        Assert.Equal("Play", Focused());
        (KeyCode key, string focused)[] steps =
        [
            (KeyCode.DownArrow, "Tutorial"), (KeyCode.RightArrow, "Settings"), (KeyCode.DownArrow, "Quit"),
            (KeyCode.LeftArrow, "Leaderboards"), (KeyCode.LeftArrow, "History"), (KeyCode.UpArrow, "Cloud load"), (KeyCode.UpArrow, "Cloud save"),
            (KeyCode.RightArrow, "Play"), (KeyCode.DownArrow, "Tutorial"), (KeyCode.UpArrow, "Play"), (KeyCode.Tab, "Tutorial"), (KeyCode.Tab, "Settings"),
            (KeyCode.RightArrow, "Daily"),
        ];
        // The table is one continuous walk: a step starts where the one before left the focus, so
        // adding or removing a row changes what the later rows must expect. From Play, for
        // instance, both Down and Tab lead to Tutorial.
        foreach ((KeyCode key, string focused) in steps)
        {
            menus.Tap(key);
            Assert.Equal(focused, Focused());
        }
        MenuFocus menu = MenuFocus.top!;
        // The walk ends on Daily, so this checks both directions at once: its ring is drawn, and
        // the rings of the buttons visited earlier have gone out again.
        Assert.All(menu.items, item => Assert.Equal(item.gameObject.name == "Daily", item.ring!.enabled));
    }

    [Fact]
    public void The_gamepad_moves_the_focus_and_presses_with_south_and_goes_back_with_east()
    {
        using var menus = new MenuFixture("title");
        Gamepad pad = InputState.AttachGamepad("pad");
        menus.Tap(pad, GamepadButton.DPadDown);
        menus.Tap(pad, GamepadButton.DPadRight);
        Assert.Equal("Settings", Focused());
        menus.Tap(pad, GamepadButton.Action1);
        Assert.Equal("Music", Focused()); // the settings panel opened on its first row
        menus.Tap(pad, GamepadButton.LeftStickDown);
        Assert.Equal("Effects", Focused());
        // East closes only the panel. The title's own menu is on top again with the focus it had
        // before, and the scene has not changed, because the panel lives inside the title scene.
        menus.Tap(pad, GamepadButton.Action2);
        Assert.Equal("Settings", Focused()); // back on the title, where the focus was
        Assert.Equal("title", menus.scene);
    }

    [Fact]
    public void Esc_on_the_title_asks_whether_to_quit_and_the_focus_starts_on_no()
    {
        using var menus = new MenuFixture("title");
        menus.Tap(KeyCode.Escape);
        Assert.Equal("No", Focused());
        Assert.Equal("QUIT ZORVEX?", EngineObject.FindObjectOfType<ConfirmDialog>()!.question!.text);
        // Backspace goes back like Esc: the question closes unanswered, the game keeps running and
        // the focus is on Play again.
        menus.Tap(KeyCode.Backspace);
        Assert.Equal("Play", Focused());
        Assert.False(menus.test.host.isQuitting);

        menus.Tap(KeyCode.Escape);
        // The focus starts on No, so Return alone would not quit; one step to the left reaches the
        // button that does.
        menus.Tap(KeyCode.LeftArrow);
        menus.Tap(KeyCode.Return);
        Assert.True(menus.test.host.isQuitting);
    }

    [Fact]
    public void Enter_on_play_and_on_start_goes_through_the_stage_selection_into_the_run_and_esc_goes_back()
    {
        using var menus = new MenuFixture("title");
        menus.Tap(KeyCode.Return);
        menus.StepUntilScene("selectStage");
        // The scene becomes active while the iris is still opening, and keys are ignored until it
        // has finished. Without this wait the next tap would be lost.
        menus.test.StepSeconds(0.7);
        Assert.Equal("Stage 1", Focused());
        menus.Tap(KeyCode.Escape);
        menus.StepUntilScene("title");
        menus.test.StepSeconds(0.7);
        menus.Tap(KeyCode.Space);
        menus.StepUntilScene("selectStage");
        menus.test.StepSeconds(0.7);
        menus.Tap(KeyCode.Return);
        menus.StepUntilScene("game");
    }

    [Fact]
    public void A_key_or_click_during_the_iris_presses_nothing()
    {
        using var menus = new MenuFixture("title");
        menus.Tap(KeyCode.Return);
        menus.StepUntilScene("selectStage");
        // The iris is still opening: the stage's START must take neither this key nor a click.
        Assert.True(MyLoader.isBusy);
        menus.Tap(KeyCode.Return);
        InputState.SetMousePosition(MenuFixture.ButtonNamed("Stage 1").GetComponent<RectTransform>()!.GetScreenRect().center);
        // The mouse button is down for one stepped frame and released before the wait, so the
        // frames that follow see a whole click, not just a press.
        InputState.SetMouseButton(0, true);
        menus.test.Step();
        InputState.SetMouseButton(0, false);
        menus.test.StepSeconds(1.5);
        Assert.Equal("selectStage", menus.scene);
    }

    [Fact]
    public void In_the_run_esc_pauses_and_resumes_and_the_pause_panel_leads_to_the_title()
    {
        using var menus = new MenuFixture("game");
        menus.test.StepSeconds(1.6);
        menus.Tap(KeyCode.Return);
        menus.test.StepSeconds(0.5);
        GameManager run = GameManager.Instance!;
        // Esc works as a switch: the first tap pauses and puts the focus on Resume, the second
        // resumes within the same scene. The third pauses again, to reach the panel's next button
        // with Down.
        menus.Tap(KeyCode.Escape);
        Assert.True(run.isPaused());
        Assert.Equal("Resume", Focused());
        menus.Tap(KeyCode.Escape);
        Assert.False(run.isPaused());
        Assert.Equal("game", menus.scene);

        menus.Tap(KeyCode.Escape);
        menus.Tap(KeyCode.DownArrow);
        menus.Tap(KeyCode.Return);
        menus.StepUntilScene("title");
        // The scene name alone would not show that the run is over; this also asks that no
        // GameManager is left behind it.
        Assert.False(GameManager.Instance);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1000f, false)]
    public void On_game_over_the_focus_starts_on_restart_the_best_time_shows_and_a_new_best_is_marked(float bestBefore, bool newBest)
    {
        // The best time is stored before the scene is built, so the run starts out with it.
        // Against 0 the short run sets a new best; against 1000 seconds it cannot.
        using var menus = new MenuFixture("game", before: () => PlayerPrefs.SetFloat(PrefKeys.Highscore, bestBefore));
        EndRun(menus);
        Assert.Equal("Restart", Focused());
        // A new best shows the run's own time. Otherwise the stored 1000 seconds must show: 16 ×
        // 60 + 40, hence 16:40.00.
        string best = newBest ? MyUtils.floatToTimecodeString(GameManager.Instance!.gameOverTimeScore) : "16:40.00";
        Assert.Equal("BEST " + best, EngineObject.FindObjectsOfType<Text>().Single(t => t.name == "Best time").text);
        // Single needs the "New best" object to be active in both cases, so the mark is hidden by
        // disabling its Text, not by deactivating the object.
        Assert.Equal(newBest, EngineObject.FindObjectsOfType<Text>().Single(t => t.name == "New best").enabled);
    }

    [Fact]
    public void On_game_over_r_restarts_wherever_the_focus_is()
    {
        using var menus = new MenuFixture("game");
        GameManager first = EndRun(menus);
        // Moves the focus off Restart first, so that a restart can only come from R itself and not
        // from the focused button.
        menus.Tap(KeyCode.DownArrow);
        Assert.Equal("Title", Focused());
        menus.Tap(KeyCode.R);
        Assert.Equal("game", menus.scene);
        // The scene is called "game" before and after a restart, so only a different GameManager
        // instance proves that a new run was made.
        Assert.True(GameManager.Instance && !ReferenceEquals(GameManager.Instance, first), "a new run");
    }

    [Fact]
    public void On_game_over_esc_goes_to_the_title()
    {
        using var menus = new MenuFixture("game");
        EndRun(menus);
        menus.Tap(KeyCode.Escape);
        menus.StepUntilScene("title");
    }

    [Theory]
    [InlineData("title")]
    [InlineData(AgreementScene.Name)]
    [InlineData(TutorialScene.Name)]
    public void Every_focus_ring_stands_out_evenly_around_its_button_whatever_its_anchor(string scene)
    {
        using var menus = new MenuFixture(scene);
        Focusable[] items = EngineObject.FindObjectsOfType<Focusable>();
        Assert.NotEmpty(items);
        foreach (Focusable item in items)
        {
            Rect button = item.button!.GetComponent<RectTransform>()!.GetScreenRect(), ring = item.ring!.GetScreenRect();
            // Compares centres only, with half a pixel of slack: a ring off by 0.3 on both axes is
            // about 0.42 away and passes.
            Assert.True(Vector2.Distance(button.center, ring.center) < 0.5f, $"{item.gameObject.name}: ring {ring} around {button}");
        }
    }

    [Theory]
    [InlineData(KeyCode.Return, 0, true)]
    [InlineData(KeyCode.Space, 0, true)]
    [InlineData(KeyCode.Escape, 0, false)]
    [InlineData(KeyCode.Return, 1, false)] // Enter presses the focused button: NOT NOW after one Tab
    public void The_consent_screen_answers_with_the_focused_button_or_the_back_keys(KeyCode key, int tabs, bool consented)
    {
        using var menus = new MenuFixture(AgreementScene.Name);
        menus.test.Step();
        Assert.Equal(AgreementScene.AcceptButtonName, Focused());
        for (int i = 0; i < tabs; i++) menus.Tap(KeyCode.Tab);
        menus.Tap(key);
        // An answer of yes is known by the presence of the key, not by its value; refusing leaves
        // no key. Both answers lead on to the preload scene.
        Assert.Equal(consented, PlayerPrefs.HasKey(PrefKeys.AgreementDone));
        menus.StepUntilScene(PreloadScene.Name);
    }

    [Fact]
    public void The_policy_opens_with_p_or_north_and_its_back_keys_return_to_the_consent_without_answering()
    {
        using var menus = new MenuFixture(AgreementScene.Name);
        Gamepad pad = InputState.AttachGamepad("pad");
        menus.test.Step();
        menus.Tap(KeyCode.P);
        Assert.Equal(AgreementScene.BackButtonName, Focused());
        menus.Tap(KeyCode.Escape);
        Assert.Equal(AgreementScene.PolicyButtonName, Focused()); // back where the player left
        menus.Tap(pad, GamepadButton.Action4);
        Assert.Equal(AgreementScene.BackButtonName, Focused());
        menus.Tap(pad, GamepadButton.Action2);
        Assert.Equal(AgreementScene.PolicyButtonName, Focused());
        // On the consent card itself a back key counts as refusal and leaves for the preload
        // scene. Still being here, with nothing stored, shows that both back presses were taken by
        // the policy page alone.
        Assert.Equal(AgreementScene.Name, menus.scene);
        Assert.False(PlayerPrefs.HasKey(PrefKeys.AgreementDone));
    }

    [Fact]
    public void In_the_tutorial_backspace_or_select_leaves_while_space_and_enter_stay_the_runs()
    {
        using var menus = new MenuFixture(TutorialScene.Name);
        Gamepad pad = InputState.AttachGamepad("pad");
        menus.test.StepSeconds(1.6);
        // In a menu these two keys press the focused button. Here they must leave the scene as it
        // is, and the ring of the leave button must stay off.
        menus.Tap(KeyCode.Return);
        menus.Tap(KeyCode.Space);
        menus.test.StepSeconds(0.5);
        Assert.Equal(TutorialScene.Name, menus.scene);
        Assert.False(EngineObject.FindObjectsOfType<Focusable>().Single(f => f.gameObject.name == "Leave tutorial").ring!.enabled, "LEAVE shows no focus");
        menus.Tap(pad, GamepadButton.Select);
        menus.StepUntilScene(TitleScene.Name);
    }

    /// <summary>Starts the run, lets it go on a moment, ends it by a fall, and waits for the game-over panel.</summary>
    private static GameManager EndRun(MenuFixture menus)
    {
        // Expects a fixture freshly opened on the game scene with its run not yet started. The
        // waits let the scene settle before Return, give the run a second of play and leave time
        // for the panel to appear after the fall. The panel is asserted here, so callers can read
        // the focus at once; the returned manager lets them tell this run from a later one.
        menus.test.StepSeconds(1.6);
        menus.Tap(KeyCode.Return);
        menus.test.StepSeconds(1);
        GameManager run = GameManager.Instance!;
        run.Fall();
        menus.test.StepSeconds(2.2);
        Assert.True(run.myUI!.gameOverPanel!.activeSelf);
        return run;
    }
}
