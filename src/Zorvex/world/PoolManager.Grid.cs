using Zorvex.Core;
using Zorvex.Util;

namespace Zorvex.World;

// The ground grid machine: cells 10 units wide at y = 0, each holding at most one tile. While the
// run's ground engine runs, tiles grow around the vehicle's cell and along a random path ahead of
// it; while it idles, queued cells and tiles far behind the vehicle sink. All times are game time.
public sealed partial class PoolManager
{
    /// <summary>Width of a grid cell; every grid caller uses it.</summary>
    public const int GridSize = 10;

    /// <summary>What <see cref="getEmptySpot"/> gives when no cell is free; callers read a z below -900 as "no free cell".</summary>
    public static readonly Vector3 noFreeCell = new(0f, 0f, -1000f);

    private const float DefaultGroundGrowRate = 0.1f;
    private const float DefaultGroundDeathRate = 0.09f;
    private const int GroundPoolCopies = 20;
    private const float LevelUpDeathFactor = 0.9f;
    private const float LevelUpGrowFactor = 0.95f;

    /// <summary>Seconds that a rate-limited <see cref="RespawnGround"/> keeps the next one waiting.</summary>
    private const float GroundRespawnLimit = 0.3f;

    /// <summary>The downward probe of a cell starts this far above it and runs this far, reaching 1 unit below the surface.</summary>
    private const float ProbeHeight = 10f;
    private const float ProbeLength = 11f;

    /// <summary>The side shoot's ray runs at this depth below the vehicle, from this far behind it, for this length.</summary>
    private const float SideShootDepth = 2f;
    private const float SideShootBehind = 100f;
    private const float SideShootLength = 70f;

    /// <summary>The per-frame step runs only while true; the run controller switches it.</summary>
    public bool gameIsOn;

    /// <summary>Cells waiting to sink, oldest first, no duplicates; room for the hundreds a long idle stretch queues, so it does not grow in a run.</summary>
    public readonly List<Vector3> bombQueue = new(1024);

    /// <summary>Seconds between grow ticks; default 0.1, 5% less per level.</summary>
    public float groundGrowRate = DefaultGroundGrowRate;
    public float nextGroundGrow = 0.1f;

    /// <summary>Seconds between death ticks; default 0.09, 10% less per level.</summary>
    public float groundDeathRate = DefaultGroundDeathRate;
    public float nextGroundDeath = 0.1f;

    /// <summary>Layer mask of the ground colliders; default 1 (layer 0).</summary>
    public int ground = 1;

    /// <summary>The cell most recently laid or chosen (truncated x and z); it never counts as empty.</summary>
    public int lastSpawnX, lastSpawnZ;

    /// <summary>The neighbour ring and the scan offsets in their first order, from which each run shuffles anew.</summary>
    private static readonly Vector2Int[] ringOrder =
    [
        new(-10, 0), new(-10, 10), new(0, 10), new(10, 10), new(10, 0), new(10, -10), new(0, -10), new(-10, -10),
    ];
    private static readonly int[] scanOrder = [-40, -30, -20, -10, 0, 10, 20, 30, 40];

    /// <summary>Offsets (x, z) of the eight neighbouring cells, reshuffled every <see cref="shuffleRate"/> seconds.</summary>
    public Vector2Int[] circle = [.. ringOrder];

    /// <summary>Offsets of the sixteen cells two steps away, in a fixed order.</summary>
    public Vector2Int[] outerCircle =
    [
        new(-20, 0), new(-20, 10), new(-20, 20), new(-10, 20), new(0, 20), new(10, 20), new(20, 20), new(20, 10),
        new(20, 0), new(20, -10), new(20, -20), new(10, -20), new(0, -20), new(-10, -20), new(-20, -20), new(-20, -10),
    ];

    /// <summary>Offsets along x and along z that <see cref="getEmptySpot"/> scans, in their current (shuffled) order.</summary>
    public int[] gridX = [.. scanOrder];
    public int[] gridZ = [.. scanOrder];

    /// <summary>Seconds between reshuffles of <see cref="circle"/>, <see cref="gridX"/> and <see cref="gridZ"/>; default 5.</summary>
    public float shuffleRate = 5f;
    public float nextShuffle = 5f;

    /// <summary>The ring cell tried by the last grow tick, and the index in <see cref="circle"/> of the next.</summary>
    public Vector3 growPos;
    public int growID;

    /// <summary>Ground tiles turned away by the full ground pool, switched off and kept across loads, to top it up again.</summary>
    private readonly List<GameObject> spareTiles = new(64);
    private readonly GameObject?[] topUp = new GameObject?[GroundPoolCopies];

    /// <summary>Cells on which no tile is ever laid (animated scenery stands there); never cleared.</summary>
    public readonly List<Vector3> reservedForAnims = new(ReservedCellRoom);

    /// <summary>Reserved cells the list has room for before it grows: two for each sliding part a long run places.</summary>
    private const int ReservedCellRoom = 64;

    /// <summary>Earliest time of the next rate-limited <see cref="RespawnGround"/>.</summary>
    public float nextGroundPossible;

    /// <summary>The prevented rectangle, inclusive: minimum and maximum x, minimum and maximum z.</summary>
    public Vector2Int xLimits, zLimits;

    /// <summary>Starts (a run begins) or stops (game over) the per-frame step, filling the ground pool on a start.</summary>
    public void GamePhase(bool status)
    {
        gameIsOn = status;
        if (!status) return;
        if (!poolerit.TryGetValue(GroundPool, out Pooleri? pool))
        {
            AddPoolable(GroundPool, gridPiece, GroundPoolCopies);
            if (poolerit.TryGetValue(GroundPool, out Pooleri? made) && made.pooledObj is not null)
            {
                // Room for as many tiles as the pool may hold, so that tiles coming back in play add no storage.
                made.pooledObj.EnsureCapacity(groundCache);
                foreach (GameObject tile in made.pooledObj) AsReturned(tile);
            }
            return;
        }
        if (pool.howManyObjTotal() >= GroundPoolCopies || gridPiece is null) return;
        // Tiles that left at the last game over have not all come back: 20 more, spare ones first. They are all
        // taken before any is handed in, so that one the full pool turns away is not counted again.
        for (int i = 0; i < GroundPoolCopies; i++) topUp[i] = SpareTile();
        for (int i = 0; i < GroundPoolCopies; i++)
        {
            if (topUp[i]) AddGroundGridPart(topUp[i]!);
            topUp[i] = null;
        }
    }

    /// <summary>
    /// Takes a sunk tile back: switched off, and kept in the ground pool while it holds fewer than
    /// <see cref="groundCache"/>, else kept aside as a spare. A tile of a pooled stage stays with its stage,
    /// which is reused whole, and a spare tile joins the pool in its place.
    /// </summary>
    public void AddGroundGridPart(GameObject tile)
    {
        if (!tile) return;
        tile.SetActive(false);
        bool registered = poolerit.TryGetValue(GroundPool, out Pooleri? pool);
        bool room = !registered || pool!.howManyObjTotal() < groundCache;
        if (StageInfo.IsPooledPart(tile.transform))
        {
            if (!room) return;
            GameObject? standIn = SpareTile();
            if (!standIn) return;
            tile = standIn!;
        }
        if (!registered) poolerit[GroundPool] = new Pooleri(tile);
        else if (room) pool!.AddGround(tile);
        else spareTiles.Add(tile);
    }

    /// <summary>
    /// Every ground tile handed out by the ground pool and still standing goes back to it: they outlive
    /// the run scene, so a run left for the menus would otherwise leave its road under the next scene.
    /// Stage tiles go with their stages; a scene's own tiles (the start pad, a course) never came from
    /// the pool and stay.
    /// </summary>
    private void TakeBackLooseTiles()
    {
        FindObjectsOfType(foundTiles);
        foreach (AnimDrowner tile in foundTiles)
            if (!tile.myStage && tile.respawnEnabled) tile.BackToPool();
        foundTiles.Clear();
    }

    /// <summary>The tiles found by <see cref="TakeBackLooseTiles"/>, in a list kept for the next time.</summary>
    private readonly List<AnimDrowner> foundTiles = new(128);

    /// <summary>A spare tile, else a new copy of <see cref="gridPiece"/>, switched off and kept across loads; null without a template.</summary>
    private GameObject? SpareTile()
    {
        while (spareTiles.Count > 0)
        {
            GameObject spare = spareTiles[^1];
            spareTiles.RemoveAt(spareTiles.Count - 1);
            if (spare) return spare;
        }
        if (gridPiece is null) return null;
        // A run that went short of spares has the next loads make one more ready, while no one plays.
        spareTileTarget++;
        return NewTile(gridPiece);
    }

    /// <summary>
    /// The ground pool with as many idle tiles as a new one holds, whatever the runs before left in it: those
    /// beyond wait as spares, and a pool short of them (or none yet) takes spares, else new ones.
    /// </summary>
    private void FillGroundPool()
    {
        if (gridPiece is null) return;
        if (!poolerit.TryGetValue(GroundPool, out Pooleri? pool) || pool.pooledObj is null)
        {
            GamePhase(true);
            gameIsOn = false;
            return;
        }
        List<GameObject> members = pool.pooledObj;
        members.RemoveAll(static tile => !tile);
        while (members.Count > GroundPoolCopies)
        {
            spareTiles.Add(members[^1]);
            members.RemoveAt(members.Count - 1);
        }
        while (members.Count < GroundPoolCopies && SpareTile() is GameObject tile) pool.AddGround(tile);
        foreach (GameObject tile in members) AsReturned(tile);
        foreach (GameObject tile in spareTiles)
            if (tile) AsReturned(tile);
    }

    /// <summary>A tile made for the ground pool, as one that came back to it: handed out, it starts afresh as a reused tile does.</summary>
    private static GameObject NewTile(Template tile) => AsReturned(Pooleri.MakeAside(tile));

    private static GameObject AsReturned(GameObject tile)
    {
        AnimDrowner? drowner = tile.GetComponent<AnimDrowner>();
        if (!drowner) return tile;
        drowner!.respawnOnEnable = true;
        drowner.ForgetTurns();
        return tile;
    }

    /// <summary>Each level makes the ground grow and die faster.</summary>
    public void LevelUp()
    {
        groundDeathRate *= LevelUpDeathFactor;
        groundGrowRate *= LevelUpGrowFactor;
    }

    /// <summary>Restarts the grow tick's walk around the vehicle's cell.</summary>
    public void KickstartGroundEngine() => growID = 0;

    /// <summary>Replaces the prevented rectangle with the grid cells spanned by two corners.</summary>
    public void Prevent(Vector3 p1, Vector3 p2)
    {
        Vector3 a = alignToGrid(p1, GridSize);
        Vector3 b = alignToGrid(p2, GridSize);
        xLimits = new Vector2Int((int)MathF.Min(a.x, b.x), (int)MathF.Max(a.x, b.x));
        zLimits = new Vector2Int((int)MathF.Min(a.z, b.z), (int)MathF.Max(a.z, b.z));
    }

    public bool isPrevented(Vector3 test) =>
        xLimits.x <= test.x && test.x <= xLimits.y && zLimits.x <= test.z && test.z <= zLimits.y;

    /// <summary>Keeps the cell of <paramref name="v"/> free of tiles for the manager's life.</summary>
    public void AddReservation(Vector3 v)
    {
        Vector3 cell = alignToGrid(v, GridSize);
        if (!reservedForAnims.Contains(cell)) reservedForAnims.Add(cell);
    }

    /// <summary>The grid point nearest to <paramref name="myVector"/> at y = 0; halfway values go to the even multiple.</summary>
    public Vector3 alignToGrid(Vector3 myVector, int gridSize) => new(
        MathF.Round(myVector.x / gridSize, MidpointRounding.ToEven) * gridSize,
        0f,
        MathF.Round(myVector.z / gridSize, MidpointRounding.ToEven) * gridSize);

    /// <summary>Whether a tile may be laid at <paramref name="tgt"/>: not prevented, not the last laid cell, not reserved, and no ground there.</summary>
    public bool isEmptySpot(Vector3 tgt)
    {
        if (isPrevented(tgt)) return false;
        if ((int)tgt.x == lastSpawnX && (int)tgt.z == lastSpawnZ) return false;
        if (reservedForAnims.Contains(tgt)) return false;
        return !ProbeGround(tgt, out _);
    }

    /// <summary>
    /// The first empty cell 2 to 4 cells from the cell of <paramref name="fromPos"/>, in the shuffled scan
    /// order (the 3 × 3 block around it is skipped), remembered as the last cell; <see cref="noFreeCell"/> when none is free.
    /// </summary>
    public Vector3 getEmptySpot(Vector3 fromPos)
    {
        Vector3 home = alignToGrid(fromPos, GridSize);
        foreach (int x in gridX)
        {
            foreach (int z in gridZ)
            {
                if (IsNextToHome(x) && IsNextToHome(z)) continue;
                Vector3 cell = home + new Vector3(x, 0f, z);
                if (!isEmptySpot(cell)) continue;
                lastSpawnX = (int)cell.x;
                lastSpawnZ = (int)cell.z;
                return cell;
            }
        }
        return noFreeCell;
    }

    private static bool IsNextToHome(int offset) => offset == -GridSize || offset == 0 || offset == GridSize;

    /// <summary>
    /// Lays one idle tile at <paramref name="pos"/> while the ground engine runs. Calls without
    /// <paramref name="bypassTimeLimit"/> go through only 0.3 s after the last call that passed the time test.
    /// </summary>
    public void RespawnGround(Vector3 pos, bool bypassTimeLimit, bool bypassEmptyCheck)
    {
        if (!IsEngineRunning() || isPrevented(pos)) return;
        if (bypassTimeLimit) nextGroundPossible = 0f;
        float now = Time.time;
        if (!(now > nextGroundPossible)) return;
        nextGroundPossible = now + GroundRespawnLimit;
        if (!poolerit.TryGetValue(GroundPool, out Pooleri? pool)) return;
        if (!bypassEmptyCheck && !isEmptySpot(pos)) return;
        pool.SetGround(pos);
        lastSpawnX = (int)pos.x;
        lastSpawnZ = (int)pos.z;
    }

    /// <summary>
    /// Puts the grid machine back as a new manager has it, its clocks counted from <paramref name="now"/>: the
    /// queue, the walks and the scan orders (shuffled afresh from their first order), so that what an earlier
    /// run left never changes how this one grows its ground.
    /// </summary>
    internal void ResetGrid(float now)
    {
        gameIsOn = false;
        bombQueue.Clear();
        groundGrowRate = DefaultGroundGrowRate;
        groundDeathRate = DefaultGroundDeathRate;
        nextGroundGrow = now + DefaultGroundGrowRate;
        nextGroundDeath = now + DefaultGroundGrowRate;
        nextGroundPossible = 0f;
        nextSnake = now + snakeRate;
        snakePos = firstSnakeCell;
        forwardInRow = rightInRow = leftInRow = 0;
        lastSpawnX = lastSpawnZ = 0;
        growPos = Vector3.zero;
        growID = 0;
        reservedForAnims.Clear();
        ringOrder.CopyTo(circle, 0);
        scanOrder.CopyTo(gridX, 0);
        scanOrder.CopyTo(gridZ, 0);
        Shuffle();
    }

    /// <summary>Reshuffles the scan orders of the neighbour ring and of <see cref="getEmptySpot"/>.</summary>
    public void Shuffle()
    {
        nextShuffle = Time.time + shuffleRate;
        MyUtils.shuffledVectorInts(circle);
        MyUtils.shuffledIntegers(gridX);
        MyUtils.shuffledIntegers(gridZ);
    }

    /// <summary>Asks the first tile 30 to 100 units behind the vehicle, 2 units below it, to sink.</summary>
    public void SideShoot()
    {
        Transform? player = PlayerTransform();
        if (player is null) return;
        Vector3 forward = player.forward;
        Vector3 origin = player.position - new Vector3(0f, SideShootDepth, 0f) - SideShootBehind * forward;
        if (Physics.Raycast(origin, forward, out RaycastHit hit, SideShootLength, ground, QueryTriggerInteraction.Ignore))
            SinkTileOf(hit.collider);
    }

    protected override void Update()
    {
        if (!gameIsOn) return;
        float now = Time.time;
        Transform? player = PlayerTransform();
        if (player is not null)
        {
            bool running = IsEngineRunning();
            if (running && now > nextGroundGrow) GrowTick(player, now);
            else if (!running && now > nextGroundDeath) DeathTick(now);
            if (now > nextSnake && running)
            {
                nextSnake = now + snakeRate;
                SnakeStep(player);
            }
        }
        if (now > nextShuffle) Shuffle();
    }

    /// <summary>Fills one neighbour of the vehicle's cell, walking round the ring, and one free cell two to four cells away.</summary>
    private void GrowTick(Transform player, float now)
    {
        nextGroundGrow = now + groundGrowRate;
        Vector3 home = alignToGrid(player.position, GridSize);
        if (growID >= circle.Length) growID = 0;
        growPos = home + new Vector3(circle[growID].x, 0f, circle[growID].y);
        RespawnGround(growPos, bypassTimeLimit: true, bypassEmptyCheck: false);
        growID++;
        Vector3 spot = getEmptySpot(home);
        if (spot != noFreeCell) RespawnGround(spot, bypassTimeLimit: true, bypassEmptyCheck: true);
    }

    /// <summary>Asks the oldest queued cell's tile to sink, drops the entry, then shoots at the tiles far behind.</summary>
    private void DeathTick(float now)
    {
        nextGroundDeath = now + groundDeathRate;
        if (bombQueue.Count > 0)
        {
            // The entry stays queued while its tile answers, so a tile that refuses on its own cell is not queued again.
            if (ProbeGround(bombQueue[0], out RaycastHit hit)) SinkTileOf(hit.collider);
            bombQueue.RemoveAt(0);
        }
        SideShoot();
    }

    /// <summary>The ground collider in the cell at <paramref name="cell"/>, probed straight down; triggers do not count.</summary>
    private bool ProbeGround(Vector3 cell, out RaycastHit hit) =>
        Physics.Raycast(cell + new Vector3(0f, ProbeHeight, 0f), Vector3.down, out hit, ProbeLength, ground, QueryTriggerInteraction.Ignore);

    private static void SinkTileOf(Collider collider)
    {
        AnimDrowner? tile = collider.GetComponent<AnimDrowner>();
        if (tile) tile!.ManualGo();
    }

    private static bool IsEngineRunning() => GameManager.Instance && GameManager.Instance!.isGroundEngineRunning();

    private static Transform? PlayerTransform()
    {
        if (!GameManager.Instance) return null;
        Transform? player = GameManager.Instance!.playerTransform;
        return player ? player : null;
    }
}
