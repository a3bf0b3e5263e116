namespace Zorvex.Tests.UI;

/// <summary>The jetpack charge: one animation at a time, on real time, turning yellow only when an animation fills it.</summary>
public sealed class SliderTests : IDisposable
{
    /// <summary>Frames of 1/60 s that cover the 0.3 s animation with room to spare.</summary>
    private const int AnimationFrames = 24;

    private static readonly Color fullYellow = Color.FromBytes(255, 235, 4);
    private static readonly Color blue = new(0.2f, 0.6f, 1f);

    private readonly HudFixture hud = new();

    private Slider slider => hud.ui.powerupSlider!;
    private Image fill => hud.ui.powerupSliderFill!;

    public void Dispose() => hud.Dispose();

    /// <summary>An animation that has run to its end, so that values sent at once are taken.</summary>
    private void Ready()
    {
        hud.ui.UpdateSlider(0.5f, Color.white, true);
        hud.test.Step(AnimationFrames);
        Assert.True(hud.ui.sliderReady);
    }

    [Fact]
    public void A_second_animation_first_finishes_the_running_one_and_runs_while_the_clock_is_frozen()
    {
        Time.timeScale = 0f; // as before the start: the charge still animates on real time
        hud.ui.UpdateSlider(0.5f, Color.white, true);
        hud.test.Step(3);
        Assert.InRange(slider.value, 0.0001f, 0.4999f);

        hud.ui.UpdateSlider(0.75f, Color.white, true);
        Assert.Equal(0.5f, slider.value); // the first jumped to its end before the second began
        Assert.False(hud.ui.sliderReady);
        hud.test.Step(3);
        Assert.InRange(slider.value, 0.5f, 0.75f);
        hud.test.Step(AnimationFrames);
        Assert.Equal(0.75f, slider.value);
        Assert.True(hud.ui.sliderReady);
    }

    [Fact]
    public void A_value_sent_at_once_during_an_animation_ends_it_and_then_holds()
    {
        hud.ui.UpdateSlider(0.6f, Color.white, true);
        hud.test.Step(3);
        hud.ui.UpdateSlider(0.2f, blue, false);
        Assert.Equal(0.2f, slider.value);
        hud.test.Step(AnimationFrames);
        Assert.Equal(0.2f, slider.value);
        Assert.Equal(blue, fill.color);
    }

    [Fact]
    public void Values_sent_at_once_before_any_animation_has_completed_only_tint()
    {
        hud.ui.UpdateSlider(0.7f, blue, false);
        hud.test.Step(AnimationFrames);
        Assert.Equal(0f, slider.value);
        Assert.Equal(blue, fill.color);
    }

    [Theory]
    [InlineData(1f, true, true)]
    [InlineData(1.25f, true, true)]    // more cogs than needed still fill it exactly
    [InlineData(0.999f, true, false)]
    [InlineData(1f, false, false)]     // a full value sent at once keeps the colour passed
    public void The_fill_turns_yellow_only_when_an_animation_ends_full(float v, bool animated, bool yellow)
    {
        Ready();
        hud.ui.UpdateSlider(v, Color.white, animated);
        hud.test.Step(AnimationFrames);
        Assert.Equal(yellow ? fullYellow : Color.white, fill.color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_colour_of_a_new_value_wins_over_the_yellow_of_the_animation_it_cuts_short(bool animated)
    {
        Ready();
        hud.ui.UpdateSlider(1f, Color.white, true);
        hud.ui.UpdateSlider(0.5f, blue, animated);
        hud.test.Step(AnimationFrames);
        Assert.Equal(0.5f, slider.value);
        Assert.Equal(blue, fill.color);
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void A_ratio_with_a_zero_divisor_shows_as_empty_or_full(float v, float shown)
    {
        Ready();
        hud.ui.UpdateSlider(v, Color.white, false);
        Assert.Equal(shown, slider.value);
        hud.ui.UpdateSlider(v, Color.white, true);
        hud.test.Step(AnimationFrames);
        Assert.Equal(shown, slider.value);
    }
}
