/*
 * Checks emission, lifetime, capacity, time source and space of particle systems by stepping a
 * TestHost and reading the particles back. System sets a lifetime of 10 s and no emission over
 * time, so that the counts hold only what a test asks for. It runs the test's own setup after
 * these defaults, which may therefore be overridden, and before the object is activated, so the
 * system starts with its final settings.
 */
namespace Zorvex.Engine.Tests;

public sealed class RenderParticleTests : IDisposable
{
    // Frames of 1/8 s: exact in binary, so emission counts and cycle ends fall on whole frames.
    private const double Frame = 0.125;

    private TestHost test = new();

    public void Dispose() => test.Dispose();

    /// <summary>A system set up while its object is inactive, then started, as a scene or template would.</summary>
    private static ParticleSystem System(Action<ParticleSystem> setup, Vector3 position = default)
    {
        var go = new GameObject("fx");
        go.transform.position = position;
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.startLifetime = 10f;
        ps.rateOverTime = 0f;
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void Emission_over_time_and_bursts_repeat_each_cycle()
    {
        ParticleSystem ps = System(p =>
        {
            p.duration = 1f;
            p.rateOverTime = 8f;
            p.AddBurst(0f, 5);
            p.AddBurst(0.5f, 3);
        });
        test.Step(1, Frame);
        // A rate of 8 gives one particle per frame of 1/8 s, and the burst at time 0 comes with
        // the first frame.
        Assert.Equal(1 + 5, ps.particleCount);
        test.Step(4, Frame);
        // Five frames make 0.625 s, past the burst at 0.5 s: 5 + 5 + 3 = 13.
        Assert.Equal(5 + 5 + 3, ps.particleCount);
        test.Step(4, Frame);   // into the second cycle: its first burst has come
        Assert.Equal(9 + 5 + 3 + 5, ps.particleCount);
        Assert.True(ps.isPlaying && ps.isEmitting);

        ps.emissionEnabled = false;
        // Eight frames are a whole cycle, which would have added 8 + 5 + 3. The count stays at 22
        // because nothing is emitted and nothing reaches its 10 s.
        test.Step(8, Frame);
        Assert.Equal(22, ps.particleCount);
    }

    [Fact]
    public void A_one_shot_system_stops_emitting_after_its_cycle_and_switches_itself_off_when_its_particles_die()
    {
        ParticleSystem ps = System(p =>
        {
            p.loop = false;
            p.duration = 0.5f;
            p.rateOverTime = 8f;
            p.startLifetime = 0.3f;
            p.stopAction = ParticleSystemStopAction.Disable;
        });
        test.Step(4, Frame);
        // Four emitted, the first has lived its 0.3 s.
        Assert.False(ps.isEmitting);
        // The cycle is over, but a system that ended by itself still counts as playing while
        // particles live.
        Assert.True(ps.isPlaying);
        Assert.Equal(3, ps.particleCount);
        test.Step(2, Frame);
        // The last particle came in frame 4 and is now 0.25 s old, still short of 0.3 s. One frame
        // later it is 0.375 s old and gone, and the stop action follows.
        Assert.True(ps.gameObject.activeSelf);
        test.Step(1, Frame);
        Assert.False(ps.gameObject.activeSelf);
        Assert.True(ps.isStopped);

        // Pooled: activated again, it plays again.
        ps.gameObject.SetActive(true);
        test.Step(1, Frame);
        // One new particle shows that the cycle began again: a resumed one would already be past
        // its 0.5 s.
        Assert.Equal(1, ps.particleCount);
    }

    [Fact]
    public void A_system_takes_its_particle_memory_when_first_switched_on_and_then_emits_for_nothing()
    {
        // The counter covers this thread alone and does not fall when garbage is collected, so a
        // difference is what the code in between allocated.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var go = new GameObject("idle");
        go.SetActive(false);
        go.AddComponent<ParticleSystem>();
        long idleCost = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(idleCost < 4096, $"a system that was never switched on holds no particle buffer ({idleCost} B)");

        ParticleSystem ps = System(p => p.maxParticles = 300);
        // A first round before measuring, so that costs paid only once stay out of the steady
        // figure.
        ps.Emit(5);
        ps.Clear();
        before = GC.GetAllocatedBytesForCurrentThread();
        ps.Emit(500);
        // Kept in a local and checked after the measurement, since an assertion could allocate
        // inside it.
        int full = ps.particleCount;
        ps.Clear();
        ps.Emit(300);
        long steadyCost = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(300, full);
        Assert.Equal(0, steadyCost);

        // A smaller cap keeps the live particles that fit.
        ps.maxParticles = 40;
        Assert.Equal(40, ps.particleCount);
    }

    [Fact]
    public void Stop_lets_particles_run_out_clear_removes_them_and_emit_respects_the_capacity()
    {
        ParticleSystem ps = System(p =>
        {
            p.rateOverTime = 8f;
            p.maxParticles = 5;
        });
        ps.Emit(10);
        Assert.Equal(5, ps.particleCount);
        // The rate would add one particle here, but the system is full.
        test.Step(1, Frame);
        Assert.Equal(5, ps.particleCount);

        ps.Clear();
        test.Step(2, Frame);
        ps.Stop();
        // Unlike the end of a one-shot cycle, Stop ends playing at once, though two particles are
        // still alive.
        Assert.False(ps.isPlaying);
        test.Step(2, Frame);
        Assert.Equal(2, ps.particleCount);
        ps.Stop(clear: true);
        Assert.True(ps.isStopped);
        Assert.Throws<ArgumentException>(() => ps.Emit(-1));
        Assert.Throws<ArgumentException>(() => ps.rateOverTime = float.NaN);
        Assert.Throws<ArgumentException>(() => ps.duration = 0f);
    }

    [Fact]
    public void Particles_follow_game_time_unless_told_to_use_real_time()
    {
        ParticleSystem scaled = System(p => p.rateOverTime = 8f);
        ParticleSystem unscaled = System(p =>
        {
            p.rateOverTime = 8f;
            p.useUnscaledTime = true;
        });
        Time.timeScale = 0f;
        test.Step(4, Frame);
        Assert.Equal(0, scaled.particleCount);
        // Four unscaled frames at 8 per second give 4 * 0.125 * 8 = 4 particles; at time scale 0
        // game time does not advance.
        Assert.Equal(4, unscaled.particleCount);
    }

    [Fact]
    public void World_space_particles_start_at_the_emitter_in_the_world_and_gravity_pulls_them_down()
    {
        ParticleSystem world = System(p =>
        {
            p.simulationSpace = ParticleSystemSimulationSpace.World;
            p.startSpeed = 0f;
            p.gravityModifier = 1f;
        }, new Vector3(5, 2, 0));
        ParticleSystem local = System(p => p.startSpeed = 0f, new Vector3(5, 2, 0));
        world.Emit(1);
        local.Emit(1);
        // Positions are given in the simulation space: the world place of the emitter here, an
        // offset from the emitter for the local system.
        Assert.Equal(new Vector3(5, 2, 0), world.particles[0].position);
        Assert.Equal(Vector3.zero, local.particles[0].position);

        // Moving the emitter must not drag the particle along: its x is still 5 afterwards.
        world.transform.position = Vector3.zero;
        test.Step(8, Frame);
        Particle p = world.particles[0];
        Assert.Equal(5f, p.position.x, 4);
        // Eight frames are one second, so the speed equals Gravity. The height is only given a
        // limit, because it depends on how the fall is stepped.
        Assert.Equal(-ParticleSystem.Gravity, p.velocity.y, 3);
        Assert.True(p.position.y < 2f - 4f, $"fell to {p.position.y}");
    }

    [Fact]
    public void Lifetime_colour_and_size_fade_towards_their_end_values()
    {
        ParticleSystem ps = System(p =>
        {
            p.startLifetime = 1f;
            p.startSize = 2f;
            p.sizeOverLifetime = 0f;
            p.colorOverLifetime = Color.clear;
        });
        ps.Emit(1);
        test.Step(4, Frame);
        // Four frames are half of the 1 s life, so size is halfway from 2 to 0 and alpha halfway
        // from 1 to 0.
        Assert.Equal(1f, ps.particles[0].size, 4);
        Assert.Equal(0.5f, ps.particles[0].color.a, 4);
    }

    [Fact]
    public void A_fresh_engine_replays_the_same_particles()
    {
        Vector3[] Run()
        {
            ParticleSystem ps = System(p => p.shape = ParticleSystemShape.Sphere);
            ps.Emit(4);
            return ps.particles.ToArray().Select(p => p.velocity).ToArray();
        }
        Vector3[] first = Run();
        test.Dispose();
        // No seed is set here: a new host alone must bring the random sequence back to its start.
        test = new TestHost();
        Assert.Equal(first, Run());
        // Four different velocities show that the shape really draws random directions; constant
        // ones would replay trivially.
        Assert.Equal(4, first.Distinct().Count());
    }
}
