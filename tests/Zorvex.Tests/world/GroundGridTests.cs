/*
 * Checks how PoolManager lays, reserves, queues and removes ground tiles on a grid of 10-unit
 * cells. A test puts tiles or blockers into a WorldFixture, calls the manager directly or lets
 * simulated time run its grow, death and side-shoot ticks, and then reads the result from
 * raycasts, tile flags, pool sizes and the bomb queue. The ticks need GamePhase(true), and laying
 * ground also needs a running engine, so the order of StartRun, RunEngine, GamePhase and the time
 * steps matters. Tiles move between the ground pool, the scene and a set of switched-off spares,
 * and the counts follow them.
 */
using Zorvex.World;

namespace Zorvex.Tests.World;

public sealed class GroundGridTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so blockers, tiles and the
    /// manager's last cell do not leak from one case to the next.
    /// </summary>
    private readonly WorldFixture world = new();

    public void Dispose() => world.Dispose();

    private PoolManager pools => world.pools;

    /// <summary>
    /// The ray starts 10 above the cell and is 11 long, so for a cell at height 0 it ends at -1 and
    /// crosses a tile lying at 0. Mask 1 selects layer 0 only, and triggers are ignored, which
    /// matches what the manager itself treats as ground.
    /// </summary>
    private static bool HasGround(Vector3 cell) =>
        Physics.Raycast(cell + new Vector3(0f, 10f, 0f), Vector3.down, 11f, 1, QueryTriggerInteraction.Ignore);

    private static Vector3 Cell(float x, float z) => new(x, 0f, z);

    [Theory]
    [InlineData(15f, 3f, -25f, 20f, -20f)]
    [InlineData(5f, 0f, 5f, 0f, 0f)]      // halfway goes to the even multiple
    [InlineData(-15f, 0f, 25f, -20f, 20f)]
    [InlineData(-5f, 7f, 35f, 0f, 40f)]
    [InlineData(14.9f, 0f, -4.9f, 10f, 0f)]
    [InlineData(-25.1f, 0f, 44.99f, -30f, 40f)]
    public void Aligning_to_the_grid(float x, float y, float z, float alignedX, float alignedZ)
    {
        // Halves go to the even multiple on both sides of zero: 15 is 1.5 cells and becomes 20,
        // while -25 is -2.5 cells and becomes -20. Height is dropped whatever it was.
        Vector3 aligned = pools.alignToGrid(new Vector3(x, y, z), 10);
        Assert.Equal(Cell(alignedX, alignedZ), aligned);
        Assert.Equal(0f, aligned.y);
    }

    [Fact]
    public void An_empty_cell_is_free_of_ground_and_of_every_bar()
    {
        // The corners come in no particular order and off the grid. They are aligned first and
        // then sorted: x 15 and -20 give -20 to 20, z 31 and -5 give 0 to 30.
        pools.Prevent(new Vector3(15f, 0f, 31f), new Vector3(-20f, 0f, -5f));
        Assert.Equal(new Vector2Int(-20, 20), pools.xLimits);
        Assert.Equal(new Vector2Int(0, 30), pools.zLimits);
        // The limits are inclusive: the corner cell (20, 30) is barred, and one cell further in z
        // is not.
        Assert.True(pools.isPrevented(Cell(20f, 30f)));
        Assert.False(pools.isPrevented(Cell(20f, 40f)));
        Assert.False(pools.isEmptySpot(Cell(-10f, 10f)));

        pools.Prevent(Vector3.zero, Vector3.zero);
        Assert.False(pools.isEmptySpot(Vector3.zero), "a barred cell counts as empty");
        Assert.True(pools.isEmptySpot(Cell(50f, 50f)));

        world.Block(50f, 50f);
        world.Block(60f, 60f, trigger: true);
        world.Block(70f, 70f, layer: 3);
        // The reservation is aligned as well: (84, 76) reserves the cell (80, 80), and its height
        // plays no part.
        pools.AddReservation(new Vector3(84f, 2f, 76f));
        pools.lastSpawnX = 90;
        pools.lastSpawnZ = -90;

        Assert.False(pools.isEmptySpot(Cell(50f, 50f)));
        Assert.True(pools.isEmptySpot(Cell(60f, 60f)));    // triggers are not ground
        Assert.True(pools.isEmptySpot(Cell(70f, 70f)));    // nor are other layers
        Assert.False(pools.isEmptySpot(Cell(80f, 80f)));   // reserved
        // The last cell is held as whole numbers, so 90.7 and -90.2 are cut to 90 and -90 and
        // match it. Both coordinates must match, which is why (90, 90) below is still empty.
        Assert.False(pools.isEmptySpot(new Vector3(90.7f, 0f, -90.2f))); // the last cell, compared truncated
        Assert.True(pools.isEmptySpot(Cell(90f, 90f)));
    }

    [Fact]
    public void The_nearest_free_cell_is_never_in_the_block_around_home()
    {
        // Aligns to (100, 100), the centre from which the distances below are measured.
        Vector3 from = new(103f, 4f, 97f);
        for (int shuffle = 0; shuffle < 30; shuffle++)
        {
            // The candidates are tried in a shuffled order, so a single search could miss a bad
            // offset by luck. Thirty orders make that unlikely.
            pools.Shuffle();
            Vector3 spot = pools.getEmptySpot(from);
            float dx = spot.x - 100f, dz = spot.z - 100f;
            // Being more than 10 away on one axis is enough: (120, 100) is allowed, (110, 110) is
            // not.
            Assert.True(MathF.Abs(dx) > 10f || MathF.Abs(dz) > 10f, $"{spot} is next to home");
            Assert.True(MathF.Abs(dx) <= 40f && MathF.Abs(dz) <= 40f, $"{spot} is beyond the scan");
            // A successful search also records its answer as the last cell, so getEmptySpot
            // changes state and is not a plain query.
            Assert.Equal(((int)spot.x, (int)spot.z), (pools.lastSpawnX, pools.lastSpawnZ));
        }
    }

    [Fact]
    public void With_every_candidate_taken_there_is_no_free_cell_and_the_last_cell_stays()
    {
        // Blocks the 9 by 9 cells around the origin except the inner 3 by 3, so 81 - 9 = 72 cells.
        // The inner block stays open to show that it is not used even as a last resort.
        for (int x = -40; x <= 40; x += 10)
            for (int z = -40; z <= 40; z += 10)
                if (Math.Abs(x) > 10 || Math.Abs(z) > 10) world.Block(x, z);
        // 7 is not a multiple of ten, so no search could have written it, and any write by the
        // failed search would show.
        pools.lastSpawnX = 7;
        pools.lastSpawnZ = 7;

        // The start aligns to the origin. A failed search returns this far-off position instead of
        // null, so callers have to compare against it.
        Assert.Equal(new Vector3(0f, 0f, -1000f), pools.getEmptySpot(new Vector3(2f, 0f, -3f)));
        Assert.Equal((7, 7), (pools.lastSpawnX, pools.lastSpawnZ));
    }

    [Fact]
    public void The_cell_laid_last_never_counts_as_empty()
    {
        world.RunEngine();
        pools.AddPoolable(PoolManager.GroundPool, world.tile, 20);
        world.Step(); // the limit lets calls through only once time is past 0
        pools.RespawnGround(Cell(30f, 0f), bypassTimeLimit: true, bypassEmptyCheck: false);
        Assert.Equal(19, world.groundPoolSize);
        // The 19 idle tiles are switched off and this search skips inactive objects, so it can
        // only find the tile just laid.
        GameObject laid = EngineObject.FindObjectOfType<AnimDrowner>()!.gameObject;
        Assert.Equal(Cell(30f, 0f), laid.transform.position);

        // With the tile off, the raycast finds nothing there. Only the memory of the last cell can
        // still make it count as taken.
        laid.SetActive(false); // sunk since
        Assert.False(pools.isEmptySpot(Cell(30f, 0f)));
        // Laying elsewhere moves the last cell to (50, 0), which frees (30, 0) again.
        pools.RespawnGround(Cell(50f, 0f), bypassTimeLimit: true, bypassEmptyCheck: false);
        Assert.True(pools.isEmptySpot(Cell(30f, 0f)));
    }

    [Fact]
    public void Laying_ground_is_rate_limited_by_every_call_that_passes_the_time_test()
    {
        pools.AddPoolable(PoolManager.GroundPool, world.tile, 20);
        // Moves the clock well past zero first, so that the stopped engine and not the time limit
        // is what refuses the next call.
        world.StepSeconds(1.0);
        pools.RespawnGround(Cell(100f, 0f), bypassTimeLimit: false, bypassEmptyCheck: false);
        Assert.False(HasGround(Cell(100f, 0f)));           // engine stopped: nothing, and the limit is untouched

        world.RunEngine();
        pools.RespawnGround(Vector3.zero, bypassTimeLimit: false, bypassEmptyCheck: false);   // prevented: nothing, limit untouched
        pools.RespawnGround(Cell(100f, 0f), bypassTimeLimit: false, bypassEmptyCheck: false);
        Assert.True(HasGround(Cell(100f, 0f)));

        // Measured from the call that laid (100, 0), the next three calls come at 0.1, 0.25 and
        // 0.35 s. The first two are refused and the third passes, so the wait ends between 0.25
        // and 0.35 s. Refused calls must not restart it, or the third would have waited only 0.1
        // s.
        world.StepSeconds(0.1);
        pools.RespawnGround(Cell(200f, 0f), bypassTimeLimit: false, bypassEmptyCheck: false);
        world.StepSeconds(0.15);
        pools.RespawnGround(Cell(300f, 0f), bypassTimeLimit: false, bypassEmptyCheck: false);
        Assert.False(HasGround(Cell(200f, 0f)));
        Assert.False(HasGround(Cell(300f, 0f)));

        world.StepSeconds(0.1);                             // 0.35 s after the call that passed
        pools.RespawnGround(Cell(400f, 0f), bypassTimeLimit: false, bypassEmptyCheck: false);
        Assert.True(HasGround(Cell(400f, 0f)));

        pools.RespawnGround(Cell(500f, 0f), bypassTimeLimit: true, bypassEmptyCheck: false);  // a bypass goes through, and starts a new wait
        pools.RespawnGround(Cell(600f, 0f), bypassTimeLimit: false, bypassEmptyCheck: false);
        Assert.True(HasGround(Cell(500f, 0f)));
        Assert.False(HasGround(Cell(600f, 0f)));
    }

    [Fact]
    public void A_dead_end_tile_waits_while_grow_ticks_keep_passing_the_time_test()
    {
        // Lies 400 units from the vehicle on both axes, so tiles grown around the vehicle cannot
        // be mistaken for the dead end's own.
        Vector3 deadEnd = Cell(500f, 500f);
        // Looks at the cell and its eight neighbours, because the check may lay its tile beside
        // the given position.
        bool AnyGroundAround()
        {
            for (int x = -10; x <= 10; x += 10)
                for (int z = -10; z <= 10; z += 10)
                    if (HasGround(deadEnd + Cell(x, z))) return true;
            return false;
        }

        pools.AddPoolable(PoolManager.GroundPool, world.tile, 60);
        world.MoveVehicle(100f, 100f);
        world.StartRun();
        world.RunEngine();
        pools.GamePhase(true);
        world.StepSeconds(0.2); // past the first grow tick
        // Grow ticks and the dead-end check share one time limit. Ticks come faster than the limit
        // runs out and each one that passes restarts it, so the check finds it closed in all 30
        // frames.
        for (int frame = 0; frame < 30; frame++)
        {
            world.Step();
            pools.DeadEndCheck(deadEnd);
        }
        Assert.False(AnyGroundAround(), "the dead-end check laid ground before its grow tick");

        // The tick already scheduled still runs at the old rate; only the one after it uses the
        // new value. Half a second then outlasts both that tick and the wait it starts, which
        // leaves the limit open for the check.
        pools.groundGrowRate = 100f; // the tick after next is far away
        world.StepSeconds(0.5);
        pools.DeadEndCheck(deadEnd);
        Assert.True(AnyGroundAround(), "the dead-end check laid no ground at a dead end");
    }

    [Fact]
    public void Grow_ticks_fill_every_neighbour_of_the_vehicle_cell()
    {
        pools.AddPoolable(PoolManager.GroundPool, world.tile, 60);
        // Aligns to (100, 100), so the ring is expected around that cell and not around the exact
        // vehicle position.
        world.MoveVehicle(101f, 98f);
        world.StartRun();
        world.RunEngine();
        pools.GamePhase(true);
        world.StepSeconds(1.0);

        // The offsets are two-dimensional: their y is the world's z.
        foreach (Vector2Int offset in pools.circle)
            Assert.True(HasGround(Cell(100f + offset.x, 100f + offset.y)), $"no tile at offset {offset}");
        // Eight neighbours must have come out of the 60, so at most 52 remain. Fewer is fine,
        // since further tiles may have been laid in the same second.
        Assert.True(world.groundPoolSize <= 60 - 8, $"{world.groundPoolSize} tiles still idle: the ring was not laid from the pool");
    }

    [Theory]
    [InlineData(1, 8)]
    [InlineData(2, 24)]
    [InlineData(3, 8)]
    [InlineData(0, 8)]
    public void Bomb_surroundings_queue_one_or_two_rings_around_the_cell(int circles, int queued)
    {
        // This cell already belongs to the first ring around (100, -50). The expected counts
        // include it once, so queuing the ring must skip cells that are already waiting.
        pools.AddBombPos(Cell(110f, -40f));
        pools.QueueBombSurroundings(new Vector3(104f, 3f, -53f), circles);
        pools.QueueBombSurroundings(new Vector3(98f, 0f, -47f), circles); // same cell: nothing new
        // One ring is 3 x 3 - 1 = 8 cells, two are 5 x 5 - 1 = 24. Only the value 2 adds the
        // second ring; 0 and 3 behave like 1.
        Assert.Equal(queued, pools.bombQueue.Count);
        Assert.Equal(queued, pools.bombQueue.Distinct().Count());
        Assert.DoesNotContain(Cell(100f, -50f), pools.bombQueue);
        Assert.All(pools.bombQueue, cell =>
        {
            // The larger of the two axis distances gives the ring number times ten, corners
            // included: (110, -40) is 10 away on both axes and lies on ring 10.
            float ring = MathF.Max(MathF.Abs(cell.x - 100f), MathF.Abs(cell.z + 50f));
            Assert.True(ring == 10f || (circles == 2 && ring == 20f), $"{cell} is not on the rings");
            Assert.Equal(0f, cell.y);
        });
    }

    [Fact]
    public void A_bomb_mark_is_found_once()
    {
        pools.AddBombPos(Cell(20f, 30f));
        pools.AddBombPos(Cell(20f, 30f));
        Assert.Single(pools.bombQueue);
        // As a float this is the next value above 20, so the lookup has to tolerate tiny
        // differences. A hit also removes the mark, and since the second AddBombPos was ignored,
        // the next lookup finds nothing.
        Assert.True(pools.hasBombMark(new Vector3(20.000001f, 0f, 30f)));
        Assert.False(pools.hasBombMark(Cell(20f, 30f)));
    }

    [Fact]
    public void The_ground_pool_fills_at_run_start_and_keeps_at_most_the_cache()
    {
        pools.GamePhase(true);
        Assert.Equal(20, world.groundPoolSize);
        pools.GamePhase(false);
        // A laid tile leaves the pool for good and does not return by itself, hence 19.
        pools.poolerit[PoolManager.GroundPool].SetGround(Cell(500f, 0f));
        Assert.Equal(19, world.groundPoolSize);

        // Topping up makes 20 copies; the pool keeps 36 and the rest wait switched off outside it, as spares.
        pools.GamePhase(true);
        // 19 + 20 would be 39, so three copies are turned away.
        Assert.Equal(36, world.groundPoolSize);
        // 40 tiles exist: 36 pooled, one laid at (500, 0) and three spares.
        Assert.Equal(20 + 20, EngineObject.FindObjectsOfType<AnimDrowner>(includeInactive: true).Length);

        AnimDrowner extra = world.LayTile(700f, 0f);
        pools.AddGroundGridPart(extra.gameObject);
        Assert.Equal(36, world.groundPoolSize);
        Assert.False(extra.gameObject.activeSelf, "a tile beyond the pool's cache was left switched on");
        // The refused tile is switched off where it stands, not moved, and becomes the fourth
        // spare.
        Assert.Equal(new Vector3(700f, 0f, 0f), extra.transform.position);

        // The tiles the full pool turned away are the first to top it up again: 4 spares, 16 new.
        for (int i = 0; i < 20; i++) pools.poolerit[PoolManager.GroundPool].SetGround(Cell(800f + 10f * i, 0f));
        // Laying 20 took the pool from 36 to 16, so a top-up of 20 fits exactly and no spare is
        // turned away.
        int made = EngineObject.FindObjectsOfType<AnimDrowner>(includeInactive: true).Length;
        pools.GamePhase(true);
        Assert.Equal(36, world.groundPoolSize);
        Assert.Equal(made + 16, EngineObject.FindObjectsOfType<AnimDrowner>(includeInactive: true).Length);
        Assert.Contains(extra.gameObject, pools.poolerit[PoolManager.GroundPool].pooledObj!);
    }

    [Fact]
    public void Nothing_grows_dies_or_reshuffles_while_the_game_is_off()
    {
        pools.AddPoolable(PoolManager.GroundPool, world.tile, 20);
        AnimDrowner queuedTile = world.LayTile(200f, 200f);
        pools.AddBombPos(queuedTile.transform.position);
        // A copy is needed, because comparing the live collection with itself would hide a
        // reshuffle.
        Vector2Int[] order = pools.circle.ToArray();
        world.StartRun();
        world.RunEngine();
        world.StepSeconds(6.0);
        world.StopEngine();
        world.StepSeconds(1.0);

        Assert.Equal(order, pools.circle);
        Assert.Equal(20, world.groundPoolSize);
        Assert.Single(pools.bombQueue);
        Assert.False(queuedTile.done, "a queued tile sank while the game was off");

        // Only the game phase was missing: the queued mark survived the wait and is handled by the
        // first tick after it.
        pools.GamePhase(true);
        world.StepSeconds(0.2);
        Assert.Empty(pools.bombQueue);
        Assert.True(queuedTile.done, "the first death tick did not sink the queued tile");
    }

    [Fact]
    public void Death_ticks_sink_queued_tiles_and_drop_what_stays()
    {
        AnimDrowner far = world.LayTile(200f, 0f);
        AnimDrowner near = world.LayTile(10f, 0f);
        pools.AddBombPos(far.transform.position);
        pools.AddBombPos(near.transform.position);
        pools.AddBombPos(Cell(300f, 0f)); // no tile there
        world.StartRun();
        pools.GamePhase(true);
        // Three ticks at the starting death rate of 0.09 s take 0.27 s, so there is time for all
        // three entries.
        world.StepSeconds(0.4);

        Assert.True(far.done, "a queued tile far from the vehicle did not sink");
        Assert.False(near.done, "a queued tile next to the vehicle sank");
        // Standing on its own queued cell, near is not queued again; for the other cell it queues its own position.
        Assert.Empty(pools.bombQueue);
        // Aligns to (10, 0), the cell near stands on, but differs from the tile's own position.
        pools.AddBombPos(Cell(14f, 2f));
        // Stops in the frame that takes the entry. A few frames more and the next tick would also
        // drop the position that near has just queued.
        for (int frame = 0; frame < 10 && pools.bombQueue.Contains(Cell(14f, 2f)); frame++) world.Step();
        Assert.Equal([near.transform.position], pools.bombQueue);
    }

    [Fact]
    public void The_side_shoot_sinks_tiles_far_behind_one_at_a_time()
    {
        AnimDrowner farthest = world.LayTile(0f, -60f);
        AnimDrowner behind = world.LayTile(0f, -50f);
        AnimDrowner close = world.LayTile(0f, -20f);
        world.StartRun();
        pools.GamePhase(true);
        // Long enough for one side shot and too short for a second.
        world.StepSeconds(0.2);
        Assert.True(farthest.done, "the farthest tile behind did not sink first");
        Assert.False(behind.done, "two tiles sank in one side-shoot tick");

        world.StepSeconds(2.0);
        Assert.True(behind.done, "the next tile far behind did not sink");
        Assert.False(close.done, "a tile 20 units behind sank");
        // A tile already sinking is hit again and again meanwhile; it neither starts over nor explodes twice.
        Assert.Equal(2, world.explosionsShown);
        Assert.False(farthest.gameObject.activeSelf, "the first sunk tile is still on");
    }

    [Fact]
    public void Exploding_ground_switches_the_tiles_off_at_once()
    {
        var tiles = new List<AnimDrowner>();
        for (int x = -10; x <= 10; x += 10)
            for (int z = -10; z <= 10; z += 10)
                tiles.Add(world.LayTile(300f + x, 300f + z));
        AnimDrowner outside = world.LayTile(320f, 300f);
        // One mark inside the blast and one outside: the blast clears marks only for cells it
        // covers.
        pools.AddBombPos(Cell(310f, 290f));
        pools.AddBombPos(Cell(320f, 300f));

        // Aligns to (300, 300). One ring plus the centre makes nine tiles, and the tile at x 320
        // is two cells away.
        pools.ExplodeGround(new Vector3(302f, 0f, 297f), 1);
        Assert.All(tiles, t => Assert.False(t.gameObject.activeSelf, $"the tile at {t.transform.position} survived the blast"));
        Assert.All(tiles, t => Assert.False(t.done, $"the tile at {t.transform.position} was sunk instead of switched off"));
        Assert.True(outside.gameObject.activeSelf, "a tile outside the blast's ring was switched off");
        Assert.Equal(9, world.explosionsShown);
        Assert.Equal([Cell(320f, 300f)], pools.bombQueue);
        // Blasted tiles do not go back to the pool; they are kept as spares.
        Assert.Equal(0, world.groundPoolSize);

        // A tile blasted while it sank does not finish its shrink unseen and join the ground pool too: kept
        // as a spare and pooled, it would be laid from the pool and then pulled from under the car as a spare.
        AnimDrowner sinking = world.LayTile(500f, 500f);
        world.MoveVehicle(500f, 600f);
        sinking.ManualGo();
        // Stops partway through the sinking, so the blast hits a tile whose shrink is still
        // running. The full second after it would let a surviving shrink finish and pool the tile.
        world.StepSeconds(0.3);
        pools.DestroyGround(new Vector3(500f, 0f, 500f));
        world.StepSeconds(1.0);
        Assert.False(sinking.gameObject.activeSelf);
        Assert.Equal(0, world.groundPoolSize);

        // Not lost for good: the next run's top-up of the ground pool takes the blasted tiles before new copies.
        outside.BackToPool();
        // The pool holds one tile, so a top-up of 20 has room for all ten spares. Finding the
        // sinking tile exactly once shows it was not stored twice.
        pools.GamePhase(true);
        List<GameObject> pooled = pools.poolerit[PoolManager.GroundPool].pooledObj!;
        Assert.All(tiles, t => Assert.Contains(t.gameObject, pooled));
        Assert.Single(pooled, t => t == sinking.gameObject);
    }
}
