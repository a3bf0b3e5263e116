/*
 * Tests the Cannon's turning, its firing beat and the state of the bullets it sends out. Most
 * tests give the gun a marker template, so that shots can be found by type and timed by their
 * creation. Others use the real bullet templates, once through the pool manager and once fired by
 * the gun itself. Since the waits and turns vary, the asserts check ranges, and the running times
 * are chosen to exceed the longest possible wait.
 */
using Zorvex.Objects;
using Zorvex.World;

namespace Zorvex.Tests.Objects;

public sealed class CannonTests : IDisposable
{
    private readonly HazardFixture f = new();

    public void Dispose() => f.Dispose();

    private readonly Template shot = new("shot", static root => root.AddComponent<Shot>());

    /// <summary>Marks a fired copy and the game time it was made.</summary>
    private sealed class Shot : Behaviour
    {
        public float madeAt = Time.time;
    }

    /// <summary>Hands out two copies of a pool once, inside a fixed step before the physics, where a cannon's shot leaves.</summary>
    private sealed class Trigger : Behaviour
    {
        public string pool = "";
        /// <summary>
        /// Set on the first fixed step, so the pool hands out one pair and not a pair per step.
        /// </summary>
        public bool fired;

        protected override void FixedUpdate()
        {
            if (fired) return;
            fired = true;
            // Both copies leave in the same step with the same yaw, 100 units apart, so their
            // paths can be compared by distance from the start.
            PoolManager.Instance!.RespawnPrefab(pool, new Vector3(0f, 50f, 0f), Quaternion.Euler(0f, 90f, 0f));
            PoolManager.Instance!.RespawnPrefab(pool, new Vector3(0f, 50f, 100f), Quaternion.Euler(0f, 90f, 0f));
        }
    }

    private Cannon Gun(float yaw, bool rotate)
    {
        Cannon gun = f.Make<Cannon>(Vector3.zero, c =>
        {
            c.doRotation = rotate;
            c.bullet = shot;
            c.gunEnd = c.transform;
        });
        gun.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        return gun;
    }

    /// <summary>
    /// 180 is the last yaw that turns down and 181 the first that turns up, towards 360.
    /// </summary>
    [Theory]
    [InlineData(180f, -1)]
    [InlineData(10f, -1)]
    [InlineData(181f, 1)]
    [InlineData(300f, 1)]
    public void Each_sweep_turns_towards_the_zero_direction_from_either_side(float yaw, int sign)
    {
        Cannon gun = Gun(yaw, rotate: true);
        f.Steps(1);
        float turn = gun.rotAngle - yaw;
        Assert.Equal(sign, MathF.Sign(turn));
        Assert.InRange(MathF.Abs(turn), 15f, 65f);
        f.Steps(41);
        // A sweep may cross zero: from yaw 10 a turn of -30 gives a rotAngle of -20, while the
        // transform reports 340. Repeat brings both into 0 to 360 before they are compared.
        Assert.Equal(Mathf.Repeat(gun.rotAngle, 360f), Mathf.Repeat(gun.transform.localEulerAngles.y, 360f), 1);
    }

    [Fact]
    public void A_still_cannon_never_turns_and_fires_every_0_8_to_1_6_s_plus_its_recoil()
    {
        Cannon gun = Gun(30f, rotate: false);
        f.StepSeconds(20);
        var times = new List<float>();
        foreach (Shot s in EngineObject.FindObjectsOfType<Shot>()) times.Add(s.madeAt);
        // The search promises no order by age, and the gaps below need the times in sequence.
        times.Sort();
        // The shortest beat is 0.8 + 0.24 = 1.04 s, which fits about 19 times into 20 s; the
        // longest is 1.84 s, which fits about 11 times.
        Assert.InRange(times.Count, 11, 19);
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 0.8f + 0.24f - 0.03f, 1.6f + 0.24f + 0.05f);
        Assert.Equal(30f, gun.transform.localEulerAngles.y, 3);
        Assert.Equal(Vector3.zero, gun.transform.localPosition);
    }

    [Fact]
    public void A_cannon_switched_off_keeps_its_beat_but_fires_nothing_until_it_is_on_again()
    {
        Cannon gun = Gun(0f, rotate: false);
        gun.gameObject.SetActive(false);
        f.StepSeconds(5);
        Assert.Empty(EngineObject.FindObjectsOfType<Shot>());
        gun.gameObject.SetActive(true);
        // Longer than the longest beat of 1.84 s, so a shot must fall within it.
        f.StepSeconds(2);
        Assert.NotEmpty(EngineObject.FindObjectsOfType<Shot>());
    }

    [Fact]
    public void A_pooled_bullet_flies_off_alike_in_its_first_life_and_after_an_earlier_flight()
    {
        const string pool = "testBullets";
        f.pools.AddPoolable(pool, Content.Templates.HazardTemplates.pooledBullet, 2);
        List<GameObject> copies = f.pools.poolerit[pool].pooledObj!;
        GameObject fresh = copies[0], flown = copies[1];
        // The second copy has flown once already, and was spinning when it went back.
        flown.transform.position = new Vector3(0f, 50f, -100f);
        flown.SetActive(true);
        f.StepSeconds(0.5);
        // Leaves a spin on the used copy just before it is switched off, which its next flight has
        // to start without.
        flown.GetComponent<Rigidbody>()!.angularVelocity = new Vector3(0f, 4f, 0f);
        flown.SetActive(false);

        f.Make<Trigger>(Vector3.zero, t => t.pool = pool);
        f.test.Step();
        Vector3 freshStart = new(0f, 50f, 0f), flownStart = new(0f, 50f, 100f);
        f.StepSeconds(0.3);
        Assert.Equal(fresh.transform.position - freshStart, flown.transform.position - flownStart);
        Assert.Equal(fresh.transform.rotation, flown.transform.rotation);
        // The check above would also pass if both copies were turned wrongly alike, so this one
        // compares with the yaw they were given.
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 90f, 0f), flown.transform.rotation) < 0.01f, "the bullet kept the spin of its last flight");
    }

    [Fact]
    public void Bullets_fly_along_the_muzzle_and_remove_themselves_so_firing_for_long_leaves_no_heap()
    {
        Cannon gun = f.Make<Cannon>(Vector3.zero, c =>
        {
            c.doRotation = false;
            c.bullet = Content.Templates.HazardTemplates.bullet;
            c.gunEnd = c.transform;
        });
        gun.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        // Waits just past the longest beat, so the first bullet is out.
        f.StepSeconds(1.9);
        RBMover? flying = EngineObject.FindObjectOfType<RBMover>();
        Assert.NotNull(flying);
        Assert.True(flying!.GetComponent<Rigidbody>()!.velocity.x > 20f, "a bullet goes where the muzzle points");
        f.StepSeconds(60);
        // At 1.84 s or less per shot, 60 s bring over 30 bullets. Finding at most 4 shows that the
        // earlier ones have gone.
        Assert.InRange(EngineObject.FindObjectsOfType<RBMover>().Length, 1, 4);
    }
}
