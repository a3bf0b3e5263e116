/*
 * Drives AnimMover through its whole life: waiting, moving, looping, resetting and completing.
 * Mover() configures the component while its object is still inactive, so the settings are in
 * place when it wakes; the tests then step the clock and read the local position. One pass takes
 * about a second, which is why 0.5 s serves as halfway and 1.1 s as finished.
 */
using Zorvex.Anim;
using static Zorvex.Anim.AnimMover;

namespace Zorvex.Tests.Anim;

/// <summary>The mover: one axis, its loops, manual use and reset, and what its completion does.</summary>
public sealed class AnimMoverTests : IDisposable
{
    private readonly AnimFixture anim = new();

    public void Dispose() => anim.Dispose();

    private AnimMover Mover(Action<AnimMover>? set = null, Vector3 position = default) => anim.Make<AnimMover>(m =>
    {
        // An even ease makes the position at a given time easy to bound. The test's own settings
        // come last and so override these.
        m.myEase = Ease.Linear;
        m.targetCoordinate = 5f;
        m.loopCount = 1;
        set?.Invoke(m);
    }, position);

    [Theory]
    [InlineData(MovementAxis.X, 0)]
    [InlineData(MovementAxis.Y, 1)]
    [InlineData(MovementAxis.Z, 2)]
    public void It_moves_only_the_chosen_local_axis_to_the_target(MovementAxis axis, int index)
    {
        var start = new Vector3(1f, 2f, 3f);
        AnimMover mover = Mover(m => m.chosenAxis = axis, start);
        anim.Seconds(0.5);
        float from = At(start, index);
        // A wide band around the middle: on X, from 1 to 5, anything between 1.8 and 4.2 passes,
        // which proves movement without depending on the exact frame.
        Assert.InRange(At(mover.transform.localPosition, index), from + 0.2f * (5f - from), from + 0.8f * (5f - from));

        anim.Seconds(0.6);
        Vector3 p = mover.transform.localPosition;
        // The end must be exactly 5, and the other two coordinates must not have changed at all.
        for (int i = 0; i < 3; i++) Assert.Equal(i == index ? 5f : At(start, i), At(p, i));
        Assert.True(mover.isLoopDone());
    }

    private static float At(Vector3 v, int i) => i == 0 ? v.x : i == 1 ? v.y : v.z;

    [Theory]
    [InlineData(LoopType.Yoyo, 2, 0f, true)]         // there and back
    [InlineData(LoopType.Incremental, 2, 10f, true)] // the change once more
    [InlineData(LoopType.Restart, 3, 5f, true)]
    [InlineData(LoopType.Restart, -1, float.NaN, false)] // endless: never done
    public void Its_loops_repeat_as_configured(LoopType type, int loops, float end, bool done)
    {
        AnimMover mover = Mover(m =>
        {
            m.myLoop = type;
            m.loopCount = loops;
        });
        // Room for three passes of a second each, the longest finite case.
        anim.Seconds(3.2);
        Assert.Equal(done, mover.isLoopDone());
        // The endless case has no end position, so its NaN is never compared.
        if (done) Assert.Equal(end, mover.transform.localPosition.x, 3);
    }

    [Fact]
    public void The_tween_runs_on_the_physics_clock_and_stands_while_the_game_is_frozen()
    {
        // Frozen before the mover is made, so not even its first frame may move it.
        Time.timeScale = 0f;
        AnimMover mover = Mover();
        anim.Seconds(1.5);
        Assert.Equal(0f, mover.transform.localPosition.x);
        Time.timeScale = 1f;
        anim.Seconds(1.1);
        Assert.Equal(5f, mover.transform.localPosition.x);
    }

    [Fact]
    public void A_manual_mover_waits_for_its_play_and_after_reset_waits_again_at_its_start()
    {
        AnimMover mover = Mover(m => m.manualUse = true, new Vector3(1f, 0f, 0f));
        anim.Seconds(1.5);
        Assert.Equal(1f, mover.transform.localPosition.x);

        mover.ManualPlay();
        anim.Seconds(0.5);
        Assert.InRange(mover.transform.localPosition.x, 1.5f, 4.5f);

        // Switched off first to show that Reset also makes the object active again.
        mover.gameObject.SetActive(false);
        mover.Reset();
        Assert.True(mover.gameObject.activeSelf);
        Assert.Equal(1f, mover.transform.localPosition.x);
        // Waking again must not start the tween: after a reset a manual mover needs a new
        // ManualPlay.
        anim.Seconds(1.5);
        Assert.Equal(1f, mover.transform.localPosition.x);
        Assert.False(mover.isLoopDone());

        mover.ManualPlay();
        anim.Seconds(1.1);
        Assert.Equal(5f, mover.transform.localPosition.x);
    }

    [Fact]
    public void Play_after_a_kill_makes_a_fresh_tween()
    {
        AnimMover mover = Mover(m => m.manualUse = true);
        // Without a tween to resume, ManualPlay has to build one; a mover that only resumed the
        // killed tween would stay at 0.
        mover.Kill();
        mover.ManualPlay();
        anim.Seconds(1.1);
        Assert.Equal(5f, mover.transform.localPosition.x);
    }

    [Fact]
    public void Its_completion_destroys_the_object_and_makes_the_done_template_at_the_world_position_unrotated()
    {
        var made = new List<GameObject>();
        var done = new Template("dust", root => made.Add(root));
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(100f, 0f, 0f);
        parent.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        AnimMover mover = Mover(m =>
        {
            // With false the mover keeps its local position, so the target of 5 is measured along
            // the parent's turned axis and not the world's.
            m.transform.SetParent(parent.transform, false);
            m.destroyWhenDone = true;
            m.spawnPrefab = true;
            m.donePrefab = done;
        });
        Vector3 local = new(5f, 0f, 0f);
        anim.Seconds(1.1);

        // A destroyed engine object converts to false although the C# reference is not null.
        Assert.False(mover.gameObject);
        GameObject copy = Assert.Single(made);
        // The expected place is the local end point taken through the parent, so a copy made at
        // the raw local position would be some 100 units off.
        Assert.True((copy.transform.position - parent.transform.TransformPoint(local)).magnitude < 1e-3f);
        Assert.Equal(Quaternion.identity, copy.transform.rotation);
    }

    [Fact]
    public void Completing_a_loop_by_hand_does_nothing_before_a_tween_exists_and_completes_at_once_after()
    {
        var made = new List<GameObject>();
        var done = new Template("dust", root => made.Add(root));
        var go = new GameObject("mover");
        // Kept inactive so that the mover has not started and owns no tween at the first call.
        go.SetActive(false);
        AnimMover mover = AnimFixture.Add<AnimMover>(go, m =>
        {
            m.spawnPrefab = true;
            m.donePrefab = done;
            m.destroyWhenDone = true;
        });
        mover.ManualCompleteLoop(); // not started yet: no tween made
        Assert.False(mover.isLoopDone());
        Assert.Empty(made);

        go.SetActive(true);
        // One step lets the mover start and make its tween.
        anim.test.Step();
        mover.ManualCompleteLoop();
        Assert.True(mover.isLoopDone());
        // The completion runs inside the call, so the copy exists before another frame; the
        // object's destruction is checked a step later.
        Assert.Single(made);
        anim.test.Step();
        Assert.False(go);
    }
}
