/*
 * Tests what callers can do to a tween from outside: pause, play back, rewind, complete, kill, and
 * pass bad settings. Tweens drive the shared value field and count their endings in completions,
 * while test.Step moves time on in quarter-second frames, so a one-second tween takes four. The
 * constructor sets safe mode and error-only logging, and LogProbe stands in for the engine's log
 * sink until Dispose. Assertions on completions are running totals within a test, not counts per
 * tween.
 */
namespace Zorvex.Engine.Tests;

public sealed class TweenControlTests : IDisposable
{
    private const double QuarterFrame = 0.25;

    private readonly TestHost test = new();
    private readonly LogProbe log = new();
    private float value;
    private int completions;

    /// <summary>
    /// Field initializers run before this body, so the host and the log probe are in place when
    /// Init is called. Recycling has to be off here: Init rejects true with an ArgumentException.
    /// </summary>
    public TweenControlTests() => Tweens.Init(recycleAllByDefault: false, useSafeMode: true, TweenLogBehaviour.ErrorsOnly);

    /// <summary>
    /// Undoes the setup in reverse: the earlier sink goes back first, then the host is shut down.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        test.Dispose();
    }

    /// <summary>Collects the engine log for one test.</summary>
    private sealed class LogProbe : ILogSink, IDisposable
    {
        /// <summary>
        /// Read by the field initializer, which runs before the constructor body replaces Log.sink,
        /// so this holds the sink that was there before the probe.
        /// </summary>
        private readonly ILogSink previous = Log.sink;
        public readonly List<string> lines = new();

        public LogProbe() => Log.sink = this;
        public void Write(LogLevel level, string message) => lines.Add($"{level}: {message}");
        public void Dispose() => Log.sink = previous;
    }

    /// <summary>
    /// Both lambdas use the same field, so a second tween starts from wherever the last one left
    /// value. Calling OnComplete again on the result would be a separate setting; tests here leave
    /// the counter in place.
    /// </summary>
    private Tween Linear(float end = 1f, float duration = 1f) =>
        Tweens.To(() => value, v => value = v, end, duration).SetEase(Ease.Linear).OnComplete(() => completions++);

    [Fact]
    public void Operations_on_a_missing_or_killed_tween_do_nothing()
    {
        Tween? never = null;
        Tween killed = Linear();
        test.Step(1, QuarterFrame);
        killed.Kill();

        // A null handle can pass through these calls only because they are extension methods; an
        // instance call would throw a NullReferenceException.
        foreach (Tween? handle in new[] { never, killed })
        {
            handle.Play();
            handle.PlayForward();
            handle.PlayBackwards();
            handle.Restart();
            handle.Rewind();
            handle.Pause();
            handle.Complete();
            handle.Kill(complete: true);
            Assert.False(handle.IsActive());
            Assert.False(handle.IsPlaying());
            Assert.False(handle.IsComplete());
        }
        // Eight frames are 2 s, twice the tween's length, so a tween revived by any call above
        // would have moved value past the 0.25 it reached before the kill.
        test.Step(8, QuarterFrame);
        Assert.Equal(0.25f, value, 1e-4f);
        Assert.Equal(0, completions);
        Assert.Equal(0, Tweens.TotalPlaying());
    }

    [Fact]
    public void Complete_jumps_to_the_end_and_calls_back_once()
    {
        Tween yoyo = Linear().SetLoops(2, LoopType.Yoyo);
        test.Step(1, QuarterFrame);
        yoyo.Complete();
        // The first Complete also killed the tween, as auto-kill is on, so this one finds it
        // inactive and completions stays at 1.
        yoyo.Complete();
        Assert.Equal(0f, value); // two yoyo loops end where they started
        Assert.Equal(1, completions);
        Assert.False(yoyo.IsActive());

        // Kill with completion; a delayed tween completes without waiting.
        Tween delayed = Linear(5f).SetDelay(3f);
        delayed.Kill(complete: true);
        Assert.Equal(5f, value);
        Assert.Equal(2, completions);

        // An endless tween has no end to jump to.
        Tween endless = Linear(7f).SetLoops(-1);
        test.Step(1, QuarterFrame);
        endless.Complete();
        Assert.True(endless.IsPlaying());
        Assert.Equal(2, completions);
    }

    [Fact]
    public void A_kept_tween_pauses_plays_back_rewinds_and_restarts()
    {
        // Without this the tween would die on reaching its end, and the later PlayBackwards,
        // Rewind and Restart calls would do nothing.
        Tween tween = Linear().SetAutoKill(false);
        test.Step(1, QuarterFrame);
        tween.Pause();
        test.Step(2, QuarterFrame);
        Assert.Equal(0.25f, value, 1e-4f);
        Assert.False(tween.IsPlaying());
        tween.Play();
        // Only 0.75 s is left, so the fourth frame overshoots; value must still stop at exactly 1.
        test.Step(4, QuarterFrame);
        Assert.Equal(1f, value);
        Assert.True(tween.IsComplete());
        Assert.True(tween.IsActive(), "without auto-kill a tween stays at its end");

        tween.PlayForward(); // already at the end: nothing to play
        Assert.False(tween.IsPlaying());
        tween.PlayBackwards();
        test.Step(1, QuarterFrame);
        Assert.Equal(0.75f, value, 1e-4f);
        test.Step(4, QuarterFrame);
        Assert.Equal(0f, value);
        Assert.False(tween.IsPlaying(), "played back to the start, it stops there");
        // Arriving back at the start is not a completion: the count still holds just the forward
        // run, and rises to 2 only after the next PlayForward reaches the end.
        Assert.Equal(1, completions);

        tween.PlayForward();
        test.Step(4, QuarterFrame);
        Assert.Equal(2, completions);

        tween.Rewind();
        Assert.Equal(0f, value);
        // Rewind leaves the tween stopped as well as reset, so a frame later value is still 0.
        // Restart is what sets it going again.
        test.Step(1, QuarterFrame);
        Assert.Equal(0f, value);
        tween.Restart();
        test.Step(2, QuarterFrame);
        Assert.Equal(0.5f, value, 1e-4f);
    }

    [Fact]
    public void Safe_mode_kills_tweens_of_destroyed_targets_without_a_word()
    {
        var go = new GameObject("doomed");
        Color tint = Color.white;
        Tween move = go.transform.TweenMove(Vector3.one, 1f).OnComplete(() => completions++);
        Tween fade = go.TweenColor(() => tint, c => tint = c, Color.clear, 1f).OnComplete(() => completions++);
        // The setter throws on the first frame it is called, standing for a callback that touches
        // a dead object. Safe mode turns that into a kill.
        Tween broken = Tweens.To(() => value, _ => throw new InvalidOperationException("used a destroyed object"), 1f, 1f).OnComplete(() => completions++);
        test.Step(1, QuarterFrame);
        Assert.False(broken.IsActive());

        EngineObject.Destroy(go);
        // Six frames are 1.5 s, longer than either tween had left, so one that survived its target
        // would have completed and raised the count.
        test.Step(6, QuarterFrame);
        Assert.False(move.IsActive());
        Assert.False(fade.IsActive());
        Assert.Equal(0, completions);
        Assert.Empty(log.lines);

        // Without safe mode the error reaches the caller (tests rethrow callback exceptions).
        Tweens.Init(false, useSafeMode: false, TweenLogBehaviour.ErrorsOnly);
        Tweens.To(() => value, _ => throw new InvalidOperationException("used a destroyed object"), 1f, 1f);
        // The exception surfaces from Step, not from To, because the setter is first called when
        // the tween is ticked.
        Assert.Throws<InvalidOperationException>(() => test.Step(1, QuarterFrame));
    }

    [Fact]
    public void Tweens_are_killed_by_target_or_all_at_once()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        a.TweenMove(Vector3.one, 1f);
        a.TweenScale(2f, 1f).OnComplete(() => completions++);
        Tween onB = b.TweenMove(Vector3.one, 1f).OnComplete(() => completions++);
        Linear().Pause();
        // Four tweens exist but the paused one is not counted as playing.
        Assert.Equal(3, Tweens.TotalPlaying());

        // Matches by target, so both tweens on a go and the one on b stays. Without the complete
        // argument the OnComplete of the scale tween is not called.
        Assert.Equal(2, Tweens.Kill(a));
        Assert.Equal(0, completions);
        Assert.True(onB.IsActive());
        // Paused tweens are included: the two killed are onB and the paused Linear, and completing
        // both brings completions from 0 to 2.
        Assert.Equal(2, Tweens.KillAll(complete: true));
        Assert.Equal(2, completions);
        Assert.Equal(Vector3.one, b.position);
        Assert.Equal(0, Tweens.TotalPlaying());
    }

    [Fact]
    public void Impossible_settings_fail_fast()
    {
        Assert.Throws<ArgumentException>(() => Tweens.Init(recycleAllByDefault: true, true, TweenLogBehaviour.ErrorsOnly));
        Assert.Throws<ArgumentException>(() => Tweens.To(() => value, v => value = v, 1f, -1f));
        Assert.Throws<ArgumentException>(() => Tweens.To(() => value, v => value = v, float.NaN, 1f));
        Assert.Throws<ArgumentException>(() => new GameObject("g").transform.TweenMove(new Vector3(float.PositiveInfinity, 0, 0), 1f));
        Assert.Throws<ArgumentException>(() => Linear().SetDelay(-0.5f));
        // -1 means endless, so -2 is the first count that has no meaning.
        Assert.Throws<ArgumentException>(() => Linear().SetLoops(-2));
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().SetEase(Ease.OutQuad));
        // A plain tween accepts Incremental, but a sequence takes only loop types that replay its
        // timeline, such as Restart and Yoyo.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().SetLoops(2, LoopType.Incremental));
    }
}
