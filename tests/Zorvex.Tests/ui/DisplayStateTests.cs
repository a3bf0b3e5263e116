/*
 * Calls UIElements directly and steps the fixture's host to check the display's starting state,
 * its first pause and a copy with no references set. xUnit makes a new instance of the class for
 * each test, so each gets its own HudFixture, and Dispose ends its host. The run's flags and time
 * are set through the fixture, because the run controller is switched off there.
 */
using Zorvex.UI;

namespace Zorvex.Tests.UI;

/// <summary>How the built display starts, and a display with nothing wired taking every call.</summary>
public sealed class DisplayStateTests : IDisposable
{
    private readonly HudFixture hud = new();

    public void Dispose() => hud.Dispose();

    [Fact]
    public void The_built_display_starts_as_the_run_controller_expects()
    {
        UIElements ui = hud.ui;
        Assert.True(ui.gamePanel!.activeSelf);
        Assert.False(ui.pausePanel!.activeSelf);
        Assert.False(ui.gameOverPanel!.activeSelf);
        Assert.False(ui.tEnding!.enabled || ui.tGameOverTime!.enabled || ui.tCountdown!.enabled || ui.tRecord!.enabled);
        Assert.Equal(0f, ui.powerupSlider!.value);
        Assert.Equal(Color.white, ui.powerupSliderFill!.color);
        Assert.Equal(3, ui.jumpButtons.Length);
        // Engine objects convert to bool here, so a reference that was not set counts as false.
        Assert.False(ui.tutorialPanel || ui.tutorialPanelBG, "the run scene has no tutorial panel");
        Assert.True(ui.tTime && ui.tCoins && ui.tTreasures && ui.taskListPanel && ui.pressAnyKey && ui.portraitUI && ui.landscapeUI);

        ui.UpdateCoins(17);
        ui.UpdateTreasureCount(3);
        Assert.Equal("Coins: 17", ui.tCoins!.text);
        Assert.Equal("Treasures: 3", ui.tTreasures!.text);
        ui.Pause(true);
        Assert.True(ui.pausePanel.activeSelf);
        Assert.False(ui.gamePanel.activeSelf);
    }

    // The pause panel wakes at the first pause of a run: its menu and focus rings were made with the display.
    [Fact]
    public void The_first_pause_and_resume_of_a_run_allocate_nothing_and_show_the_focus_ring()
    {
        UIElements ui = hud.ui;
        hud.Started(3f);
        // This second of play keeps the allocations of the first frames out of the count.
        hud.test.StepSeconds(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        ui.Pause(true);
        hud.test.StepSeconds(0.5);
        // Kept in a bool and asserted after the second reading, so that assertion cannot add to
        // the count. With no focused item the pattern fails before the index is used, and the
        // result is false.
        bool ringShown = MenuFocus.top is { focused: >= 0 } menu && menu.items[menu.focused].ring!.enabled;
        ui.Pause(false);
        hud.test.StepSeconds(0.5);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(ringShown, "the paused menu's focused button shows its ring");
    }

    [Fact]
    public void A_display_with_nothing_wired_takes_every_call_and_does_nothing()
    {
        // Most calls below have no assertion of their own: one that throws fails the test.
        UIElements bare = new GameObject("Bare display").AddComponent<UIElements>();
        hud.Started(3f);
        bare.SetTutorialMode(false);
        bare.ShowTutorialPanel(true);
        bare.ShowTaskList(true);
        bare.ShowAnyKeyPrompt(true);
        bare.ShowGameUI(true);
        bare.Pause(true);
        bare.Countdown("3", true);
        bare.UpdateCoins(1);
        bare.UpdateTreasureCount(1);
        bare.UpdateSlider(1f, Color.white, true);
        bare.ColorizeJumpButtons(Color.white);
        bare.ShowMiniMessage("JETPACK READY");
        bare.Reset();
        hud.test.Step(10);
        hud.Over(4f);
        bare.TextEnding("GAME OVER");
        // 2.5 s passes both ending delays, 1 s for the caption and 2 s for the panel.
        hud.test.StepSeconds(2.5);
        Assert.False(bare.sliderReady, "no slider, no animation");
    }
}
