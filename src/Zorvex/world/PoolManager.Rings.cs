namespace Zorvex.World;

// Walks around a centre cell: the eight neighbours in the current order of circle, then, when two
// rings are asked for, the sixteen cells of outerCircle. The centre is aligned to the grid and
// taken as whole numbers before the offsets are added.
public sealed partial class PoolManager
{
    /// <summary>Squared distance under which two queued points count as the same (0.00001 units).</summary>
    private const float SamePointSqr = 1e-10f;

    private const int TwoRings = 2;

    /// <summary>Puts <paramref name="pos"/> at the end of the bomb queue unless it is queued already.</summary>
    public void AddBombPos(Vector3 pos)
    {
        if (!bombQueue.Contains(pos)) bombQueue.Add(pos);
    }

    /// <summary>Queues the cells around <paramref name="center"/> (not the centre itself) to sink: one ring, or two when <paramref name="circles"/> is 2.</summary>
    public void QueueBombSurroundings(Vector3 center, int circles)
    {
        Vector2Int home = CellOf(center);
        int count = RingCount(circles);
        for (int i = 0; i < count; i++) AddBombPos(RingCell(home, i));
    }

    /// <summary>Whether <paramref name="pos"/> is queued (within 0.00001 units); a found entry is taken off the queue.</summary>
    public bool hasBombMark(Vector3 pos)
    {
        for (int i = 0; i < bombQueue.Count; i++)
        {
            if ((bombQueue[i] - pos).sqrMagnitude >= SamePointSqr) continue;
            bombQueue.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>Blasts the tile of the centre cell and of the ring cells around it at once.</summary>
    public void ExplodeGround(Vector3 center, int circles)
    {
        Vector2Int home = CellOf(center);
        DestroyGround(new Vector3(home.x, 0f, home.y));
        int count = RingCount(circles);
        for (int i = 0; i < count; i++) DestroyGround(RingCell(home, i));
    }

    /// <summary>
    /// Switches off the ground at <paramref name="tgt"/> at once (it does not sink nor return to the pool) and shows
    /// an explosion there. A loose tile is kept as a spare, which tops up the pool at a later run instead of a new copy:
    /// tiles outlive the run scene, so one left switched off would be kept for good. The probe finds only standing
    /// tiles, and the ground pool and the spares hold only switched-off ones, so the tile is in neither.
    /// </summary>
    public void DestroyGround(Vector3 tgt)
    {
        if (!ProbeGround(tgt, out RaycastHit hit)) return;
        GameObject ground = hit.collider.gameObject;
        ground.SetActive(false);
        AnimDrowner? tile = ground.GetComponent<AnimDrowner>();
        if (tile && !tile!.myStage && tile.respawnEnabled)
        {
            tile.respawnOnEnable = true;
            spareTiles.Add(ground);
        }
        RespawnPrefab(ExplosionPool, tgt);
        bombQueue.Remove(tgt);
    }

    /// <summary>Lays tiles on the ring cells around <paramref name="center"/>, each bypassing the time limit.</summary>
    public void RespawnSurroundings(Vector3 center, int circles)
    {
        Vector2Int home = CellOf(center);
        int count = RingCount(circles);
        for (int i = 0; i < count; i++) RespawnGround(RingCell(home, i), bypassTimeLimit: true, bypassEmptyCheck: false);
    }

    /// <summary>
    /// Lays one tile on the first empty neighbour of a cell the vehicle has just reached, so the road
    /// does not end there. It is rate-limited: the try counts even when the limit stops the tile.
    /// </summary>
    public void DeadEndCheck(Vector3 center)
    {
        Vector2Int home = CellOf(center);
        for (int i = 0; i < circle.Length; i++)
        {
            Vector3 cell = RingCell(home, i);
            if (!isEmptySpot(cell)) continue;
            RespawnGround(cell, bypassTimeLimit: false, bypassEmptyCheck: true);
            return;
        }
    }

    private Vector2Int CellOf(Vector3 center)
    {
        Vector3 aligned = alignToGrid(center, GridSize);
        return new Vector2Int((int)aligned.x, (int)aligned.z);
    }

    private int RingCount(int circles) => circles == TwoRings ? circle.Length + outerCircle.Length : circle.Length;

    private Vector3 RingCell(Vector2Int home, int index)
    {
        Vector2Int offset = index < circle.Length ? circle[index] : outerCircle[index - circle.Length];
        return new Vector3(home.x + offset.x, 0f, home.y + offset.y);
    }
}
