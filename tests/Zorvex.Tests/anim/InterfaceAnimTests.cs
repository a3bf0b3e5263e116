using Zorvex.Anim;
using Zorvex.Tests.UI;

namespace Zorvex.Tests.Anim;

/// <summary>The display's animators as built in the run's display: the floating message, the charge's bump and the level banner.</summary>
public sealed class InterfaceAnimTests : IDisposable
{
    private readonly HudFixture hud = new();

    public void Dispose() => hud.Dispose();

    private AnimMessage message => hud.ui.miniMessage!;
    private Text messageText => message.myText!;
    private float messageY => message.me!.anchoredPosition.y;

    [Fact]
    public void A_mini_message_rises_and_fades_then_clears_back_at_rest()
    {
        float rest = messageY;
        Assert.Equal(0f, messageText.color.a);

        hud.ui.ShowMiniMessage("JETPACK READY");
        Assert.Equal("JETPACK READY", messageText.text);
        Assert.Equal(1f, messageText.color.a);

        hud.test.StepSeconds(0.8);
        Assert.InRange(messageY, rest + 1f, rest + message.distance - 1f);
        Assert.InRange(messageText.color.a, 0.01f, 0.99f);

        // The rise ends at 1.6 s, the fade at 2 s.
        hud.test.StepSeconds(0.9);
        Assert.Equal(rest + message.distance, messageY, 1);
        Assert.True(message.busy);
        hud.test.StepSeconds(0.4);
        Assert.False(message.busy);
        Assert.Equal("", messageText.text);
        Assert.Equal(0f, messageText.color.a);
        Assert.Equal(rest, messageY);
    }

    [Fact]
    public void Messages_and_bumps_replay_what_the_display_made_when_it_woke_and_allocate_nothing()
    {
        MenuBump bump = hud.ui.mb!;
        hud.test.StepSeconds(2.5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2; i++)
        {
            hud.ui.ShowMiniMessage("JETPACK READY");
            bump.Animate();
            hud.test.StepSeconds(2.5);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(message.busy);
    }

    [Fact]
    public void A_second_message_replaces_the_first_at_once_and_fades_for_the_full_time()
    {
        hud.ui.ShowMiniMessage("FIRST");
        hud.test.StepSeconds(0.5);
        float risen = messageY;
        hud.ui.ShowMiniMessage("SECOND");
        Assert.Equal("SECOND", messageText.text);
        Assert.Equal(1f, messageText.color.a);

        // It rises on from where the first had got to, never back down.
        hud.test.Step();
        Assert.True(messageY >= risen);
        hud.test.StepSeconds(1.85);
        Assert.Equal("SECOND", messageText.text);
        Assert.True(message.busy);
        hud.test.StepSeconds(0.2);
        Assert.False(message.busy);
    }

    [Fact]
    public void A_message_halts_while_the_game_is_paused()
    {
        hud.ui.ShowMiniMessage("JETPACK READY");
        hud.test.StepSeconds(0.5);
        Time.timeScale = 0f;
        (float y, float a) = (messageY, messageText.color.a);
        hud.test.StepSeconds(3);
        Assert.Equal((y, a), (messageY, messageText.color.a));
        Time.timeScale = 1f;
        hud.test.StepSeconds(1.6);
        Assert.False(message.busy);
    }

    [Fact]
    public void A_charge_filled_by_an_animation_bumps_its_slider_even_while_paused()
    {
        MenuBump bump = Assert.IsType<MenuBump>(hud.ui.mb);
        Transform slider = hud.ui.powerupSlider!.transform;
        Time.timeScale = 0f;
        hud.ui.UpdateSlider(0.5f, Color.white, true);
        Assert.Equal(1f, PeakScale(slider, 0.7));  // not full: no bump

        hud.ui.UpdateSlider(1f, Color.white, true);
        // 0.3 s of slider, then 0.15 s out to 1.15 and 0.15 s back.
        Assert.InRange(PeakScale(slider, 0.7), 1.13f, 1.15f);
        Assert.Equal(Vector3.one, slider.localScale);

        // A new bump during one starts over from the resting size.
        bump.Animate();
        hud.test.StepSeconds(0.1);
        bump.Animate();
        Assert.Equal(Vector3.one, slider.localScale);
        Assert.InRange(PeakScale(slider, 0.4), 1.13f, 1.15f);
    }

    [Theory]
    [InlineData(5, 1.32, false)] // shown 0.4, hidden 0.12, shown 0.34, hidden 0.12, shown 0.34, hidden
    [InlineData(4, 0.98, true)]  // an even count of toggles ends shown
    [InlineData(1, 0.4, false)]
    [InlineData(0, 0.4, false)]  // still one toggle, to hidden
    public void The_level_banner_shows_its_text_blinks_and_ends_as_its_toggles_say(int toggles, double seconds, bool endsShown)
    {
        TweenBlink banner = hud.ui.levelBanner!;
        Text label = banner.rendi!;
        banner.initLoops = toggles;
        Time.timeScale = 0f; // the blink runs on real time, as a level-up's does during a pause
        banner.ManualPlay("LEVEL 3");
        Assert.Equal("LEVEL 3", label.text);
        Assert.True(label.enabled);

        // The last toggle flips the last phase.
        hud.test.StepSeconds(seconds - 0.05);
        Assert.Equal(!endsShown, label.enabled);
        hud.test.StepSeconds(0.1);
        Assert.Equal(endsShown, label.enabled);
        hud.test.StepSeconds(1);
        Assert.Equal(endsShown, label.enabled);
    }

    [Fact]
    public void The_banner_blinks_in_the_documented_rhythm_and_a_new_level_starts_it_over()
    {
        TweenBlink banner = hud.ui.levelBanner!;
        Text label = banner.rendi!;
        banner.ManualPlay("LEVEL 2");
        // Sampled in the middle of each phase.
        var seen = new List<bool>();
        double at = 0;
        foreach (double mid in (double[])[0.2, 0.46, 0.69, 0.92, 1.15, 1.5])
        {
            hud.test.StepSeconds(mid - at);
            at = mid;
            seen.Add(label.enabled);
        }
        Assert.Equal([true, false, true, false, true, false], seen);

        banner.ManualPlay("LEVEL 3");
        Assert.Equal("LEVEL 3", label.text);
        Assert.True(label.enabled);
        hud.test.StepSeconds(0.3);
        Assert.True(label.enabled); // a full first phase of 0.4 s again
    }

    /// <summary>The largest x scale of <paramref name="t"/> seen over <paramref name="seconds"/> of frames.</summary>
    private float PeakScale(Transform t, double seconds)
    {
        float peak = t.localScale.x;
        for (int i = 0; i < (int)Math.Round(seconds / Engine.Tests.TestHost.FrameTime); i++)
        {
            hud.test.Step();
            peak = Math.Max(peak, t.localScale.x);
        }
        return peak;
    }
}
