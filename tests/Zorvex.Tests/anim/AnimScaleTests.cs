/*
 * Tests AnimScale by stepping the clock and reading the local scale. Scaler() sets up one even
 * grow from 1 to 2 in a second, so 0.5 s reads 1.5 and 1.1 s reads the exact end; each test
 * changes only the settings it is about before the object wakes.
 */
using Zorvex.Anim;

namespace Zorvex.Tests.Anim;

/// <summary>The scaler: its clock, manual play, its start scale and its completion.</summary>
public sealed class AnimScaleTests : IDisposable
{
    private readonly AnimFixture anim = new();

    public void Dispose() => anim.Dispose();

    /// <summary>One even grow from 1 to 2 in 1 s.</summary>
    private AnimScale Scaler(Action<AnimScale>? set = null) => anim.Make<AnimScale>(s =>
    {
        s.myEase = Ease.Linear;
        s.duration = 1f;
        s.skaalaus = 2f;
        s.loopCount = 1;
        set?.Invoke(s);
    });

    [Theory]
    [InlineData(true, 1.5f)]   // on real time: it pulses while the game is paused
    [InlineData(false, 1f)]
    public void It_runs_on_real_time_through_a_pause_only_when_asked(bool doPaused, float halfway)
    {
        // Frozen before the scaler is made, so any growth can only come from real time.
        Time.timeScale = 0f;
        AnimScale scaler = Scaler(s => s.doPaused = doPaused);
        anim.test.Step();
        anim.Seconds(0.5);
        // Compared to one decimal, as the extra step before the wait puts the scale slightly past
        // 1.5.
        Assert.Equal(halfway, scaler.transform.localScale.x, 1);
        Assert.Equal(scaler.transform.localScale.x, scaler.transform.localScale.z);
    }

    [Fact]
    public void Play_works_only_for_a_manual_scaler_which_waits_for_it()
    {
        // Endless, so it is surely still in motion when paused; a finished one would stand still
        // anyway.
        AnimScale auto = Scaler(s => s.loopCount = -1);
        AnimScale manual = Scaler(s => s.manual = true);
        anim.Seconds(0.5);
        Assert.Equal(1f, manual.transform.localScale.x);
        float before = auto.transform.localScale.x;
        auto.Pause();
        auto.Play(); // not manual: stays paused
        anim.Seconds(0.3);
        Assert.Equal(before, auto.transform.localScale.x);

        manual.Play();
        anim.Seconds(1.1);
        Assert.Equal(2f, manual.transform.localScale.x);
    }

    [Fact]
    public void A_set_start_scale_is_where_it_starts_and_where_reset_returns()
    {
        AnimScale scaler = Scaler(s =>
        {
            s.setStartScale = true;
            s.startScale = 0.5f;
            // A scale of 3 that the start scale must override; otherwise the first frame would
            // read near 3.
            s.transform.localScale = Vector3.one * 3f;
        });
        anim.test.Step();
        // One frame in, the scale has barely left 0.5 on its way to 2.
        Assert.InRange(scaler.transform.localScale.x, 0.5f, 0.6f);
        anim.Seconds(1.1);
        Assert.Equal(2f, scaler.transform.localScale.x);

        scaler.Reset();
        Assert.Equal(Vector3.one * 0.5f, scaler.transform.localScale);
        // Reset also starts the grow again, without a call to Play.
        anim.Seconds(1.1);
        Assert.Equal(2f, scaler.transform.localScale.x);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Its_completion_destroys_the_object_when_asked(bool doDestroy)
    {
        AnimScale scaler = Scaler(s => s.doDestroy = doDestroy);
        anim.Seconds(1.2);
        // The cast asks whether the engine object still exists; the reference itself is never null
        // here.
        Assert.Equal(!doDestroy, (bool)scaler.gameObject);
    }
}
