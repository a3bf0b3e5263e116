/*
 * Follows ground tiles from being laid to sinking and being laid again. WorldFixture supplies the
 * vehicle, the engine state, the clock and the pools; a test lays a tile, moves the vehicle and
 * steps time, then reads the tile's flags and scale, the queue of cells to grow and the pool size.
 * A tile that sinks sets done first, shrinks for a while, and only then is switched off, so the
 * tests check both moments. Steady and kept-alive tiles are exceptions to some of the triggers,
 * and the end of a run overrides steadiness.
 */
using Zorvex.World;

namespace Zorvex.Tests.World;

public sealed class AnimDrownerTests : IDisposable
{
    /// <summary>
    /// Built anew for each test case and before the constructor body, which then starts the run
    /// that the tiles live in.
    /// </summary>
    private readonly WorldFixture world = new();

    public AnimDrownerTests() => world.StartRun();

    public void Dispose() => world.Dispose();

    private PoolManager pools => world.pools;

    [Fact]
    public void A_steady_tile_ignores_requests_and_visits_but_sinks_when_left_behind()
    {
        AnimDrowner tile = world.LayTile(0f, 0f);
        tile.isSteady = true;
        // At 100 units an ordinary tile would sink at once on ManualGo, so the requests below
        // really test the steady flag.
        world.MoveVehicle(0f, 100f);
        world.Step();
        tile.ManualGo();
        tile.Bomb();
        world.MoveVehicle(0f, 0f);
        // Five seconds under the vehicle is more than the four after which an ordinary tile sinks
        // with the engine idle.
        world.StepSeconds(5.0);
        Assert.False(tile.done, "a steady tile sank on request or under the vehicle");
        Assert.False(tile.playerDidVisit, "a steady tile counted a visit");
        Assert.Empty(pools.bombQueue);

        // Moving away beyond 20 units at each of four checks, 2 s apart: the fourth sinks it.
        for (int i = 0; i < 10; i++)
        {
            // The vehicle recedes every half second, so each check finds it farther off than the
            // last. Ten rounds take 5 s, in which at most three checks 2 s apart can fall; the
            // second loop allows up to 5 s more for the fourth.
            world.MoveVehicle(0f, 25f + 5f * i);
            world.StepSeconds(0.5);
        }
        Assert.False(tile.done, "a steady tile sank before its fourth receding check");
        for (int i = 10; i < 20 && !tile.done; i++)
        {
            world.MoveVehicle(0f, 25f + 5f * i);
            world.StepSeconds(0.5);
        }
        Assert.True(tile.done, "a steady tile left far behind did not sink");
        world.StepSeconds(1.0);
        Assert.False(tile.gameObject.activeSelf, "the sunk steady tile is still switched on");
        Assert.Equal(0, world.groundPoolSize); // switched off, not pooled
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Standing_on_a_tile_over_four_seconds_sinks_it_once_the_engine_stops(bool engineRunning)
    {
        AnimDrowner tile = world.LayTile(0f, 0f);
        if (engineRunning) world.RunEngine();
        world.MoveVehicle(1f, -2f);
        world.StepSeconds(3.9);
        Assert.False(tile.done, "the tile sank under the vehicle before four seconds");
        world.StepSeconds(0.3);
        // At 4.2 s the idle case has sunk. With the engine running the tile holds, but the stay is
        // remembered: one step after the engine stops it sinks without a new wait.
        Assert.Equal(!engineRunning, tile.done);

        world.StopEngine();
        world.Step();
        Assert.True(tile.done, "the overstayed tile did not sink once the engine stopped");
    }

    [Fact]
    public void A_first_arrival_queues_one_ring_or_two()
    {
        var grown = new List<int>();
        for (int i = 0; i < 40; i++)
        {
            // Tiles 100 units apart keep arrivals separate: the vehicle is far from the new tile
            // while it is laid and stepped, and then lands on it for the first time.
            world.LayTile(1000f + 100f * i, 0f);
            world.Step();
            world.MoveVehicle(1000f + 100f * i, 0f);
            int before = pools.bombQueue.Count;
            world.Step();
            grown.Add(pools.bombQueue.Count - before);
            world.Step();
            Assert.Equal(before + grown[^1], pools.bombQueue.Count); // a visit is counted once
        }
        // One ring around the tile is 3 x 3 - 1 = 8 cells, and two rings are 5 x 5 - 1 = 24.
        Assert.All(grown, n => Assert.True(n == 8 || n == 24, $"{n} cells queued"));
        // The expected 24 single rings get a margin of 8 either way, since the choice is random.
        Assert.InRange(grown.Count(n => n == 8), 16, 32); // 60% of 40
        Assert.Contains(24, grown);
    }

    /// <summary>
    /// Nearness is judged per axis, not by straight distance: (-29, 29) is about 41 units away yet
    /// still queues, while (0, 31) sinks because one axis exceeds 30.
    /// </summary>
    [Theory]
    [InlineData(20f, 20f, false, false)]
    [InlineData(-29f, 29f, false, false)]
    [InlineData(0f, 31f, false, true)]
    [InlineData(-31f, 0f, false, true)]
    [InlineData(0f, 31f, true, false)]   // kept alive: queued however far
    public void A_request_to_sink_is_queued_while_the_vehicle_is_near(float dx, float dz, bool keptAlive, bool sinks)
    {
        AnimDrowner tile = world.LayTile(0f, 0f);
        if (keptAlive) tile.KeepMeAlive();
        world.MoveVehicle(dx, dz);
        tile.ManualGo();
        // The repeated request must add nothing: still one queued position, or one explosion.
        tile.ManualGo();
        Assert.Equal(sinks, tile.done);
        Assert.Equal(sinks ? [] : [Vector3.zero], pools.bombQueue);
        Assert.Equal(sinks ? 1 : 0, world.explosionsShown);
    }

    /// <summary>
    /// With the engine running, 12 and 25 units are not far enough to sink a visited tile but 35
    /// is; with it idle, 12 already suffices. The 1.5 s spent on the tile first makes the visit
    /// count.
    /// </summary>
    [Theory]
    [InlineData(false, 12f, true)]   // left while the engine idles
    [InlineData(true, 12f, false)]
    [InlineData(true, 25f, false)]
    [InlineData(true, 35f, true)]    // far away once its minimum life is over
    public void A_visited_tile_sinks_when_left_idle_or_far_behind(bool engineRunning, float leaveTo, bool sinks)
    {
        AnimDrowner tile = world.LayTile(0f, 0f);
        if (engineRunning) world.RunEngine();
        world.StepSeconds(1.5);
        Assert.True(tile.playerDidVisit, "a vehicle on the tile for 1.5 s did not count as a visit");
        world.MoveVehicle(0f, leaveTo);
        world.StepSeconds(0.5);
        Assert.Equal(sinks, tile.done);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tile_passed_closely_sinks_one_to_two_seconds_later_unless_kept_alive(bool keptAlive)
    {
        AnimDrowner tile = world.LayTile(0f, 0f);
        if (keptAlive) tile.KeepMeAlive();
        world.MoveVehicle(0f, 15f);
        world.Step(2);
        Assert.True(tile.playerWasClose, "a vehicle 15 units away did not count as close");
        Assert.False(tile.playerDidVisit, "passing close counted as a visit");
        world.MoveVehicle(0f, 35f);
        // Together with the wait below this brackets the delay: nothing at 0.9 s, sunk by 2.1 s. A
        // kept-alive tile must outlast both.
        world.StepSeconds(0.9);
        Assert.False(tile.done, "the tile sank less than a second after the vehicle passed");
        world.StepSeconds(1.2);
        Assert.Equal(!keptAlive, tile.done);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sunk_tile_returns_to_the_pool_unless_respawning_is_off(bool respawnEnabled)
    {
        AnimDrowner tile = world.LayTile(0f, 0f);
        tile.respawnEnabled = respawnEnabled;
        // Beyond 30 units ManualGo sinks the tile at once instead of queueing it, so the shrink
        // starts here.
        world.MoveVehicle(0f, 50f);
        tile.ManualGo();
        // 0.6 s lies inside the 0.7 s shrink and the further 0.2 s goes past its end, so the tile
        // is seen still on and then off.
        world.StepSeconds(0.6);
        Assert.True(tile.gameObject.activeSelf, "the tile was switched off before its shrink ended");
        Assert.True(tile.transform.localScale.x < 0.7f, "shrinking over 0.7 s");
        world.StepSeconds(0.2);
        Assert.False(tile.gameObject.activeSelf, "the shrunk tile is still switched on");
        Assert.Equal(respawnEnabled ? 1 : 0, world.groundPoolSize);
        if (!respawnEnabled) return;

        // Laid again, it starts afresh and grows back to full size.
        pools.poolerit[PoolManager.GroundPool].SetGround(new Vector3(0f, 0f, 100f));
        Assert.True(tile.gameObject.activeSelf, "the pool did not switch the laid tile on");
        Assert.False(tile.done, "the relaid tile still counts as sunk");
        Assert.False(tile.playerDidVisit, "the relaid tile remembers the last run's visit");
        world.StepSeconds(0.6);
        Assert.Equal(1f, tile.transform.localScale.x, 3);
    }

    [Fact]
    public void At_game_over_every_tile_leaves_even_a_steady_one()
    {
        AnimDrowner plain = world.LayTile(0f, 0f);
        AnimDrowner steady = world.LayTile(10f, 0f);
        steady.isSteady = true;
        world.Step();
        world.EndRun();
        world.Step();
        Assert.True(plain.done, "a tile did not start leaving at game over");
        Assert.True(steady.done, "a steady tile did not start leaving at game over");
        Assert.False(steady.isSteady, "game over left a tile steady");

        // The leaving times are spread by a wait, so the limit covers the longest wait plus the
        // shrink.
        world.StepSeconds(1.9); // at most 1.3 s of wait and 0.57 s of shrink
        Assert.False(plain.gameObject.activeSelf, "a tile is still on 1.9 s after game over");
        Assert.False(steady.gameObject.activeSelf, "a steady tile is still on 1.9 s after game over");
        Assert.Equal(2, world.explosionsShown);
        // Even the steady tile is pooled here, whereas one that sinks in the middle of a run is
        // only switched off.
        Assert.Equal(2, world.groundPoolSize); // they wait in the ground pool for the next run
    }

    /// <summary>
    /// A tile comes back either by a direct Reset or by being switched on with respawnOnEnable set.
    /// Both must clear the sunk state, or the second game over would leave the tile standing.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tile_reused_in_a_later_run_leaves_by_itself_again(bool byReset)
    {
        AnimDrowner tile = world.LayTile(0f, 0f);
        world.MoveVehicle(0f, 20f);
        world.Step();
        world.EndRun();
        world.StepSeconds(2.0);
        Assert.False(tile.gameObject.activeSelf, "the tile did not leave at the first game over");

        world.RestartRun();
        if (byReset)
        {
            tile.Reset();
        }
        else
        {
            // Set before SetActive, so that the flag is already in place when the tile is switched
            // on.
            tile.respawnOnEnable = true;
            tile.gameObject.SetActive(true);
        }
        world.Step();
        Assert.True(tile.gameObject.activeSelf, "the reused tile is not switched on");
        Assert.False(tile.done, "the reused tile still counts as sunk");

        world.EndRun();
        world.StepSeconds(2.0);
        Assert.False(tile.gameObject.activeSelf, "the reused tile did not leave at the second game over");
    }

    [Fact]
    public void A_tile_laid_again_and_again_turns_by_exact_quarters_and_a_new_run_lays_it_as_new()
    {
        pools.GamePhase(true);
        Pooleri pool = pools.poolerit[PoolManager.GroundPool];
        AnimDrowner tile = pool.pooledObj![0].GetComponent<AnimDrowner>()!;
        tile.randomizeRotation = true;
        Quaternion[] quarters = [.. Enumerable.Range(0, 4).Select(k => Quaternion.Euler(0f, 90f * k, 0f))];

        // Turned by a quarter each time it is laid, a tile takes one of four orientations, to the last bit:
        // turns added up in floats drift, and a grazing ray or contact sees the drift.
        var seen = new HashSet<Quaternion>();
        for (int i = 0; i < 300; i++)
        {
            // Switching the tile on is what turns it, so each round of the loop stands for one
            // laying.
            tile.gameObject.SetActive(true);
            Quaternion q = tile.transform.rotation;
            seen.Add(q);
            Assert.Contains(quarters, e => Quaternion.Angle(e, q) < 0.01f);
            tile.gameObject.SetActive(false);
        }
        // The angle check above tolerates 0.01 degrees, but a drifted rotation would enter the set
        // as an extra value; four at most means the quarters repeat exactly. At least two shows
        // that the tile turns at all.
        Assert.InRange(seen.Count, 2, 4);

        // A new run lays its tiles as new ones, whatever their turns in earlier runs.
        tile.gameObject.SetActive(true);
        tile.gameObject.SetActive(false);
        // Kept from before BeginRun, to prove below that the tile really was turned and the reset
        // to identity had something to undo.
        Quaternion turned = tile.transform.rotation;
        pools.BeginRun();
        Assert.Equal(Quaternion.identity, tile.transform.rotation);
        Assert.NotEqual(Quaternion.identity, turned);
    }

    [Fact]
    public void Kill_shrinks_the_tile_away_and_switches_it_off()
    {
        AnimDrowner tile = world.LayTile(0f, 0f);
        // 20 units is near enough for ManualGo merely to queue a cell; Kill must sink the tile
        // regardless.
        world.MoveVehicle(0f, 20f);
        world.Step();
        tile.Kill();
        world.StepSeconds(0.2);
        Assert.True(tile.gameObject.activeSelf, "a killed tile was switched off before its shrink");
        world.StepSeconds(0.45);
        Assert.False(tile.gameObject.activeSelf, "a killed tile is still on after its shrink");
        // The shrink stops at 0.03 rather than 0, so a tile used again must have its scale
        // restored.
        Assert.Equal(0.03f, tile.transform.localScale.x, 3);
        Assert.Equal(1, world.explosionsShown);
    }
}
