namespace Zorvex.Engine.Tests;

public sealed class TweenTimingTests : IDisposable
{
    private const double QuarterFrame = 0.25;

    private readonly TestHost test = new();
    private float value;
    private int completions;

    public void Dispose() => test.Dispose();

    /// <summary>value: 0 → <paramref name="end"/> over <paramref name="duration"/> s a loop, linear, counting completions.</summary>
    private Tween Linear(float end = 1f, float duration = 1f) =>
        Tweens.To(() => value, v => value = v, end, duration).SetEase(Ease.Linear).OnComplete(() => completions++);

    // Quarter-second frames, so a normal tween advances exactly 0.25 s a frame; one loop lasts 1 s.
    [Theory]
    [InlineData(LoopType.Restart, 1, Ease.Linear, 0.5, 0.5f, false)]
    [InlineData(LoopType.Restart, 1, Ease.Linear, 1.0, 1f, true)]
    [InlineData(LoopType.Restart, 2, Ease.Linear, 1.25, 0.25f, false)]
    [InlineData(LoopType.Restart, 2, Ease.Linear, 2.0, 1f, true)]
    [InlineData(LoopType.Yoyo, 2, Ease.Linear, 1.25, 0.75f, false)]
    [InlineData(LoopType.Yoyo, 2, Ease.Linear, 2.0, 0f, true)]
    [InlineData(LoopType.Yoyo, 3, Ease.Linear, 3.0, 1f, true)]
    [InlineData(LoopType.Yoyo, 2, Ease.OutQuad, 1.25, 0.9375f, false)] // the way back mirrors the way out
    [InlineData(LoopType.Incremental, 3, Ease.Linear, 1.25, 1.25f, false)]
    [InlineData(LoopType.Incremental, 3, Ease.Linear, 3.0, 3f, true)]
    [InlineData(LoopType.Incremental, 2, Ease.OutQuad, 1.5, 1.75f, false)]
    [InlineData(LoopType.Restart, -1, Ease.Linear, 5.25, 0.25f, false)]
    [InlineData(LoopType.Yoyo, -1, Ease.Linear, 3.25, 0.75f, false)]
    [InlineData(LoopType.Incremental, -1, Ease.Linear, 5.25, 5.25f, false)]
    public void Loops_repeat_as_their_type_says(LoopType type, int loops, Ease ease, double seconds, float expected, bool ended)
    {
        Tween tween = Linear().SetEase(ease).SetLoops(loops, type);
        test.Step((int)Math.Round(seconds / QuarterFrame), QuarterFrame);
        Assert.Equal(expected, value, 1e-4f);
        Assert.Equal(ended ? 1 : 0, completions);
        Assert.Equal(!ended, tween.IsActive());

        if (!ended) return;
        // An ended tween stays at its end and never calls back again.
        test.Step(4, QuarterFrame);
        Assert.Equal(expected, value, 1e-4f);
        Assert.Equal(1, completions);
    }

    // 0.02 s frames hold exactly one fixed step each, so 30 frames are 0.6 s of real time.
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void Each_clock_runs_at_its_own_pace(float timeScale)
    {
        float normal = 0f, fixedStep = 0f, unscaled = 0f;
        Tweens.To(() => normal, v => normal = v, 10f, 10f).SetEase(Ease.Linear);
        Tweens.To(() => fixedStep, v => fixedStep = v, 10f, 10f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.Fixed);
        Tweens.To(() => unscaled, v => unscaled = v, 10f, 10f).SetEase(Ease.Linear).SetUpdate(true);
        Time.timeScale = timeScale;

        test.Step(30, 0.02);

        Assert.Equal(0.6f * timeScale, normal, 1e-4f);
        Assert.Equal(0.6f * timeScale, fixedStep, 1e-4f);
        Assert.Equal(0.6f, unscaled, 1e-4f);
    }

    private sealed class StepJournal : Behaviour
    {
        public readonly List<string> journal = new();
        public Func<float> probe = () => 0f;

        protected internal override void FixedUpdate() => journal.Add($"fixed {probe():0.00}");
        protected internal override void Update() => journal.Add("update");
    }

    [Fact]
    public void A_fixed_step_tween_moves_one_step_time_per_fixed_step_and_completes_inside_the_step()
    {
        var steps = new GameObject("journal").AddComponent<StepJournal>();
        steps.probe = () => value;
        Linear(0.1f, 0.1f).SetUpdate(TweenUpdate.Fixed)
            .OnComplete(() => steps.journal.Add($"complete in fixed step: {Time.inFixedTimeStep}"));

        // FixedUpdate sees the value before that step's tweens advance it by 0.02.
        test.Step(6, 0.02);

        Assert.Equal(
            ["fixed 0.00", "update", "fixed 0.02", "update", "fixed 0.04", "update", "fixed 0.06", "update",
             "fixed 0.08", "complete in fixed step: True", "update", "fixed 0.10", "update"],
            steps.journal);
    }

    [Fact]
    public void A_completion_that_makes_the_next_tween_hands_over_at_the_next_step()
    {
        // The jump pattern: up in 5 fixed steps, then the completion starts the way down.
        bool landed = false;
        Linear(1f, 0.1f).SetUpdate(TweenUpdate.Fixed).OnComplete(() =>
            Tweens.To(() => value, v => value = v, 0f, 0.1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.Fixed).OnComplete(() => landed = true));

        test.Step(6, 0.02);
        Assert.Equal(0.8f, value, 1e-4f);
        test.Step(3, 0.02);
        Assert.False(landed);
        test.Step(1, 0.02);
        Assert.True(landed);
        Assert.Equal(0f, value);
    }

    [Fact]
    public void Start_values_are_read_when_the_tween_starts_after_its_delay()
    {
        Tween delayed = Linear().SetDelay(0.5f);
        test.Step(1, QuarterFrame);
        Assert.Equal(0f, value);
        value = 0.5f; // changed during the delay: the tween starts from here
        test.Step(3, QuarterFrame);
        Assert.Equal(0.75f, value, 1e-4f);

        // Without a delay the start is read at the first step too, not when the tween is made.
        delayed.Kill();
        Tweens.To(() => value, v => value = v, 2f, 1f).SetEase(Ease.Linear);
        value = 1f;
        test.Step(1, QuarterFrame);
        Assert.Equal(1.25f, value, 1e-4f);
    }

    [Fact]
    public void A_tween_played_by_a_callback_moves_from_the_next_tick_wherever_it_was_made()
    {
        float early = 0f, late = 0f, made = 0f;
        Tween before = Tweens.To(() => early, v => early = v, 1f, 1f).SetEase(Ease.Linear).SetAutoKill(false).Pause()!;
        Tween trigger = Linear(1f, 0.25f);
        Tween after = Tweens.To(() => late, v => late = v, 1f, 1f).SetEase(Ease.Linear).SetAutoKill(false).Pause()!;
        trigger.OnComplete(() =>
        {
            before.Play();
            after.Play();
            Tweens.To(() => made, v => made = v, 1f, 1f).SetEase(Ease.Linear);
        });

        test.Step(1, QuarterFrame);
        // Set playing during the tick, each takes the last place: none moves before the next tick.
        Assert.Equal((0f, 0f, 0f), (early, late, made));
        test.Step(1, QuarterFrame);
        Assert.Equal((0.25f, 0.25f, 0.25f), (early, late, made));
    }

    [Fact]
    public void Kept_tweens_call_back_in_the_order_they_were_set_playing_not_made()
    {
        var order = new List<string>();
        Tween Kept(string name) => Tweens.To(() => value, _ => { }, 1f, 0.1f).SetUpdate(TweenUpdate.Fixed)
            .SetAutoKill(false).OnComplete(() => order.Add(name)).Pause()!;
        Tween older = Kept("older"), newer = Kept("newer");

        newer.Replay(1f, 0.1f);
        older.Replay(1f, 0.1f);
        test.Step(10, 0.02);
        Assert.Equal(["newer", "older"], order);

        // Paused while playing and replayed before any tick dropped them (a pooled part put back and handed out
        // in one frame): the place of the earlier play is left, not kept.
        order.Clear();
        older.Replay(1f, 0.1f);
        newer.Replay(1f, 0.1f);
        test.Step(1, 0.02);
        older.Pause();
        newer.Pause();
        newer.Replay(1f, 0.1f);
        older.Replay(1f, 0.1f);
        test.Step(10, 0.02);
        Assert.Equal(["newer", "older"], order);
    }

    [Fact]
    public void A_paused_tween_whose_target_is_destroyed_dies_at_the_next_tick_of_its_clock()
    {
        var box = new GameObject("box");
        Tween grow = box.transform.TweenScale(Vector3.one * 2f, 1f).SetAutoKill(false).Pause()!;
        Tween fixedGrow = box.transform.TweenScale(Vector3.one * 2f, 1f).SetAutoKill(false).SetUpdate(TweenUpdate.Fixed).Pause()!;
        EngineObject.Destroy(box);
        test.Step();
        // Destroyed at the end of the frame, after its ticks: both still live until the clocks tick again.
        Assert.True(grow.IsActive() && fixedGrow.IsActive());
        Time.timeScale = 0f;
        test.Step();
        // No fixed step runs at time scale 0: the frame's clock has ticked, the fixed one has not.
        Assert.False(grow.IsActive());
        Assert.True(fixedGrow.IsActive());
        Time.timeScale = 1f;
        test.Step(2);
        Assert.False(fixedGrow.IsActive());
    }

    [Fact]
    public void A_tween_made_before_the_engine_was_reset_stays_still_when_played()
    {
        Tween old = Linear().SetAutoKill(false).Pause()!;
        using var next = new TestHost();
        old.Play();
        next.Step(30);
        Assert.Equal(0f, value);
    }
}
