/*
 * Opens the service screens in a headless host and works them through simulated input, then checks
 * the result by the focused button, the callbacks that ran and the objects still in the scene. Key
 * and button presses go to the menu on top of MenuFocus, so a screen opened over another menu has
 * to take the input and hand it back on closing. A step follows each opening before the screen is
 * examined.
 */
using Zorvex.Content.Templates;
using Zorvex.Engine.Tests;
using Zorvex.Services;
using Zorvex.Tests.Menus;
using Zorvex.UI;

namespace Zorvex.Tests.Services;

/// <summary>The services' screens as the game draws them, worked with keys and a gamepad.</summary>
public sealed class ServiceScreensTests
{
    private static SavedGame Game(string name, double played) => new(name, "ZorvexSaveGame", played, "2026-12-24T09:00:00Z", name + ".save");

    /// <summary>
    /// Gives an empty name when no menu is open or nothing has the focus, so a failed test reports
    /// a wrong name instead of an index error.
    /// </summary>
    private static string Focused() => MenuFocus.top is { focused: >= 0 } menu ? menu.items[menu.focused].gameObject.name : "";

    [Fact]
    public void The_picker_moves_its_focus_with_keys_and_the_d_pad_presses_the_button_in_focus_and_passes_a_used_delete_by()
    {
        using var test = new TestHost();
        var picked = new List<string>();
        var deleted = new List<string>();
        bool closed = false;
        new ServiceScreens().ShowSavePicker("Select save", [Game("heli100", 600), Game("spare", 60)], allowDelete: true,
            g => picked.Add(g.name), g => deleted.Add(g.name), () => closed = true);
        test.Step();
        MenuFocus menu = MenuFocus.top!;
        // Two buttons for each save and then Close, so index 2, used further down, is the second
        // save's Load.
        Assert.Equal(["Load", "Delete", "Load", "Delete", "Close"], menu.items.Select(i => i.gameObject.name));
        Assert.Equal(0, menu.focused); // the first entry's load
        Assert.True(menu.items[0].ring!.enabled, "the focused button shows its ring");
        test.StepSeconds(0.35);
        Assert.InRange(menu.items[0].ring!.color.a, 0.4f, 0.9f); // and it breathes, as the menus' rings do

        test.Tap(KeyCode.Tab);
        Assert.Equal("Delete", Focused());
        test.Tap(KeyCode.Return);
        Assert.Equal(["heli100"], deleted);
        // The used delete takes no more presses, so the focus leaves it for the first entry's load.
        Assert.Equal(0, menu.focused);

        Gamepad pad = InputState.AttachGamepad("pad");
        // From index 0 this has to reach 2 and not 1, since the d-pad goes by where the buttons
        // lie, while Tab went on to the next in the list.
        test.Tap(pad, GamepadButton.DPadDown);
        Assert.Equal(2, menu.focused); // straight down: the second entry's load
        // The button is pressed and not released: the pick must come with the press itself, within
        // one step.
        InputState.SetGamepadButton(pad, GamepadButton.Action1, true);
        test.Step();
        Assert.Equal(["spare"], picked);
        Assert.False(closed, "picking closes the picker without the closed answer");
        Assert.Null(GameObject.Find("Save picker"));
    }

    [Fact]
    public void A_screen_over_the_title_takes_its_keys_and_gives_them_back_where_they_were()
    {
        using var menus = new MenuFixture("title");
        menus.Tap(KeyCode.DownArrow);
        Assert.Equal("Tutorial", Focused());
        // Even an empty list leaves the Close button to hold the focus.
        new ServiceScreens().ShowAchievements([]);
        menus.test.Step();
        Assert.Equal("Close", Focused());
        // If this key also reached the title menu underneath, its focus would no longer be on
        // Tutorial at the end.
        menus.Tap(KeyCode.DownArrow);
        menus.Tap(KeyCode.Escape); // closes the screen, and must not ask to quit as well
        Assert.Null(EngineObject.FindObjectOfType<ServicePanel>());
        Assert.Equal("Tutorial", Focused()); // no quit dialog: its "No" would have the focus
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Backspace)]
    public void A_screen_closes_with_escape_or_backspace(KeyCode key)
    {
        using var test = new TestHost();
        new ServiceScreens().ShowAchievements([new AchievementState(GPGSIds.achievement_2_minutes, "Two Minutes", "Keep a run going", 100, "2026-12-25T10:00:00Z")]);
        test.Step();
        Assert.NotNull(GameObject.Find("Achievements"));
        test.Tap(key);
        Assert.Null(GameObject.Find("Achievements"));
    }

    [Fact]
    public void The_leaderboard_marks_the_bots_rows_and_a_notice_goes_by_itself()
    {
        using var test = new TestHost();
        var screens = new ServiceScreens();
        screens.ShowLeaderboard("BEST TIMES", [new ScoreRow("bot-seed-3", "Bot (seed 3)", 46343, "0:46.34", 1, "2026-12-25", true)]);
        screens.ShowNotice("ACHIEVEMENT UNLOCKED", "Two Minutes");
        test.Step();
        Assert.Contains(EngineObject.FindObjectsOfType<Text>(), t => t.text.Contains("Bot (seed 3)  BOT"));
        // Long enough for the notice to run out, while the leaderboard opened before it has to
        // stay until it is closed.
        test.StepSeconds(4);
        Assert.Null(GameObject.Find("Notice"));
        Assert.NotNull(GameObject.Find("Leaderboard"));
    }
}
