/*
 * Tests ordinary jumps: their length at different speeds, when a jump is refused, and what counts
 * as ground on landing. Most tests take a started run on a road from Running, while those about
 * missing ground build a bare fixture and place only what they need. Time advances in steps of
 * 0.02 s where a phase limit matters, so that the number of steps gives the exact jump time.
 */
using Zorvex.Core;

namespace Zorvex.Tests.Core;

public sealed class JumpTests
{
    private static RunFixture Running()
    {
        var f = new RunFixture();
        f.Road(-20f, 400f);
        f.StartRun();
        f.test.StepSeconds(0.6);
        return f;
    }

    /// <summary>
    /// A jump lasts 15 / (20 + added speed) seconds, and the rise and the fall take half of that
    /// each.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.375f)]  // 15 / 20: a jump lasts 0.75 s
    [InlineData(20f, 0.1875f)] // 15 / 40 at the speed cap
    public void A_jump_rises_and_falls_for_half_its_length_each(float addedSpeed, float halfSeconds)
    {
        using RunFixture f = Running();
        // SpeedUp adds 1 and recomputes jumpDur, so starting one lower lands on the wanted value:
        // -1 becomes 0, and 19 becomes 20.
        f.run.addedSpeed = addedSpeed - 1f;
        f.run.SpeedUp();
        Assert.Equal(halfSeconds * 2f, f.run.jumpDur, 4);

        f.run.CallJump();
        Assert.True(f.run.isJumping(), "the call did not start a jump");
        // For 0.375 s this gives 18.75 rounded up to 19: step 18 (0.36 s) still rises, step 20
        // (0.40 s) falls, and step 39 (0.78 s) is past the full 0.75 s. At the cap it gives 10,
        // with checks after steps 9, 11 and 21.
        int steps = (int)MathF.Ceiling(halfSeconds / 0.02f); // each half ends in the first step past its length
        f.test.Step(steps - 1, 0.02);
        Assert.Equal(GameManager.JumpPhase.goingUp, f.run.jumpPhase);
        f.test.Step(2, 0.02);
        Assert.Equal(GameManager.JumpPhase.goingDown, f.run.jumpPhase);
        Assert.True(f.car.position.y > 5f, $"the jump's top at {f.car.position.y}, not above 5");
        f.test.Step(steps, 0.02);
        Assert.Equal(GameManager.JumpPhase.idle, f.run.jumpPhase);
        Assert.False(f.run.isJumping(), "the jump did not end on landing");
        Assert.Equal(0f, f.car.position.y, 3);
        Assert.False(f.run.didFall, "the vehicle fell on landing on the road");
    }

    [Fact]
    public void Jump_input_in_the_air_or_while_paused_does_nothing()
    {
        using RunFixture f = Running();
        f.Tap(KeyCode.Space);
        Assert.True(f.run.isJumping(), "Space did not start a jump");
        f.test.Step(5, 0.02);
        // Taken 0.1 s into the rise, so a restarted jump would show as a lower percentage after
        // the second tap.
        float percent = f.run.jumpAnimPercent;
        f.Tap(KeyCode.Space);
        Assert.True(f.run.jumpAnimPercent >= percent, "a second jump must not restart the rise");
        f.test.StepSeconds(1);
        Assert.False(f.run.isJumping(), "the jump did not end within a second");

        f.run.Pause();
        f.Tap(KeyCode.Space);
        Assert.False(f.run.isJumping(), "a paused run jumped");
    }

    [Fact]
    public void A_jump_over_a_gap_is_allowed_at_first_and_refused_once_fallen()
    {
        using var f = new RunFixture();
        f.StartRun(); // no ground at all: the probes find none from the fourth step on
        f.test.Step(5, 0.02);
        Assert.True(f.run.durationWithoutGround is > 0f and < 0.156f, $"{f.run.durationWithoutGround} s without ground");
        f.run.CallJump();
        Assert.True(f.run.isJumping(), "a jump over a fresh gap was refused");

        using var g = new RunFixture();
        g.StartRun();
        // Twenty steps are 0.4 s, well past the 0.156 s without ground that the vehicle survives.
        g.test.Step(20, 0.02);
        Assert.True(g.run.didFall, "the vehicle with no ground did not fall");
        g.run.CallJump();
        Assert.False(g.run.isJumping(), "a fallen vehicle jumped");
    }

    [Theory]
    [InlineData(1.3f, true)]  // within the landing cast's 1.4 radius
    [InlineData(2.0f, false)]
    public void Landing_counts_with_ground_near_the_centre_line(float sideGap, bool lands)
    {
        using var f = new RunFixture();
        // The run is not started, so the vehicle stays at the origin and sideGap is measured from
        // x = 0.
        f.test.Step();
        // Ground whose edge lies sideGap to the right of the vehicle's centre.
        var ground = new GameObject("side");
        // The box is 10 wide, so its centre lies 5 beyond the edge: a gap of 1.3 puts it at 6.3,
        // covering x from 1.3 to 11.3 with its top at height 0.
        ground.transform.position = new Vector3(sideGap + 5f, -1f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(10f, 2f, 10f);
        f.test.Step();
        Assert.Equal(lands, f.run.landingOk());
    }

    [Fact]
    public void Landing_over_a_gap_with_a_probe_still_on_ground_drives_on()
    {
        using RunFixture f = Running();
        f.run.CallJump();
        // The flag is set by hand and JumpDone is called without a step in between, so no probe
        // can refresh it after the road is gone. The landing has to rely on the flag alone.
        f.run.groundBeneath = true;
        foreach (BoxCollider c in EngineObject.FindObjectsOfType<BoxCollider>())
            if (c.gameObject.name == "cell") c.gameObject.SetActive(false);
        f.run.JumpDone();
        Assert.False(f.run.didFall, "a landing with a probe on ground fell");
        Assert.False(f.run.isJumping(), "the jump did not end on landing");
    }
}
