using Zorvex.Objects;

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
        Assert.Equal(Mathf.Repeat(gun.rotAngle, 360f), Mathf.Repeat(gun.transform.localEulerAngles.y, 360f), 1);
    }

    [Fact]
    public void A_still_cannon_never_turns_and_fires_every_0_8_to_1_6_s_plus_its_recoil()
    {
        Cannon gun = Gun(30f, rotate: false);
        f.StepSeconds(20);
        var times = new List<float>();
        foreach (Shot s in EngineObject.FindObjectsOfType<Shot>()) times.Add(s.madeAt);
        times.Sort();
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
        f.StepSeconds(2);
        Assert.NotEmpty(EngineObject.FindObjectsOfType<Shot>());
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
        f.StepSeconds(1.9);
        RBMover? flying = EngineObject.FindObjectOfType<RBMover>();
        Assert.NotNull(flying);
        Assert.True(flying!.GetComponent<Rigidbody>()!.velocity.x > 20f, "a bullet goes where the muzzle points");
        f.StepSeconds(60);
        Assert.InRange(EngineObject.FindObjectsOfType<RBMover>().Length, 1, 4);
    }
}
