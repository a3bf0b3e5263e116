using Zorvex.Content.Templates;
using Zorvex.Engine.Tests;
using Zorvex.Services;

namespace Zorvex.Tests.Services;

/// <summary>The services' screens as the game draws them, worked with keys and a gamepad.</summary>
public sealed class ServiceScreensTests
{
    private static void Tap(TestHost test, KeyCode key)
    {
        InputState.PressKey(key);
        test.Step();
        InputState.ReleaseKey(key);
        test.Step();
    }

    private static SavedGame Game(string name, double played) => new(name, "ZorvexSaveGame", played, "2026-12-24T09:00:00Z", name + ".save");

    [Fact]
    public void The_picker_moves_its_focus_with_keys_and_the_d_pad_and_presses_the_button_in_focus()
    {
        using var test = new TestHost();
        var picked = new List<string>();
        var deleted = new List<string>();
        bool closed = false;
        new ServiceScreens().ShowSavePicker("Select save", [Game("heli100", 600), Game("spare", 60)], allowDelete: true,
            g => picked.Add(g.name), g => deleted.Add(g.name), () => closed = true);
        test.Step();
        PanelFocus focus = EngineObject.FindObjectOfType<PanelFocus>()!;
        Assert.Equal(5, focus.items.Count); // close, then load and delete for each game
        Assert.Equal("Load", focus.items[focus.focused].name); // the first entry's load is in focus
        Assert.Same(focus.items[focus.focused].transform, focus.frame!.transform.parent);

        Tap(test, KeyCode.Tab);
        Assert.Equal("Delete", focus.items[focus.focused].name);
        Tap(test, KeyCode.Return);
        Assert.Equal(["heli100"], deleted);

        Gamepad pad = InputState.AttachGamepad("pad");
        InputState.SetGamepadButton(pad, GamepadButton.DPadDown, true);
        test.Step();
        InputState.SetGamepadButton(pad, GamepadButton.DPadDown, false);
        test.Step();
        InputState.SetGamepadButton(pad, GamepadButton.Action1, true);
        test.Step();
        Assert.Equal(["spare"], picked);
        Assert.False(closed, "picking closes the picker without the closed answer");
        Assert.Null(GameObject.Find("Save picker"));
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
        Tap(test, key);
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
        test.StepSeconds(4);
        Assert.Null(GameObject.Find("Notice"));
        Assert.NotNull(GameObject.Find("Leaderboard"));
    }
}
