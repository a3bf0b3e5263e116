/*
 * Follows a run through its states: waiting behind the start prompt, running, paused and ended.
 * The tests act as the player does, through keys, touches and window focus, or call GameManager
 * directly, and then check its flags, Time.timeScale and the stored best time. Game time stands
 * still while the run waits or is paused, but the host's frames go on, so StepSeconds still moves
 * the real-time countdown.
 */
using Zorvex.App;
using Zorvex.Services;

namespace Zorvex.Tests.Core;

public sealed class RunStateTests
{
    /// <summary>
    /// The two waits lie on either side of the 1.5 s limit. The key press is the same in both, so
    /// only the countdown decides.
    /// </summary>
    [Theory]
    [InlineData(1.0, false)] // the press-any-key prompt shows 1.5 s of real time after the scene starts
    [InlineData(1.6, true)]
    public void A_key_starts_the_run_only_after_the_countdown(double waitSeconds, bool starts)
    {
        using var f = new RunFixture();
        f.test.StepSeconds(waitSeconds);
        Assert.Equal(0f, Time.timeScale); // the clock stands still while the run waits
        f.Tap(KeyCode.Space);
        Assert.Equal(starts, f.run.gameStarted);
        Assert.Equal(starts ? 1f : 0f, Time.timeScale);
    }

    [Fact]
    public void A_touch_held_from_before_does_not_start_the_run_but_a_new_one_does()
    {
        using var f = new RunFixture();
        InputState.SetTouch(1, new Vector2(640f, 400f));
        // Two seconds is past the countdown, so only the age of the touch can be what holds the
        // start back.
        f.test.StepSeconds(2);
        Assert.False(f.run.gameStarted, "a touch held from before started the run");
        InputState.EndTouch(1);
        // One frame without a touch, so that the next one, with another id, begins as a new press.
        f.test.Step();
        InputState.SetTouch(2, new Vector2(640f, 400f));
        f.test.Step();
        Assert.True(f.run.gameStarted, "a new touch did not start the run");
    }

    [Fact]
    public void A_run_ends_exactly_once()
    {
        using var f = new RunFixture();
        f.Road(0f, 200f);
        f.StartRun();
        f.test.StepSeconds(2);
        f.run.Fall();
        // Kept from the first end; everything after it is compared with this value.
        float score = f.run.gameOverTimeScore;
        Assert.True(score > 1.5f, $"a run of 2 s scored {score}");
        Assert.Equal(score, PlayerPrefs.GetFloat(PrefKeys.Highscore));

        // Lets another second go by, so a score computed again by one of the later calls would
        // come out higher and be noticed.
        f.test.StepSeconds(1);
        f.run.Fall();
        f.run.Kill();
        f.run.GameOver();
        Assert.Equal(score, f.run.gameOverTimeScore);
        Assert.Equal(score, f.run.getThisRoundTime());
        Assert.Equal(score, PlayerPrefs.GetFloat(PrefKeys.Highscore));
        Assert.True(f.run.isFallen(), "the run's first end, a fall, was overwritten");
    }

    [Fact]
    public void Pause_is_refused_outside_a_running_run_and_the_toggle_only_frees_the_clock_before_the_start()
    {
        using var f = new RunFixture();
        f.Road(0f, 100f);
        f.run.Pause();
        Assert.False(f.run.paused, "a run that has not started paused");

        // The toggle differs from Pause here: it sets the time scale to 1 although the run has not
        // started. The 20 steps are 0.4 s of game time in which the vehicle must not move.
        f.run.PauseToggle(); // before the start: the clock runs, the run does not
        Assert.Equal(1f, Time.timeScale);
        f.Steps(20);
        Assert.False(f.run.gameStarted, "the toggle started the run");
        Assert.Equal(Vector3.zero, f.car.position);
    }

    [Fact]
    public void Escape_is_ignored_at_the_start_then_pauses_and_resumes()
    {
        using var f = new RunFixture();
        f.Road(0f, 300f);
        f.StartRun();
        f.Tap(KeyCode.Escape); // within the first 0.5 s of the run
        Assert.False(f.run.paused, "Escape paused within the first half second");

        // Clears the first half second, in which Escape is ignored.
        f.test.StepSeconds(0.6);
        f.Tap(KeyCode.Escape);
        Assert.True(f.run.paused, "Escape did not pause the running run");
        Assert.Equal(0f, Time.timeScale);
        Vector3 at = f.car.position;
        // A second of frames passes at time scale 0, and the position must match exactly, without
        // a tolerance.
        f.test.StepSeconds(1);
        Assert.Equal(at, f.car.position);

        f.Tap(KeyCode.Escape);
        Assert.False(f.run.paused, "a second Escape did not resume");
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Losing_focus_pauses_a_running_run_and_regaining_it_does_not_resume()
    {
        using var f = new RunFixture();
        // The fixture has no GeneralManager; this test adds one, as the window's focus reaches the
        // run through it.
        new GameObject("app").AddComponent<GeneralManager>();
        f.Road(0f, 300f);
        f.test.StepSeconds(0.5);
        f.test.platform.headlessWindow.isFocused = false; // during the countdown: refused
        f.test.Step();
        Assert.False(f.run.paused, "losing focus during the countdown paused");
        // Focus is given back before the start, so that the loss further down is a new change from
        // focused to unfocused.
        f.test.platform.headlessWindow.isFocused = true;
        f.StartRun();

        f.test.platform.headlessWindow.isFocused = false;
        f.test.Step();
        Assert.True(f.run.paused, "losing focus did not pause the running run");
        f.test.platform.headlessWindow.isFocused = true;
        f.test.StepSeconds(0.5);
        Assert.True(f.run.paused, "regaining focus resumed the run");
    }

    [Fact]
    public void A_new_best_time_is_kept_and_a_shorter_run_leaves_it()
    {
        using var f = new RunFixture();
        // Stored before the run ends, because the end compares its time with this value. A run of
        // about one second is far below 100 and must leave it untouched.
        PlayerPrefs.SetFloat(PrefKeys.Highscore, 100f);
        f.Road(0f, 200f);
        f.StartRun();
        f.test.StepSeconds(1);
        f.run.Fall();
        Assert.Equal(100f, PlayerPrefs.GetFloat(PrefKeys.Highscore));
    }
}
