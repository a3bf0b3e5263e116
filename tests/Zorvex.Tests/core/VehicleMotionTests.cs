namespace Zorvex.Tests.Core;

public sealed class VehicleMotionTests
{
    /// <summary>Fixed steps from the start of the run until the vehicle falls, at most <paramref name="limit"/>.</summary>
    private static int StepsUntilFall(RunFixture f, int limit)
    {
        for (int i = 1; i <= limit; i++)
        {
            f.test.Step(1, 0.02);
            if (f.run.didFall) return i;
        }
        return -1;
    }

    /// <summary>A run on a road, past the start's grace, steering with <paramref name="key"/> held for a step.</summary>
    private static RunFixture Steering(KeyCode key)
    {
        var f = new RunFixture();
        f.Road(0f, 300f);
        f.StartRun();
        f.test.StepSeconds(0.6);
        InputState.PressKey(key);
        f.test.Step(1, 0.02);
        return f;
    }

    [Fact]
    public void With_no_ground_the_vehicle_falls_eight_steps_after_the_probes_found_none()
    {
        using var f = new RunFixture();
        f.test.StepSeconds(1.6);
        InputState.PressKey(KeyCode.Return);
        f.test.Step(1, 0.02);
        InputState.ReleaseKey(KeyCode.Return);
        // The fourth step completes the first cycle of probes; from it, 8 x 0.02 s > 0.156 s.
        Assert.Equal(4 + 7, StepsUntilFall(f, 30));
        Assert.True(f.run.gameOver);
        Assert.True(f.body.useGravity);
    }

    [Fact]
    public void One_probe_of_four_over_ground_keeps_the_vehicle_going()
    {
        using var f = new RunFixture();
        // A strip under the right-hand probes only (they sit 1 unit right of the centre line).
        var strip = new GameObject("strip");
        strip.transform.position = new Vector3(1.2f, -1f, 150f);
        strip.AddComponent<BoxCollider>().size = new Vector3(0.6f, 2f, 400f);
        f.Cell(0f, 0f);
        f.StartRun();
        f.test.StepSeconds(3);
        Assert.False(f.run.didFall);
        Assert.True(f.car.position.z > 30f);
    }

    [Theory]
    [InlineData(0.4f, false)] // snapped down at once
    [InlineData(0.6f, true)]  // too high to snap: drops at 20 units a second, nose down
    public void A_vehicle_above_the_ground_is_snapped_or_dropped(float height, bool drops)
    {
        using var f = new RunFixture();
        f.Road(0f, 200f);
        f.StartRun();
        f.test.StepSeconds(0.5);
        f.body.position = new Vector3(f.car.position.x, height, f.car.position.z);
        f.Steps(1);
        if (drops)
        {
            Assert.Equal(height - 20f * 0.02f, f.car.position.y, 3);
            Assert.NotEqual(Quaternion.identity, f.wrapper.localRotation);
        }
        else
        {
            Assert.Equal(0f, f.car.position.y, 3);
            Assert.Equal(Quaternion.identity, f.wrapper.localRotation);
        }
    }

    [Fact]
    public void A_vehicle_sunk_below_the_ground_falls_at_once()
    {
        using var f = new RunFixture();
        f.Road(0f, 200f);
        f.StartRun();
        f.test.StepSeconds(0.5);
        f.body.position = new Vector3(f.car.position.x, -0.6f, f.car.position.z);
        f.Steps(1);
        Assert.True(f.run.didFall);
    }

    [Theory]
    [InlineData(20f, 3.6f)]   // 20 x 9 = 180 degrees a second
    [InlineData(20.9f, 3.6f)] // the speed is truncated before x 9
    [InlineData(21f, 3.78f)]
    public void The_turn_rate_follows_the_truncated_speed(float speed, float degreesPerStep)
    {
        using RunFixture f = Steering(KeyCode.D);
        f.run.levelUpInProgress = true; // holds gameSpeed where the test puts it
        f.run.gameSpeed = speed;
        float before = f.run.wantedEulerAngles.y;
        f.test.Step(1, 0.02);
        Assert.Equal(degreesPerStep, f.run.wantedEulerAngles.y - before, 3);
    }

    [Fact]
    public void Steering_left_past_minus_180_sets_the_heading_to_exactly_180()
    {
        using RunFixture f = Steering(KeyCode.A);
        f.run.wantedEulerAngles = new Vector3(0f, -179f, 0f);
        f.test.Step(1, 0.02);
        Assert.Equal(180f, f.run.wantedEulerAngles.y);
    }

    [Fact]
    public void A_long_handbrake_halves_the_turn_rate_and_a_brief_one_raises_it_by_half()
    {
        using RunFixture f = Steering(KeyCode.D);
        InputState.PressKey(KeyCode.LeftShift);
        f.test.Step(1, 0.02);
        Assert.Equal(1.5f, f.run.rotationAmplifier);
        Assert.Equal(0.32f, f.run.friction);
        f.test.Step(20, 0.02);
        Assert.Equal(0.5f, f.run.rotationAmplifier);
    }

    [Fact]
    public void Driving_straight_approaches_twenty_and_steering_fifteen()
    {
        using var f = new RunFixture();
        f.Road(0f, 400f);
        for (float x = -40f; x <= 40f; x += 10f)
            for (float z = -20f; z <= 60f; z += 10f) f.Cell(x, z);
        f.StartRun();
        f.test.StepSeconds(3);
        Assert.Equal(20f, f.run.gameSpeed, 1);
        InputState.PressKey(KeyCode.D);
        f.test.StepSeconds(1.5);
        Assert.InRange(f.run.gameSpeed, 15f, 15.5f);
    }
}
