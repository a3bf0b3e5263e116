/*
 * Covers three components that turn objects: AnimRotator, the trigger version that a vehicle sets
 * off, and AnimRepeater, which replays a rotator on a schedule. Rotator() gives a one-second turn
 * without random duration, so fixed waits of 0.5 and 1.1 s mean halfway and finished. Angles are
 * read as local yaw and compared through Off, which copes with the wrap at 360. To show that a
 * second turn happens or does not, tests put the rotation back to zero first, since a turn to the
 * angle already held would be invisible.
 */
using Zorvex.Anim;

namespace Zorvex.Tests.Anim;

/// <summary>The rotator, the trigger rotator and the repeater that replays a rotator.</summary>
public sealed class AnimRotatorTests : IDisposable
{
    private readonly AnimFixture anim = new();

    public void Dispose() => anim.Dispose();

    /// <summary>A plain rotator: one even turn in 1 s to a yaw, no random duration.</summary>
    private AnimRotator Rotator(float yaw, Action<AnimRotator>? set = null) => anim.Make<AnimRotator>(r =>
    {
        r.y = yaw;
        r.duration = 1f;
        r.loopCount = 1;
        r.myLoop = LoopType.Restart;
        r.randomSeed = false;
        set?.Invoke(r);
    });

    private static float Yaw(Behaviour b) => b.transform.localEulerAngles.y;

    /// <summary>
    /// The distance between two angles across the wrap: 359.99 against 0 gives 0.01, where plain
    /// subtraction would give 359.99.
    /// </summary>
    private static float Off(float angle, float expected) => Math.Abs(Mathf.DeltaAngle(angle, expected));

    [Theory]
    [InlineData(350f, 10f, 0f)]   // across zero, not the long way round by 180
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 270f, 315f)]  // -90 is shorter than +270
    public void It_turns_its_local_angles_the_shortest_way(float from, float to, float halfway)
    {
        var parent = new GameObject("parent");
        parent.transform.rotation = Quaternion.Euler(0f, 40f, 0f); // local angles, whatever the parent
        AnimRotator rotator = Rotator(to, r =>
        {
            r.myEase = Ease.Linear;
            r.transform.SetParent(parent.transform, false);
            r.transform.localRotation = Quaternion.Euler(0f, from, 0f);
        });
        anim.Seconds(0.5);
        // From 0 to 270 the short way is -90, so halfway is -45, read as 315; the long way round
        // would stand at 135.
        Assert.True(Off(Yaw(rotator), halfway) < 3f, $"halfway at {Yaw(rotator)}");
        anim.Seconds(0.6);
        Assert.True(Off(Yaw(rotator), to) < 0.01f, $"ended at {Yaw(rotator)}");
    }

    [Fact]
    public void With_the_defaults_it_spins_evenly_for_ever()
    {
        AnimRotator rotator = anim.Make<AnimRotator>(r => r.y = 90f);
        // The default 0.8 s varied by up to 4 percent either way: 0.8 * 0.96 = 0.768 and 0.8 *
        // 1.04 = 0.832.
        Assert.InRange(rotator.duration, 0.768f, 0.832f);
        Assert.NotEqual(0.8f, rotator.duration);
        anim.Seconds(rotator.duration * 3.5);
        // The loops add up: 3.5 * 90 = 315. If each loop began again from 0 it would stand at 45.
        Assert.True(Off(Yaw(rotator), 315f) < 3f, $"at {Yaw(rotator)} after three and a half loops");
    }

    [Fact]
    public void Without_its_random_seed_it_keeps_the_configured_duration()
    {
        Assert.Equal(0.8f, anim.Make<AnimRotator>(r => r.randomSeed = false).duration);
    }

    [Fact]
    public void On_enable_it_turns_again_at_every_enabling_and_otherwise_only_at_its_start()
    {
        AnimRotator each = Rotator(90f, r => r.doOnEnable = true);
        AnimRotator once = Rotator(90f);
        anim.Seconds(1.1);
        foreach (AnimRotator r in (AnimRotator[])[each, once])
        {
            Assert.True(Off(Yaw(r), 90f) < 0.01f);
            // The rotation is cleared while the object is off, so that the turn begun by the
            // enabling starts from zero.
            r.gameObject.SetActive(false);
            r.transform.localRotation = Quaternion.identity;
            r.gameObject.SetActive(true);
        }
        anim.Seconds(1.1);
        Assert.True(Off(Yaw(each), 90f) < 0.01f);
        // Enabling again left this one alone: it still stands at the angle set by hand.
        Assert.Equal(0f, Yaw(once));
    }

    [Fact]
    public void A_manual_rotator_waits_and_its_play_turns_it_again_once_a_finite_turn_is_over()
    {
        AnimRotator rotator = Rotator(90f, r => r.manualUse = true);
        anim.Seconds(1.1);
        Assert.Equal(0f, Yaw(rotator));
        rotator.ManualPlay();
        anim.Seconds(1.1);
        Assert.True(Off(Yaw(rotator), 90f) < 0.01f);

        // Back to zero, or the second turn from 90 to 90 could not be told from no turn.
        rotator.transform.localRotation = Quaternion.identity;
        rotator.ManualPlay();
        anim.Seconds(1.1);
        Assert.True(Off(Yaw(rotator), 90f) < 0.01f);
    }

    [Fact]
    public void Randomize_moves_only_the_angles_that_are_set()
    {
        AnimRotator rotator = Rotator(90f);
        rotator.Randomize(7f);
        // Only y is non-zero, so 90 becomes 97 while x and z stay exactly 0 and bring in no tilt.
        Assert.Equal((0f, 97f, 0f), (rotator.x, rotator.y, rotator.z));
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(0, false)]
    [InlineData(1, false)] // what the hook carries
    public void The_trigger_rotator_turns_once_for_the_vehicle_layer_only(int layer, bool turns)
    {
        AnimRotatorTrigger gate = anim.Make<AnimRotatorTrigger>(g => g.y = 90f, new Vector3(0f, 0f, 10f));
        gate.gameObject.AddComponent<BoxCollider>().isTrigger = true;
        GameObject car = Body(layer, Vector3.zero);
        // A step with the car still outside, so that the move below counts as entering the
        // trigger.
        anim.test.Step();

        car.transform.position = new Vector3(0f, 0f, 10f);
        anim.Seconds(1.0);
        Assert.Equal(turns, Off(Yaw(gate), 90f) < 0.01f);
        // The done flag must agree with the turn, and a layer that is ignored must not use it up.
        Assert.Equal(turns, gate.done);
        if (!turns) return;

        // Out and in again: it stays where it is.
        car.transform.position = Vector3.zero;
        anim.Seconds(0.2);
        // Cleared while the car is outside; a second turn on re-entry would bring the yaw back to
        // 90.
        gate.transform.localRotation = Quaternion.identity;
        car.transform.position = new Vector3(0f, 0f, 10f);
        anim.Seconds(1.0);
        Assert.Equal(0f, Yaw(gate));
    }

    [Fact]
    public void The_repeater_replays_its_rotator_every_rate_plus_up_to_a_second()
    {
        // A half-second turn is over long before the next replay, so each replay shows as a new start of play.
        AnimRotator rotator = Rotator(90f, r =>
        {
            // Manual, so that each start of play comes from the repeater and not from the rotator
            // itself.
            r.manualUse = true;
            r.duration = 0.5f;
        });
        anim.Make<AnimRepeater>(r =>
        {
            r.animRot = rotator;
            r.repeatRate = 2f;
        });
        float enabledAt = Time.time;
        var playedAt = new List<float>();
        bool wasPlaying = false;
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            anim.test.Step();
            bool playing = rotator.myTween.IsPlaying();
            // Only the change from still to playing counts, so a turn that lasts many frames is
            // noted once.
            if (playing && !wasPlaying) playedAt.Add(Time.time);
            wasPlaying = playing;
        }
        Assert.InRange(playedAt.Count, 4, 6); // 12 s at one per 2..3 s
        // The first gap is measured from the enabling, so the repeater must also wait its full
        // delay before the first replay.
        float previous = enabledAt;
        foreach (float t in playedAt)
        {
            // The delay is 2 s plus up to 1 s; the extra 0.05 allows for a few frames before the
            // start is seen.
            Assert.InRange(t - previous, 2f, 3.05f);
            previous = t;
        }
    }

    [Fact]
    public void A_repeater_whose_rotator_is_gone_keeps_its_schedule_and_plays_nothing()
    {
        AnimRotator rotator = Rotator(90f, r => r.manualUse = true);
        AnimRepeater repeater = anim.Make<AnimRepeater>(r =>
        {
            r.animRot = rotator;
            r.repeatRate = 0.1f;
        });
        EngineObject.Destroy(rotator.gameObject);
        // The time planned for the first replay, read before the clock moves on; a repeater that
        // stopped at the missing rotator would leave it unchanged.
        float firstReplay = repeater.next;
        anim.Seconds(3);
        // At one replay per 0.1 to 1.1 s, three seconds bring at least two more.
        Assert.True(repeater.next > firstReplay + 0.2f, $"the next replay stayed at {repeater.next}, first was {firstReplay}");
        Assert.True(repeater.isActiveAndEnabled, "the repeater stopped without its rotator");
        Assert.False(rotator, "the destroyed rotator came back");
    }

    private static GameObject Body(int layer, Vector3 position)
    {
        var car = new GameObject("car") { layer = layer };
        car.transform.position = position;
        car.AddComponent<BoxCollider>();
        // A trigger needs a rigidbody on one side to report contacts. Kinematic keeps gravity from
        // moving the car, so it stays where the test puts it.
        car.AddComponent<Rigidbody>().isKinematic = true;
        return car;
    }
}
