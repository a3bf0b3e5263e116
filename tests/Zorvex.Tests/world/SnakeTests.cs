/*
 * Steps a headless world and watches `snakePos`, the head of the ground snake, through the pool
 * manager. Both tests set the pool's fields first, then start the run and its ground engine, and
 * only then call `GamePhase(true)` and step frames. One checks the shape of the path over
 * thousands of single steps; the other checks that the head waits for an idle tile and resumes
 * near the vehicle.
 */
using Zorvex.World;

namespace Zorvex.Tests.World;

public sealed class SnakeTests
{
    /// <summary>
    /// One cell is 10 units, the width of the test tile. There is no backward vector, so a move of
    /// (0, 0, -10) fails the first assertion in the loop.
    /// </summary>
    private static readonly Vector3 forward = new(0f, 0f, 10f);
    private static readonly Vector3 left = new(-10f, 0f, 0f);
    private static readonly Vector3 right = new(10f, 0f, 0f);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_snake_runs_at_most_four_in_a_row_and_never_back(int seed)
    {
        using var world = new WorldFixture(seed);
        PoolManager pools = world.pools;
        // Ground everywhere: the snake lays nothing, so its pool never runs dry and its head keeps moving.
        world.Block(0f, 0f).GetComponent<BoxCollider>()!.size = new Vector3(100000f, 1f, 100000f);
        pools.AddPoolable(PoolManager.GroundPool, world.tile, 1);
        pools.snakeRate = 0f;
        pools.nextSnake = 0f;
        pools.nextGroundGrow = 1e6f;
        world.StartRun();
        world.RunEngine();
        pools.GamePhase(true);

        int turnsLeft = 0, turnsRight = 0, sameInRow = 0;
        // Zero equals none of the allowed moves, so the first step starts its streak at 1.
        Vector3 lastMove = Vector3.zero;
        for (int step = 0; step < 3000; step++)
        {
            world.vehicle.transform.position = pools.snakePos; // close enough that the head never jumps
            // Read before the step, because the step itself may change the count.
            int forwardsBefore = pools.forwardInRow;
            Vector3 before = pools.snakePos;
            world.Step();
            Vector3 move = pools.snakePos - before;
            Assert.True(move == forward || move == left || move == right, $"step {step} moved {move}");
            sameInRow = move == lastMove ? sameInRow + 1 : 1;
            lastMove = move;
            Assert.True(sameInRow <= pools.maxInRow, $"step {step}: {sameInRow} moves of {move} in a row");
            if (forwardsBefore < pools.maxInRow) continue;
            Assert.NotEqual(forward, move);
            if (move == left) turnsLeft++;
            else turnsRight++;
        }
        // After four forwards the turn goes left or right with equal chance.
        int turns = turnsLeft + turnsRight;
        // Keeps the ratio below from resting on a handful of turns, or dividing by zero.
        Assert.True(turns > 30, $"only {turns} turns after four forwards");
        Assert.InRange(turnsLeft / (float)turns, 0.3f, 0.7f);
    }

    [Fact]
    public void The_snake_stands_still_without_idle_tiles_and_restarts_ahead_of_a_far_vehicle()
    {
        using var world = new WorldFixture();
        PoolManager pools = world.pools;
        pools.AddPoolable(PoolManager.GroundPool, world.tile, 1);
        pools.poolerit[PoolManager.GroundPool].SetGround(new Vector3(900f, 0f, 900f));
        pools.nextGroundGrow = 1e6f;
        pools.gridPiece = null; // no top-up at the run start
        world.MoveVehicle(200f, 300f);
        world.StartRun();
        world.RunEngine();
        pools.GamePhase(true);
        world.StepSeconds(1.0);
        // A full second has passed and the head has not followed the vehicle to (200, 300).
        Assert.Equal(new Vector3(-10f, 0f, 0f), pools.snakePos);

        // Laid far from the expected cell, so finding it at z = 300 + 10 = 310 proves the pool
        // moved it.
        AnimDrowner idle = world.LayTile(1000f, 1000f);
        pools.AddGroundGridPart(idle.gameObject);
        world.StepSeconds(0.35);
        // The head jumped one cell ahead of the vehicle, laid the tile there and moved on.
        Assert.True(idle.gameObject.activeSelf);
        Assert.Equal(new Vector3(200f, 0f, 310f), idle.transform.position);
        Assert.NotEqual(new Vector3(200f, 0f, 310f), pools.snakePos);
    }
}
