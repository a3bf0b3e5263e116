/*
 * Tests the scenery of a run, from pillars, obstacles and spawners to random pieces, pooled
 * effects and the engine cog. Objects are made through the hazard fixture, which configures them
 * before they wake, and are then stepped or switched off and on. Timed behaviour is judged in
 * steps of 0.02 s, so its limits leave a few steps of slack.
 */
using Zorvex.Core;
using Zorvex.Objects;

namespace Zorvex.Tests.Objects;

public sealed class SceneryTests : IDisposable
{
    private readonly HazardFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_pillar_waits_1_s_then_rises_holds_1_s_falls_and_holds_again_in_a_2_8_s_cycle()
    {
        // Linear easing moves at a constant rate, so the height changes clearly from the first
        // step of a move to its last.
        Pillar pillar = f.Make<Pillar>(new Vector3(0f, -5f, 0f), p => p.myEase = Ease.Linear);
        // Records 240 steps, 4.8 s. The delay of 1 s and one cycle of 2.8 s end at 3.8 s, so the
        // start of the second rise is still seen.
        List<(float time, string phase)> changes = Anim.PhaseTimes.Record(() => pillar.transform.position.y, () => f.Steps(1), 240, -5f, 5f);
        Assert.Equal(["rest", "moving", "out", "moving", "rest", "moving"], changes.Select(c => c.phase).Take(6));
        Assert.InRange(changes[1].time, 1f, 1.08f);
        // Phases 1 to 4 are the rise, the hold, the fall and the rest, which make one cycle. Phase
        // 0 is the start delay and stays out of the sum.
        Assert.InRange(PhaseTimes(changes, 1) + PhaseTimes(changes, 2) + PhaseTimes(changes, 3) + PhaseTimes(changes, 4), 2.78f, 2.96f);
        Assert.InRange(PhaseTimes(changes, 2), 0.98f, 1.06f);
    }

    /// <summary>
    /// Within this class the method's name hides the type of the same name, so calls to the type
    /// need the Anim prefix.
    /// </summary>
    private static float PhaseTimes(List<(float time, string phase)> changes, int from) => Anim.PhaseTimes.Length(changes, from);

    [Fact]
    public void A_smashed_obstacle_does_nothing_more_until_it_is_enabled_again()
    {
        Obstacle barrier = f.Make<Obstacle>(Vector3.zero, build: go =>
        {
            go.layer = Layers.Swept;
            BoxCollider box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(6f, 2f, 1f);
            go.AddComponent<MeshRenderer>();
        });
        // Both references are set before the first step, ahead of the collision that switches
        // these components off.
        barrier.colli = barrier.GetComponent<BoxCollider>();
        barrier.rendi = barrier.GetComponent<MeshRenderer>();
        f.vehicle.position = Vector3.zero;
        f.Steps(2);
        Assert.True(barrier.done);
        Assert.False(barrier.colli!.enabled || barrier.rendi!.enabled);
        // The vehicle stays inside the trigger for both steps, yet only one explosion may show.
        Assert.Equal(1, f.Shown("explosion"));
        Assert.False(f.run.didDie, "an obstacle never hurts the vehicle");

        barrier.gameObject.SetActive(false);
        barrier.gameObject.SetActive(true);
        Assert.False(barrier.done);
        Assert.True(barrier.colli.enabled && barrier.rendi.enabled);
    }

    private sealed class Copy : Behaviour;

    private readonly Template copy = new("copy", static root => root.AddComponent<Copy>());

    [Fact]
    public void A_spawner_makes_copies_at_its_beat_while_the_run_lasts_and_none_after()
    {
        f.StartRun();
        f.Make<Spawner>(new Vector3(3f, 0f, 0f), s =>
        {
            s.template = copy;
            s.rateOfFire = 2f;
        });
        f.StepSeconds(10);
        int made = EngineObject.FindObjectsOfType<Copy>().Length;
        // 2 to 3 s apart after a first copy within 2 s: 4 or 5 in 10 s.
        Assert.InRange(made, 4, 5);
        Assert.Equal(new Vector3(3f, 0f, 0f), EngineObject.FindObjectOfType<Copy>()!.transform.position);
        f.EndRun();
        // Ten more seconds are far longer than the 3 s between copies, so a spawner that was still
        // working would be caught.
        f.StepSeconds(10);
        Assert.Equal(made, EngineObject.FindObjectsOfType<Copy>().Length);
    }

    [Fact]
    public void Empty_choices_are_skipped_and_a_chosen_copy_goes_with_its_owner()
    {
        RandomMesh mesh = f.Make<RandomMesh>(Vector3.zero, m => m.meshes = [], go => go.AddComponent<MeshRenderer>());
        RandomObject none = f.Make<RandomObject>(Vector3.zero, o => o.pieces = []);
        // With a single piece to choose from, the random choice is certain and its result can be
        // checked.
        RandomObject one = f.Make<RandomObject>(new Vector3(4f, 0f, 0f), o => o.pieces = [copy]);
        f.Steps(2);
        Assert.Null(mesh.GetComponent<MeshRenderer>()!.mesh);
        Assert.Equal(0, none.transform.childCount);
        Assert.Equal(1, one.transform.childCount);
        Assert.Equal(new Vector3(4f, 0f, 0f), one.transform.GetChild(0).position);
    }

    [Fact]
    public void A_pooled_effect_plays_each_time_it_is_switched_on_and_stops_when_switched_off()
    {
        // The system does not play on waking, so any playing seen below was started by the helper.
        PooledParticleHelper helper = f.Make<PooledParticleHelper>(Vector3.zero, build: go => go.AddComponent<ParticleSystem>().playOnAwake = false);
        ParticleSystem effect = helper.GetComponent<ParticleSystem>()!;
        helper.myParticles = effect;
        helper.gameObject.SetActive(false);
        Assert.False(effect.isPlaying || effect.emissionEnabled);
        helper.gameObject.SetActive(true);
        Assert.True(effect.isPlaying && effect.emissionEnabled);
    }

    [Fact]
    public void An_engine_cog_turns_only_within_4_s_of_the_last_pickup()
    {
        EngineCog cog = f.Make<EngineCog>(Vector3.zero, c => c.useRigidbody = false);
        f.run.lastPickupTime = 0f;
        f.StepSeconds(1);
        Quaternion turned = cog.transform.localRotation;
        Assert.NotEqual(Quaternion.identity, turned);
        // Brings the time since the pickup to 4.2 s, just past the limit of 4 s. The rotation read
        // here must then stay the same for another second.
        f.StepSeconds(3.2);
        Quaternion stopped = cog.transform.localRotation;
        f.StepSeconds(1);
        Assert.Equal(stopped, cog.transform.localRotation);
        f.run.lastPickupTime = Time.time;
        f.StepSeconds(0.5);
        Assert.NotEqual(stopped, cog.transform.localRotation);
    }
}
