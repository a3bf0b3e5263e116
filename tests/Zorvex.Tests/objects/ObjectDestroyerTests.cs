/*
 * Tests timed removal by ObjectDestroyer and the effects that take themselves out of play. Make
 * builds a template with the wanted settings and instantiates it, and the tests then step the host
 * to either side of the delay. A removed object may be switched off, detached or destroyed, so
 * activeSelf tells whether it is showing and the object's own conversion to bool tells whether it
 * still exists.
 */
using Zorvex.Content.Templates;
using Zorvex.Engine.Tests;
using Zorvex.Objects;
using Zorvex.World;

namespace Zorvex.Tests.Objects;

public sealed class ObjectDestroyerTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// The settings are written while the template is being built, so the copy already has them
    /// when it is first enabled and its count begins.
    /// </summary>
    private static GameObject Make(float delay, bool doDestroy = false, bool unparent = false, Transform? parent = null)
    {
        var template = new Template("timed", root =>
        {
            ObjectDestroyer destroyer = root.AddComponent<ObjectDestroyer>();
            destroyer.delay = delay;
            destroyer.doDestroy = doDestroy;
            destroyer.unparent = unparent;
        });
        return EngineObject.Instantiate(template, new Vector3(3f, 0f, 0f), Quaternion.identity, parent);
    }

    [Fact]
    public void Switching_off_cancels_the_count_and_the_next_enabling_starts_it_anew()
    {
        GameObject go = Make(delay: 1f);
        test.StepSeconds(0.6);
        // No step runs between the two calls, so the old count has to end with the switching off
        // itself and not at some later frame.
        go.SetActive(false);
        go.SetActive(true);
        // 1.3 s after the first enabling, 0.7 s after the second: the first count must not fire.
        test.StepSeconds(0.7);
        Assert.True(go.activeSelf, "removed by the count of an earlier enabling");
        test.StepSeconds(0.4);
        Assert.False(go.activeSelf, "not removed 1.1 s after its enabling");
        Assert.True(go, "switched off, not destroyed");

        // Back from its pool: counted again from this enabling.
        go.SetActive(true);
        test.StepSeconds(0.9);
        Assert.True(go.activeSelf, "removed before its delay from the new enabling");
        test.StepSeconds(0.2);
        Assert.False(go.activeSelf, "not removed after its delay from the new enabling");
    }

    /// <summary>
    /// Rows are doDestroy, unparent, destroyed and keepsParent. In the last row keepsParent is not
    /// looked at, since the test ends once the object is gone.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, true, true)]
    public void Removal_switches_off_or_detaches_or_destroys(bool doDestroy, bool unparent, bool destroyed, bool keepsParent)
    {
        var holder = new GameObject("holder");
        // Raising the holder by 5 makes world and local positions differ, so a detachment that
        // kept the local position would shift the object and fail the last assertion.
        holder.transform.position = new Vector3(0f, 5f, 0f);
        GameObject go = Make(delay: 0.5f, doDestroy, unparent, holder.transform);
        Vector3 placed = go.transform.position;
        test.StepSeconds(0.6);

        Assert.Equal(!destroyed, (bool)go);
        // A destroyed object has no state or parent left to check.
        if (destroyed) return;
        Assert.False(go.activeSelf, "not switched off after its delay");
        Assert.Equal(keepsParent, go.transform.parent == holder.transform);
        Assert.Equal(placed, go.transform.position);
    }

    /// <summary>
    /// The data are names, which keeps the test cases readable; the switch in the test turns them
    /// back into templates. A new effect must be added in both places, or the switch throws.
    /// </summary>
    public static TheoryData<string> PooledEffects => [nameof(EffectTemplates.explosion), nameof(EffectTemplates.goldNuggets), nameof(EffectTemplates.goldCogs)];

    [Theory]
    [MemberData(nameof(PooledEffects))]
    public void Pooled_effects_burst_where_they_are_switched_on_every_time_and_then_switch_themselves_off(string name)
    {
        Template effect = name switch
        {
            nameof(EffectTemplates.explosion) => EffectTemplates.explosion,
            nameof(EffectTemplates.goldNuggets) => EffectTemplates.goldNuggets,
            nameof(EffectTemplates.goldCogs) => EffectTemplates.goldCogs,
            _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no pooled effect of that name"),
        };
        // With a single copy in the pool, both rounds must reuse the same object, so the second
        // one tests a replay.
        var pool = new Pooleri(effect, 1);
        GameObject copy = pool.pooledObj![0];
        // The places lie about 63 units apart, so particles left from the first round, or emitted
        // before the copy was moved, fail the limit of 4 units.
        Vector3[] places = [new(20f, 0f, 30f), new(-40f, 0f, 10f)];
        foreach (Vector3 at in places)
        {
            pool.SetObj(at);
            test.Step();
            ParticleSystem[] systems = copy.GetComponentsInChildren<ParticleSystem>();
            Assert.All(systems, s => Assert.True(s.particleCount > 0, $"{s.name} did not burst at {at}"));
            foreach (ParticleSystem s in systems)
                foreach (Particle p in s.particles)
                    Assert.True(Vector3.Distance(p.position, at) < 4f, $"{s.name} burst at {p.position}, not at {at}");

            test.StepSeconds(1.5);
            Assert.False(copy.activeSelf, "still switched on after its burst");
            // SetObj in the next round depends on this: the copy counts as free only once it has
            // switched itself off.
            Assert.True(pool.isObjAvailable(), "the switched-off copy is not free in its pool");
        }
    }

    [Fact]
    public void A_landing_puff_bursts_and_switches_itself_off()
    {
        GameObject impact = EngineObject.Instantiate(EffectTemplates.jumpImpact, new Vector3(0f, 0f, 50f), Quaternion.identity);
        test.Step();
        Assert.True(impact.GetComponentInChildren<ParticleSystem>()!.particleCount > 0, "the landing puff did not burst");
        test.StepSeconds(1.0);
        Assert.False(impact.activeSelf, "still showing after its burst"); // kept by the run controller and replayed
    }

    [Fact]
    public void Skid_smoke_waits_silent_until_its_emission_is_switched_on()
    {
        GameObject smoke = EngineObject.Instantiate(EffectTemplates.skidSmoke, Vector3.zero, Quaternion.identity);
        ParticleSystem system = smoke.GetComponent<ParticleSystem>()!;
        test.StepSeconds(0.5);
        Assert.Equal(0, system.particleCount);
        system.emissionEnabled = true;
        test.StepSeconds(0.3);
        Assert.True(system.particleCount > 0, "switching emission on made no smoke");
        system.emissionEnabled = false;
        // Turning emission off only stops new particles; the second lets those already in the air
        // die out.
        test.StepSeconds(1.0);
        Assert.Equal(0, system.particleCount);
        Assert.True(smoke.activeSelf, "skid smoke is never removed by itself");
    }
}
