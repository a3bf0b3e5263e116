namespace Zorvex.Tests.UI;

/// <summary>The end of a run: caption and final time 1 s after it, the game-over panel 1 s after them.</summary>
public sealed class EndingTests : IDisposable
{
    private readonly HudFixture hud = new();

    public void Dispose() => hud.Dispose();

    private bool captionShown => hud.ui.tEnding!.enabled && hud.ui.tGameOverTime!.enabled;
    private bool panelShown => hud.ui.gameOverPanel!.activeSelf;

    /// <summary>A run ended with <paramref name="caption"/>, and the game-over panel has come up.</summary>
    private void ShowPanel(string caption)
    {
        hud.Over(10f);
        hud.ui.TextEnding(caption);
        hud.test.StepSeconds(2.1);
        Assert.True(panelShown);
    }

    [Fact]
    public void Caption_and_time_come_after_one_second_and_the_panel_after_two()
    {
        hud.Started(80f);
        hud.test.Step(10);
        hud.Over(83.46f);
        hud.ui.ShowGameUI(false);
        hud.ui.TextEnding("GAME OVER");

        Assert.Equal("GAME OVER", hud.ui.tEnding!.text);
        Assert.Equal("01:23.46", hud.ui.tGameOverTime!.text);
        Assert.Equal("", hud.ui.tTime!.text);
        Assert.False(captionShown, "hidden at first");

        hud.test.StepSeconds(0.95);
        Assert.False(captionShown);
        hud.test.StepSeconds(0.1);
        Assert.True(captionShown);
        Assert.False(panelShown);
        hud.test.StepSeconds(0.9);
        Assert.False(panelShown);
        hud.test.StepSeconds(0.1);
        Assert.True(panelShown);
        Assert.Equal("", hud.ui.tTime.text); // the running time does not come back after the end
    }

    [Fact]
    public void A_second_ending_restarts_both_delays()
    {
        hud.Over(10f);
        hud.ui.TextEnding("GAME OVER");
        hud.test.StepSeconds(1.5);
        Assert.True(captionShown);

        hud.ui.TextEnding("GAME OVER");
        Assert.False(captionShown, "hidden again by the new ending");
        hud.test.StepSeconds(0.95); // 2.45 s after the first ending
        Assert.False(captionShown);
        Assert.False(panelShown, "the first ending's panel never comes by itself");
        hud.test.StepSeconds(0.1);
        Assert.True(captionShown);
        hud.test.StepSeconds(0.9);
        Assert.False(panelShown);
        hud.test.StepSeconds(0.1);
        Assert.True(panelShown);
    }

    [Fact]
    public void A_run_restarted_in_place_takes_down_the_panel_and_shows_nothing_of_its_ending()
    {
        ShowPanel("");

        // The tutorial's restart clears the ending and then starts a new run in the same scene.
        hud.ui.TextEnding("");
        hud.RestartedInPlace();
        Assert.False(panelShown);
        hud.test.StepSeconds(2.5);
        Assert.False(captionShown);
        Assert.False(panelShown);
    }

    [Fact]
    public void The_dark_band_lies_under_the_caption_the_time_the_best_time_and_the_new_best_mark()
    {
        ShowPanel("GAME OVER");
        Rect band = hud.ui.gameObject.GetComponentsInChildren<Image>().Single(i => i.name == "Ending band").GetScreenRect();
        foreach (string name in new[] { "Ending", "Final time", "Best time", "New best" })
        {
            Rect label = hud.ui.gameObject.GetComponentsInChildren<Text>(true).First(t => t.name == name).GetScreenRect();
            Assert.True(label.yMin >= band.yMin && label.yMax <= band.yMax, $"'{name}' {label} sticks out of the band {band}");
        }
    }
}
