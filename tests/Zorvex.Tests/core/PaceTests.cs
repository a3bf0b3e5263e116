/*
 * Covers what changes a run's pace over time: the regular speed ramp and its cap, speed zones, the
 * ground engine that cogs keep running, level-ups, and the erosion of ground around an idle
 * vehicle. Each test builds its own fixture and compares GameManager's values shortly before and
 * after a time limit. ErosionRing supplies the sinkable tiles for the last test.
 */
using Zorvex.World;

namespace Zorvex.Tests.Core;

public sealed class PaceTests
{
    [Fact]
    public void The_speed_ramps_every_seven_seconds_of_game_time_and_pauses_do_not_count()
    {
        using var f = new RunFixture();
        // A wide field instead of a road, so the run has ground on all sides for the whole seven
        // seconds.
        for (float x = -60f; x <= 60f; x += 10f)
            for (float z = -60f; z <= 300f; z += 10f) f.Cell(x, z);
        f.StartRun();
        f.test.StepSeconds(6.5);
        Assert.Equal(0f, f.run.addedSpeed);
        f.run.Pause();
        // With the pause counted, 8.5 s would have passed and the speed would have risen already.
        // Without it, the next 0.6 s brings game time from 6.5 to 7.1 s.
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
        // The first SpeedUp would give 20.5 and is cut to 20; the second checks that the cap
        // holds. The jump then lasts 15 / 40 = 0.375 s.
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
        // The run is still waiting to start, with its clock at 0, so the test sets the clock going
        // for the timed waits of the easing.
        Time.timeScale = 1f;
        f.run.ManipulateSpeed(1.8f);
        f.run.ResetSpeedManipulation();
        f.test.StepSeconds(0.7);
        Assert.InRange(f.run.gameSpeedManipulator, 1.01f, 1.79f);
        // At 60 frames a second a wait of 0.07 s takes 5 frames, or 0.083 s. Nineteen of them need
        // 1.58 s, which just fits in the 1.6 s stepped in total.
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
        Assert.False(f.run.isGroundEngineRunning(), "the engine runs five seconds into a run without cogs");
        f.run.CollectedCog();
        Assert.True(f.run.isGroundEngineRunning(), "a cog did not start the engine");
        Assert.Equal(1, f.run.howManyFound());
        Assert.True(f.run.hasAnyTrophyThisLevel(), "the cog was not counted in this level");
        f.test.StepSeconds(3.9);
        Assert.True(f.run.isGroundEngineRunning(), "the engine stopped before four seconds");
        f.test.StepSeconds(0.2);
        Assert.False(f.run.isGroundEngineRunning(), "the engine ran past four seconds");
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
        Assert.True(f.run.LevelJustStarted(), "the new level does not count as just started");
        // The dip lasts 1.2 s and is lowest halfway, so the speed is read at 0.6 s and the end is
        // checked at 1.3 s.
        f.test.StepSeconds(0.6);
        Assert.True(f.run.levelUpInProgress, "the speed dip ended before its bottom");
        Assert.InRange(f.run.gameSpeed, 7.9f, 9f); // the bottom of the dip
        f.test.StepSeconds(0.7);
        Assert.False(f.run.levelUpInProgress, "the speed dip outlasted its 1.2 s");
    }

    /// <summary>Sinkable tiles every 15 degrees, 50 units around the origin, where the erosion looks.</summary>
    private static List<AnimDrowner> ErosionRing()
    {
        var tile = new Template("ring tile", static root =>
        {
            BoxCollider box = root.AddComponent<BoxCollider>();
            box.size = new Vector3(10f, 4f, 10f);
            // Two below the origin with a height of 4, which puts the tile's top at height 0,
            // level with the fixture's cells.
            box.center = new Vector3(0f, -2f, 0f);
            root.AddComponent<AnimDrowner>();
        });
        var ring = new List<AnimDrowner>();
        for (int angle = 0; angle < 360; angle += 15)
        {
            Vector3 at = Quaternion.Euler(0f, angle, 0f) * Vector3.forward * 50f;
            ring.Add(EngineObject.Instantiate(tile, at, Quaternion.identity).GetComponent<AnimDrowner>()!);
        }
        return ring;
    }

    [Fact]
    public void Idle_ground_erodes_50_units_away_after_ten_seconds_and_not_while_cogs_keep_coming()
    {
        using var f = new RunFixture();
        f.Cell(0f, 0f);
        List<AnimDrowner> ring = ErosionRing();
        f.StartRun();
        f.run.speedMinMax = Vector2.zero; // the vehicle stays in the middle of the ring
        f.run.playerSpeed = 0f;
        // With a cap of 0 the ramp at seven seconds cannot set the vehicle moving off its single
        // cell.
        f.run.maxAddedSpeed = 0f;
        f.test.StepSeconds(9.4);
        Assert.False(f.run.gameOver, $"over at {f.car.position}");
        Assert.DoesNotContain(ring, t => t.done);

        f.test.StepSeconds(1.2);
        // Kept as the baseline: after the cogs the count must be exactly this, not merely small.
        int sunk = ring.Count(t => t.done);
        Assert.True(sunk >= 1, "an encounter every 0.7 s once the run is 10 s old");

        for (int i = 0; i < 4; i++)
        {
            f.run.CollectedCog();
            // A cog keeps the engine running for 4 s, so one each 1.5 s leaves no gap in which
            // erosion could resume.
            f.test.StepSeconds(1.5);
        }
        Assert.False(f.run.gameOver, "the run ended while cogs kept the engine running");
        Assert.Equal(sunk, ring.Count(t => t.done));
    }
}
