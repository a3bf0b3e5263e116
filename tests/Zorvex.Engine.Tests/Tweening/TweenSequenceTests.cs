/*
 * Tests sequences, which place tweens, pauses and callbacks on one timeline and play them as a
 * unit. Tweens write to the x, y and z fields and callbacks add to journal, so a test can check
 * both positions and the order of events after stepping quarter-second frames. A sequence is built
 * first and stepped afterwards, because once started it refuses new parts. From then on its parts
 * obey the sequence and not their own handles.
 */
namespace Zorvex.Engine.Tests;

public sealed class TweenSequenceTests : IDisposable
{
    private const double QuarterFrame = 0.25;

    private readonly TestHost test = new();
    private readonly List<string> journal = new();
    private float x, y, z;

    public void Dispose() => test.Dispose();

    /// <summary>
    /// The start is read when the tween's turn comes, not here, so two of these in one sequence
    /// chain: the second sets off from where the first left x.
    /// </summary>
    private Tween X(float end, float duration) => Tweens.To(() => x, v => x = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Appends_joins_intervals_callbacks_and_inserts_share_one_timeline()
    {
        // Append places a part at the current end, Join at the start of the last appended part,
        // and Insert at an absolute time. The joined and inserted tweens finish before the end, so
        // the whole still lasts 2 s.
        Sequence sequence = Tweens.Sequence()
            .Append(X(1f, 1f))                                                        // 0 .. 1
            .Join(Tweens.To(() => y, v => y = v, 2f, 0.5f).SetEase(Ease.Linear))      // 0 .. 0.5
            .AppendInterval(0.5f)                                                     // 1 .. 1.5
            .AppendCallback(() => journal.Add($"callback x={x}"))                     // at 1.5
            .Append(X(0f, 0.5f))                                                      // 1.5 .. 2, from where x is then
            .Insert(0.25f, Tweens.To(() => z, v => z = v, 1f, 0.5f).SetEase(Ease.Linear)); // 0.25 .. 0.75
        sequence.OnComplete(() => journal.Add("done"));

        test.Step(1, QuarterFrame);
        // At 0.25 s the joined tween is halfway through its 0.5 s, so y is 1, while the inserted
        // one is only just starting and z is still 0.
        Assert.Equal((0.25f, 1f, 0f), (x, y, z));
        test.Step(1, QuarterFrame);
        Assert.Equal((0.5f, 2f, 0.5f), (x, y, z));
        test.Step(4, QuarterFrame);
        Assert.Equal((1f, 2f, 1f), (x, y, z));
        // The sixth frame lands exactly on 1.5 s. The callback runs in that frame, and reads x = 1
        // because the next tween has not moved it yet.
        Assert.Equal(["callback x=1"], journal);
        test.Step(1, QuarterFrame);
        Assert.Equal(0.5f, x);
        test.Step(1, QuarterFrame);
        Assert.Equal(0f, x);
        Assert.Equal(["callback x=1", "done"], journal);
        Assert.False(sequence.IsActive());
    }

    // x: 0 → 1 in the first half second, then y: 0 → 2 in the second, then a callback; two loops.
    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 0f, 1f, 2f, 2)] // each loop begins with everything back at its start
    [InlineData(LoopType.Yoyo, 1f, 1f, 0f, 0f, 1)]      // back through the timeline; callbacks run going forward
    public void Sequences_loop_as_their_type_says(LoopType type, float xAt125, float yAt125, float xAtEnd, float yAtEnd, int callbacks)
    {
        Sequence sequence = Tweens.Sequence()
            .Append(X(1f, 0.5f))
            .Append(Tweens.To(() => y, v => y = v, 2f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => journal.Add("cb"));
        sequence.SetLoops(2, type);

        // Five frames are 1.25 s, 0.25 s into the second loop. Restart is then halfway through the
        // x tween with y back at 0. Yoyo runs backwards and stands at 0.75 s on the timeline: x is
        // still 1 and y is halfway, at 1.
        test.Step(5, QuarterFrame);
        Assert.Equal((xAt125, yAt125), (x, y));
        test.Step(3, QuarterFrame);
        Assert.Equal((xAtEnd, yAtEnd), (x, y));
        Assert.Equal(callbacks, journal.Count);
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void Killing_a_sequence_stops_everything_in_it_and_completing_it_runs_it_to_the_end()
    {
        Tween first = X(1f, 1f);
        Sequence killed = Tweens.Sequence().Append(first).AppendCallback(() => journal.Add("killed cb"));
        killed.OnComplete(() => journal.Add("killed done"));
        // Stops halfway, at x = 0.5. The next tween to x therefore starts from there, not from 0.
        test.Step(2, QuarterFrame);
        killed.Kill();
        test.Step(4, QuarterFrame);
        Assert.Equal(0.5f, x);
        Assert.False(first.IsActive());
        Assert.Empty(journal);

        Sequence inner = Tweens.Sequence().Append(Tweens.To(() => y, v => y = v, 2f, 1f)).AppendCallback(() => journal.Add("inner cb"));
        Sequence outer = Tweens.Sequence().Append(X(4f, 1f)).Append(inner).AppendCallback(() => journal.Add("outer cb"));
        outer.OnComplete(() => journal.Add("outer done"));
        test.Step(1, QuarterFrame);
        // Called at 0.25 s, before inner has begun. The rest is still run in timeline order, so
        // inner's callback comes before outer's own, and OnComplete comes last.
        outer.Complete();
        Assert.Equal((4f, 2f), (x, y));
        Assert.Equal(["inner cb", "outer cb", "outer done"], journal);
        Assert.False(inner.IsActive());
    }

    [Fact]
    public void A_tween_inside_a_sequence_follows_the_sequence_alone()
    {
        Tween inside = X(1f, 1f);
        Sequence sequence = Tweens.Sequence().Append(inside);
        // Once appended, a tween ignores its own Kill and Pause: x still reaches 0.5. Its
        // IsPlaying reports the state of the sequence, so it turns false only when the sequence is
        // paused.
        inside.Kill();
        inside.Pause();
        test.Step(2, QuarterFrame);
        Assert.Equal(0.5f, x);
        Assert.True(inside.IsPlaying());
        sequence.Pause();
        Assert.False(inside.IsPlaying());

        // Building rules: fresh, finite tweens only, and only before the sequence starts.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(inside));
        // An endless tween would give the sequence no end point at which to place the next part.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(X(1f, 1f).SetLoops(-1)));
        // The sequence has already been stepped. Pausing it does not reopen it for building, and
        // the exception type differs because the moment is wrong, not the argument.
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }

    [Fact]
    public void A_tween_of_a_destroyed_target_drops_out_while_the_sequence_goes_on()
    {
        var doomed = new GameObject("doomed");
        Sequence sequence = Tweens.Sequence()
            .Append(X(1f, 1f))
            .Join(doomed.transform.TweenMove(Vector3.one, 1f))
            .AppendCallback(() => journal.Add("cb"));
        test.Step(1, QuarterFrame);
        EngineObject.Destroy(doomed);
        // With the frame before, this makes 1.25 s, past the 1 s timeline. The dead move tween
        // keeps neither x from reaching 1 nor the callback from running once.
        test.Step(4, QuarterFrame);
        Assert.Equal(1f, x);
        Assert.Equal(["cb"], journal);
        Assert.False(sequence.IsActive());
    }
}
