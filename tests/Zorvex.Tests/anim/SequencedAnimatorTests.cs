/*
 * Checks the looping mover, rotator and lifter by running fixed steps of 0.02 s and sampling the
 * transform. Cycle lengths come from PhaseTimes, which turns the samples into a list of phase
 * changes with their times. The UpdateSpecs tests instead compare positions and the stored rest
 * and target directly, on a lifter alone and on one that shares its tile with a drowner.
 */
using Zorvex.Anim;

namespace Zorvex.Tests.Anim;

public sealed class SequencedAnimatorTests : IDisposable
{
    private readonly AnimFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The step must stay 0.02 s, because PhaseTimes.Record and the random start test turn step
    /// counts into seconds with that figure.
    /// </summary>
    private void Fixed(int steps) => f.test.Step(steps, 0.02);

    [Fact]
    public void The_mover_waits_goes_out_holds_comes_back_holds_and_goes_out_again()
    {
        // Delay, move and hold lengths are not set here, so the ranges below pin the component's
        // defaults: about 1 s of waiting, 0.4 s a move and 1 s a hold.
        AnimMoverSeq mover = f.Make<AnimMoverSeq>(m =>
        {
            m.myEase = Ease.Linear;
            m.targetCoordinate = new Vector3(4f, 0f, 0f);
        });
        // 220 steps are 4.4 s. The sixth phase begins near 1 + 0.4 + 1 + 0.4 + 1 = 3.8 s, so all
        // six fit.
        List<(float time, string phase)> changes = PhaseTimes.Record(() => mover.transform.localPosition.x, () => Fixed(1), 220, 0f, 4f);
        // rest, moving (out), out (hold), moving (back), rest (hold), moving (out again)
        Assert.Equal(["rest", "moving", "out", "moving", "rest", "moving"], changes.Select(c => c.phase).Take(6));
        // Entry 0 is the rest recorded at the first step, so entry 1 is the first departure. The
        // ranges leave room for sampling only once every 0.02 s.
        Assert.InRange(changes[1].time, 1f, 1.08f);
        Assert.InRange(PhaseTimes.Length(changes, 1), 0.37f, 0.44f);
        Assert.InRange(PhaseTimes.Length(changes, 2), 0.98f, 1.06f);
        Assert.InRange(PhaseTimes.Length(changes, 3), 0.37f, 0.44f);
        Assert.InRange(PhaseTimes.Length(changes, 4), 0.98f, 1.06f);
    }

    [Fact]
    public void The_rotator_turns_the_short_way_out_and_back()
    {
        AnimRotatorSeq rotator = f.Make<AnimRotatorSeq>(r =>
        {
            r.myEase = Ease.Linear;
            // 350 degrees is 10 degrees the other way. A turn the long way round would pass 180
            // degrees and bring the least angle to about -180 instead of -10.
            r.targetCoordinate = new Vector3(0f, 350f, 0f);
            r.autoKill = false;
        });
        float least = 0f;
        for (int i = 0; i < 30; i++)
        {
            Fixed(1);
            least = MathF.Min(least, Mathf.DeltaAngle(0f, rotator.transform.localEulerAngles.y));
        }
        Assert.Equal(-10f, least, 1);
        // 105 steps in all, 2.1 s, by which time the rotator has turned out, held and come back.
        Fixed(75);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, rotator.transform.localEulerAngles.y), 1);
    }

    [Fact]
    public void A_lifter_lifts_to_an_absolute_height_of_5_and_after_UpdateSpecs_rests_at_0()
    {
        AnimLifterSeq lifter = f.Make<AnimLifterSeq>(l => l.myEase = Ease.Linear, new Vector3(3f, 2f, 1f));
        // After 1.1 s the lifter is up. It started at height 2 and stands at 5, not 7, so the lift
        // is a height to reach and not an amount to add.
        Fixed(55);
        Assert.Equal(new Vector3(3f, 5f, 1f), lifter.transform.localPosition);
        lifter.UpdateSpecs();
        Assert.Equal(new Vector3(3f, 0f, 1f), lifter.transform.localPosition);
        Assert.Equal(new Vector3(3f, 0f, 1f), lifter.origPos);
        Assert.Equal(new Vector3(3f, 5f, 1f), lifter.targetCoordinate);
        // Partway between 0 and 5 after 0.6 s: the lifter is on its way up again from its new
        // rest.
        Fixed(30);
        Assert.InRange(lifter.transform.localPosition.y, 1f, 4f);
    }

    [Fact]
    public void A_sinking_tile_passes_its_re_basing_on_to_its_lifter()
    {
        var tile = new GameObject("tile");
        tile.transform.localPosition = new Vector3(0f, 2f, 0f);
        tile.AddComponent<BoxCollider>();
        Zorvex.World.AnimDrowner drowner = tile.AddComponent<Zorvex.World.AnimDrowner>();
        AnimLifterSeq lifter = tile.AddComponent<AnimLifterSeq>();
        Fixed(2);
        // Called on the drowner alone. The drowner keeps its rest at height 2 while the lifter's
        // drops to 0, as a lifter's own UpdateSpecs does, so the call was passed on.
        drowner.UpdateSpecs();
        Assert.Equal(new Vector3(0f, 2f, 0f), drowner.origPos);
        Assert.Equal(Vector3.zero, lifter.origPos);
    }

    [Fact]
    public void A_random_start_lands_anywhere_within_the_delay_and_later_holds_keep_their_length()
    {
        for (int i = 0; i < 8; i++)
        {
            f.Make<AnimMoverSeq>(m =>
            {
                m.randomize = true;
                m.startDelay = 2f;
                m.targetCoordinate = new Vector3(0f, 0f, 1f);
            });
        }
        var movers = EngineObject.FindObjectsOfType<AnimMoverSeq>();
        var firstMove = new float[movers.Length];
        // 110 steps are 2.2 s, a little more than the longest possible delay of 2 s.
        for (int step = 1; step <= 110; step++)
        {
            Fixed(1);
            for (int i = 0; i < movers.Length; i++)
                if (firstMove[i] == 0f && movers[i].transform.localPosition.z > 0f) firstMove[i] = step * 0.02f;
        }
        // 0 stands for not moved yet, as the earliest recorded time is 0.02 s. A mover that never
        // left keeps its 0 and fails the lower bound.
        foreach (float t in firstMove) Assert.InRange(t, 0.01f, 2.06f);
        Assert.True(firstMove.Max() - firstMove.Min() > 0.2f, "the rows should fall out of step");
    }
}
