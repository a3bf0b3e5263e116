namespace Zorvex.World;

// The snake: a random path that lays one tile per step ahead of the vehicle, going forward (+z),
// left (-x) or right (+x), never back, and never more than maxInRow steps one way in a row.
public sealed partial class PoolManager
{
    /// <summary>Squared distance (10 units) beyond which the snake head jumps back in front of the vehicle.</summary>
    private const float SnakeLeashSqr = 100f;

    /// <summary>Chances of the snake's draw: below the first it goes forward, below the second left, else right.</summary>
    private const float SnakeForwardChance = 0.4f;
    private const float SnakeLeftBelow = 0.7f;

    /// <summary>When the drawn direction has run its course, the second draw picks the first other direction below this, else the second.</summary>
    private const float SnakeTurnSplit = 0.5f;

    /// <summary>The head cell of the snake path that lays tiles ahead of the vehicle.</summary>
    public Vector3 snakePos = firstSnakeCell;

    private static readonly Vector3 firstSnakeCell = new(-10f, 0f, 0f);

    /// <summary>Seconds between snake steps; default 0.3.</summary>
    public float snakeRate = 0.3f;
    public float nextSnake = 0.3f;

    /// <summary>Consecutive snake steps in each direction.</summary>
    public int forwardInRow, rightInRow, leftInRow;

    /// <summary>Longest run of snake steps in one direction; default 4.</summary>
    public int maxInRow = 4;

    /// <summary>Lays the snake's head cell and moves the head one cell forward, left or right; never back.</summary>
    private void SnakeStep(Transform player)
    {
        if (!poolerit.TryGetValue(GroundPool, out Pooleri? pool) || !pool.isObjAvailable()) return;
        Vector3 vehicle = player.position;
        if ((vehicle - snakePos).sqrMagnitude > SnakeLeashSqr)
            snakePos = alignToGrid(vehicle + new Vector3(0f, 0f, GridSize), GridSize);
        if (isEmptySpot(snakePos))
        {
            pool.SetGround(snakePos);
            lastSpawnX = (int)snakePos.x;
            lastSpawnZ = (int)snakePos.z;
        }

        float r = Random.value;
        if (r < SnakeForwardChance)
        {
            if (forwardInRow < maxInRow) SnakeForward();
            else if (Random.value < SnakeTurnSplit) SnakeLeft();
            else SnakeRight();
        }
        else if (r < SnakeLeftBelow)
        {
            if (leftInRow < maxInRow) SnakeLeft();
            else if (Random.value < SnakeTurnSplit) SnakeForward();
            else SnakeRight();
        }
        else
        {
            if (rightInRow < maxInRow) SnakeRight();
            else if (Random.value < SnakeTurnSplit) SnakeForward();
            else SnakeLeft();
        }
    }

    // Each step counts its own direction and ends the runs of the other two.
    private void SnakeForward()
    {
        snakePos.z += GridSize;
        forwardInRow++;
        leftInRow = rightInRow = 0;
    }

    private void SnakeLeft()
    {
        snakePos.x -= GridSize;
        leftInRow++;
        forwardInRow = rightInRow = 0;
    }

    private void SnakeRight()
    {
        snakePos.x += GridSize;
        rightInRow++;
        forwardInRow = leftInRow = 0;
    }
}
