/*
 * Checks that a running mix of tweens costs no managed memory per frame. The test fills a TestHost
 * with endless standalone tweens and sequences, lets them run for 0.4 s, then reads the thread's
 * allocation counter around 100 more frames. Endless loops keep the same 180 entries playing, so
 * both counts can be compared.
 */
namespace Zorvex.Engine.Tests;

public sealed class TweenAllocationTests
{
    [Fact]
    public void Ticking_two_hundred_live_tweens_allocates_nothing()
    {
        using var test = new TestHost();
        var values = new float[50];
        for (int i = 0; i < 50; i++)
        {
            // A for loop has one i shared by its closures, so each pair of lambdas needs its own
            // copy; with i they would index values[50] and throw.
            int slot = i;
            Tweens.To(() => values[slot], v => values[slot] = v, 1f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            var go = new GameObject("tweened " + i);
            go.transform.TweenMove(new Vector3(i, 1, 0), 0.3f).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Yoyo).SetUpdate(TweenUpdate.Fixed);
            go.transform.TweenLocalRotate(new Vector3(0, 90, 0), 0.8f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetUpdate(true);
            if (i % 2 == 0) go.transform.TweenScale(1.2f, 2f).SetEase(Ease.InOutElastic).SetLoops(-1);
        }
        for (int i = 0; i < 5; i++)
        {
            Transform t = new GameObject("sequenced " + i).transform;
            float colour = 0f;
            Tweens.Sequence()
                .Append(t.TweenLocalMoveY(2f, 0.2f))
                .Join(t.TweenScale(0.5f, 0.2f))
                .AppendInterval(0.1f)
                .Append(t.TweenRotate(new Vector3(0, 180, 0), 0.3f))
                .AppendCallback(() => colour += 1f)
                .Append(Tweens.ToAlpha(() => Color.white, _ => { }, 0f, 0.2f))
                .Insert(0.1f, Tweens.To(() => colour, v => colour = v, 3f, 0.4f))
                .SetLoops(-1, LoopType.Yoyo);
        }
        Assert.Equal(180, Tweens.TotalPlaying()); // 200 tweens: 175 on their own and 25 in 5 sequences

        test.Step(20, 0.02);
        long before = GC.GetAllocatedBytesForCurrentThread();
        test.Step(100, 0.02);
        // The difference is taken before the asserts run, so anything they allocate stays out of
        // it.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(180, Tweens.TotalPlaying());
    }
}
