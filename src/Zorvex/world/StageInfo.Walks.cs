using Zorvex.Core;
using Zorvex.Util;

namespace Zorvex.World;

// The timed walks over a stage's tiles: the reveal, the forced reveal of a barring stage and the
// hide. Each tile waits its own delay after the one before it, counted from when that one was due
// rather than from the frame that served it, so a walk keeps its pace whatever the frame rate (20
// tiles at 0.05 s take 1 s) and several tiles may come in one long frame. A walk allocates nothing.
public sealed partial class StageInfo
{
    /// <summary>Seconds of game time between tiles while hiding.</summary>
    public const float HideDelay = 0.04f;

    /// <summary>A barring stage reveals at this fraction of <see cref="spawnDelay"/>.</summary>
    private const float ForcedPace = 0.5f;

    /// <summary>Tiles start their growth from this scale.</summary>
    private const float GrowFromScale = 0.2f;

    private enum Walk { None, Reveal, ForcedReveal, Hide }

    private Walk walk;

    /// <summary>The next tile of the walk, and the game time at which it is due.</summary>
    private int walkIndex;
    private float walkDue;

    private void BeginWalk(Walk kind)
    {
        // The hide takes over from a reveal still going: a tile it has passed must not appear after it.
        walk = kind;
        walkIndex = 0;
        walkDue = Time.time + WalkDelay();
    }

    private float WalkDelay() => walk switch
    {
        Walk.Hide => HideDelay,
        Walk.ForcedReveal => spawnDelay * ForcedPace,
        _ => spawnDelay,
    };

    protected override void Update()
    {
        if (walk == Walk.None) return;
        float now = Time.time;
        while (walk != Walk.None && now >= walkDue)
        {
            // At game over the tiles leave by themselves; the walk stops touching them.
            if (GameManager.Instance && GameManager.Instance!.isGameOver() || walkIndex >= myGround.Length)
            {
                walk = Walk.None;
                return;
            }
            AnimDrowner tile = myGround[walkIndex++];
            if (tile) StepTile(tile);
            walkDue += WalkDelay();
        }
    }

    private void StepTile(AnimDrowner tile)
    {
        PoolManager? pools = PoolManager.Instance;
        Vector3 cell = Cell(tile.transform.position);
        switch (walk)
        {
            case Walk.Reveal:
                if (pools && pools!.hasBombMark(cell))
                {
                    MyDebug.Log("skipped");
                    return;
                }
                tile.transform.localScale = Vector3.one * GrowFromScale;
                if (pools && !pools!.isEmptySpot(cell)) return;
                Show(tile);
                return;
            case Walk.ForcedReveal:
                tile.transform.localScale = Vector3.one * GrowFromScale;
                if (pools) pools!.DestroyGround(cell);
                Show(tile);
                return;
            case Walk.Hide:
                if (tile.gameObject.activeSelf) tile.RemoveForever();
                return;
        }
    }

    private static void Show(AnimDrowner tile)
    {
        tile.gameObject.SetActive(true);
        tile.ScaleToOne();
    }

    /// <summary>The cell of a tile's position, in whole units: the grid machine keeps its cells, marks and queues on whole numbers.</summary>
    private static Vector3 Cell(Vector3 p) => new(MathF.Round(p.x), MathF.Round(p.y), MathF.Round(p.z));
}
