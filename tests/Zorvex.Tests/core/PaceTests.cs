namespace Zorvex.Tests.Core;

public sealed class PaceTests
{
    [Fact]
    public void The_speed_ramps_every_seven_seconds_of_game_time_and_pauses_do_not_count()
    {
        using var f = new RunFixture();
        for (float x = -60f; x <= 60f; x += 10f)
            for (float z = -60f; z <= 300f; z += 10f) f.Cell(x, z);
        f.StartRun();
        f.test.StepSeconds(6.5);
        Assert.Equal(0f, f.run.addedSpeed);
        f.run.Pause();
        f.test.StepSeconds(2);
        Assert.Equal(0f, f.run.addedSpeed);
        f.run.UnPause();
        f.test.StepSeconds(0.6);
        Assert.Equal(1f, f.run.addedSpeed);
        Assert.Equal(15f / 21f, f.run.jumpDur, 4);
    }

    [Fact]
    public void Added_speed_stops_at_twenty()
    {
        using var f = new RunFixture();
        f.run.addedSpeed = 19.5f;
        f.run.SpeedUp();
        f.run.SpeedUp();
        Assert.Equal(20f, f.run.addedSpeed);
        Assert.Equal(0.375f, f.run.jumpDur, 4);
    }

    [Fact]
    public void The_speed_zone_factor_eases_back_to_one_in_nineteen_steps()
    {
        using var f = new RunFixture();
        f.test.Step();
        Time.timeScale = 1f;
        f.run.ManipulateSpeed(1.8f);
        f.run.ResetSpeedManipulation();
        f.test.StepSeconds(0.7);
        Assert.InRange(f.run.gameSpeedManipulator, 1.01f, 1.79f);
        f.test.StepSeconds(0.9); // 19 waits of 0.07 s, each ending on a frame
        Assert.Equal(1f, f.run.gameSpeedManipulator);
    }

    [Fact]
    public void A_cog_keeps_the_ground_engine_running_for_four_seconds_and_gives_grace()
    {
        using var f = new RunFixture();
        f.Road(0f, 400f);
        f.StartRun();
        f.test.StepSeconds(5);
        Assert.False(f.run.isGroundEngineRunning());
        f.run.CollectedCog();
        Assert.True(f.run.isGroundEngineRunning());
        Assert.Equal(1, f.run.howManyFound());
        Assert.True(f.run.hasAnyTrophyThisLevel());
        f.test.StepSeconds(3.9);
        Assert.True(f.run.isGroundEngineRunning());
        f.test.StepSeconds(0.2);
        Assert.False(f.run.isGroundEngineRunning());
    }

    [Fact]
    public void A_level_up_dips_the_speed_and_raises_the_pace()
    {
        using var f = new RunFixture();
        f.Road(0f, 400f);
        f.StartRun();
        f.test.StepSeconds(2);
        f.run.LevelUp();
        Assert.Equal(2, f.run.getLevel());
        Assert.Equal(1f, f.run.addedSpeed);
        Assert.Equal(0.63f, f.run.dynamicRandomRate, 4);
        Assert.True(f.run.LevelJustStarted());
        f.test.StepSeconds(0.6);
        Assert.True(f.run.levelUpInProgress);
        Assert.InRange(f.run.gameSpeed, 7.9f, 9f); // the bottom of the dip
        f.test.StepSeconds(0.7);
        Assert.False(f.run.levelUpInProgress);
    }
}
