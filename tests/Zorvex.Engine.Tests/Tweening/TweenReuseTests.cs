/*
 * Tests Replay, which sends a kept tween to a new end over a new duration instead of making
 * another. The tests here turn auto-kill off where a tween is to be replayed, since a killed one
 * refuses, and mostly use the fixed clock with 0.02 s frames, so a 0.1 s leg takes five steps.
 */
namespace Zorvex.Engine.Tests;

public sealed class TweenReuseTests
{
    [Fact]
    public void A_replayed_tween_starts_from_the_current_value_and_calls_back_again()
    {
        using var test = new TestHost();
        Transform t = new GameObject("tile").transform;
        int done = 0;
        Tween grow = t.TweenScale(2f, 0.1f).SetEase(Ease.Linear).SetAutoKill(false).SetUpdate(TweenUpdate.Fixed).OnComplete(() => done++);
        test.Step(10, 0.02);
        Assert.Equal(Vector3.one * 2f, t.localScale);
        Assert.Equal(1, done);

        t.localScale = Vector3.one * 4f;
        // The end value must have the type the tween animates: a Vector3 for a scale. The callback
        // set at creation is kept, which is why done reaches 2.
        Assert.True(grow.Replay(Vector3.zero, 0.2f));
        test.Step(5, 0.02); // half of the new 0.2 s, starting from 4
        Assert.Equal(2f, t.localScale.x, 3);
        test.Step(10, 0.02);
        Assert.Equal(Vector3.zero, t.localScale);
        Assert.Equal(2, done);
    }

    [Fact]
    public void Replaying_inside_its_own_callback_plays_the_next_leg()
    {
        using var test = new TestHost();
        float value = 0f;
        Tween? leg = null;
        leg = Tweens.To(() => value, v => value = v, 1f, 0.1f).SetEase(Ease.Linear).SetAutoKill(false).SetUpdate(TweenUpdate.Fixed);
        // The test on value ends the chain: the first leg completes at 1 and replays towards 0,
        // the second completes at 0 and does not. Without it the tween would replay itself
        // forever.
        leg.OnComplete(() => { if (value > 0.5f) leg.Replay(0f, 0.1f); });
        test.Step(5, 0.02);
        Assert.Equal(1f, value, 3);
        test.Step(1, 0.02); // the second leg moves from the next step on
        Assert.Equal(0.8f, value, 3);
        test.Step(4, 0.02);
        Assert.Equal(0f, value, 3);
    }

    [Fact]
    public void Killed_missing_or_other_kinds_are_not_replayed()
    {
        using var test = new TestHost();
        float value = 0f;
        Tween killed = Tweens.To(() => value, v => value = v, 1f, 0.1f);
        killed.Kill();
        Tween position = new GameObject("p").transform.TweenMove(Vector3.one, 0.1f);

        Assert.False(killed.Replay(1f, 0.1f));
        Assert.False(((Tween?)null).Replay(1f, 0.1f));
        // A move tween animates a Vector3, so a float end is refused with false rather than an
        // exception.
        Assert.False(position.Replay(1f, 0.1f));
    }

    [Fact]
    public void Replaying_a_kept_tween_allocates_nothing()
    {
        using var test = new TestHost();
        Transform t = new GameObject("tile").transform;
        Tween shrink = t.TweenScale(0.1f, 0.04f).SetAutoKill(false).SetUpdate(TweenUpdate.Fixed);
        test.Step(5, 0.02);
        // One full replay runs before measuring, so first-use costs are not counted. It also
        // leaves the scale at 1, so the loop's first replay, to 0.1, has a distance to cover.
        shrink.Replay(Vector3.one, 0.04f);
        test.Step(5, 0.02);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            shrink.Replay(i % 2 == 0 ? Vector3.one * 0.1f : Vector3.one, 0.04f);
            // Three steps are 0.06 s, longer than the 0.04 s leg, so each replay finishes before
            // the next begins.
            test.Step(3, 0.02);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
