/*
 * Drives the run clock through HudFixture and reads the time label after stepping frames. The
 * label is expected to keep its text before the start, follow the run, and be empty once the run
 * is over and the ending text is set. Tutorial mode freezes and disables it until switched off.
 */
using Zorvex.Services;
using Zorvex.Util;

namespace Zorvex.Tests.UI;

/// <summary>The running time label: the shared time format, only while a run is on, never in the tutorial.</summary>
public sealed class RunningTimeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees another's clock.
    /// </summary>
    private readonly HudFixture hud = new();

    public void Dispose() => hud.Dispose();

    private Text time => hud.ui.tTime!;

    [Theory]
    [InlineData(0f)]
    [InlineData(0.125f)]
    [InlineData(9.5f)]
    [InlineData(59.999f)]
    [InlineData(65.27f)]
    [InlineData(83.456f)]
    [InlineData(6000f)]
    public void The_label_shows_the_run_time_as_the_shared_format_does(float seconds)
    {
        Time.timeScale = 0f; // level time stands still, so the run time is the one set
        hud.Started(seconds);
        hud.test.Step();
        Assert.Equal(MyUtils.floatToTimecodeString(hud.roundTime), time.text);
    }

    [Fact]
    public void The_label_follows_the_run_and_only_while_it_is_on()
    {
        string before = time.text;
        hud.test.Step(30);
        Assert.Equal(before, time.text); // not started

        hud.Started(65.27f);
        hud.test.Step();
        // Only the whole seconds are compared, since the frames stepped after the start move the
        // hundredths on.
        Assert.StartsWith("01:05.", time.text);
        hud.test.StepSeconds(1.0);
        Assert.StartsWith("01:06.", time.text);

        hud.Over(66.5f);
        hud.ui.TextEnding("GAME OVER");
        hud.test.Step(30);
        Assert.Equal("", time.text);
    }

    [Fact]
    public void Tutorial_mode_hides_the_label_and_leaves_it_alone()
    {
        hud.ui.SetTutorialMode(true);
        string before = time.text;
        hud.Started(12f);
        hud.test.Step(30);
        // The run goes on behind the hidden label: 30 frames later its old text is unchanged, and
        // leaving tutorial mode brings the current time.
        Assert.False(time.enabled);
        Assert.Equal(before, time.text);

        hud.ui.SetTutorialMode(false);
        hud.test.Step();
        Assert.True(time.enabled);
        Assert.StartsWith("00:12.", time.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_running_display_allocates_nothing(bool largeText)
    {
        StoredBool.Set(PrefKeys.LargeText, largeText);
        hud.Started();
        // These frames let first-use allocations happen before the count begins.
        hud.test.Step(120);
        const int frames = 600;
        long before = GC.GetAllocatedBytesForCurrentThread();
        hud.test.Step(frames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The clock rewrites its label's own string in place.
        Assert.Equal(0, allocated);
    }
}
