using Zorvex.Core;
using Zorvex.Objects;

namespace Zorvex.World;

/// <summary>
/// The layout of one stage, on the root of the stage object; its tiles are the children that carry
/// <see cref="AnimDrowner"/>. Placed during a run, the stage hides its tiles and reveals them one by
/// one where no other ground lies; it puts its treasure on one of its tiles, keeps the road through
/// it from sinking, sinks the exits the road does not take, and at the end removes its tiles one by
/// one. A barring stage keeps the grid machine out of its area and removes itself 24 s after it was
/// placed. The timed walks over the tiles live in <c>StageInfo.Walks.cs</c>.
/// </summary>
public sealed partial class StageInfo : Behaviour
{
    /// <summary>Default seconds between tiles while revealing.</summary>
    public const float DefaultSpawnDelay = 0.05f;

    /// <summary>Seconds between tiles while revealing the stage after a level gate (<see cref="MakeItFast"/>).</summary>
    public const float FastSpawnDelay = 0.018f;

    /// <summary>A treasure is taken away with this chance, so that about one stage in six has none.</summary>
    private const float NoTreasureChance = 0.17f;

    /// <summary>Seconds of game time after which a barring stage removes itself, if the vehicle has not left it by then.</summary>
    public const float BarringLifetime = 24f;

    /// <summary>The corners of the area a barring stage bars, in its own frame: 50 units left to 40 right, up to 90 ahead.</summary>
    private static readonly Vector3 barFrom = new(-50f, 0f, 0f), barTo = new(40f, 0f, 90f);

    /// <summary>The empty-location ray starts this high above the point and reaches this far down (1 unit below it).</summary>
    private const float ProbeHeight = 10f, ProbeLength = 11f;

    /// <summary>
    /// Stage tiles stand on whole 10-unit cells, but a turned stage gives its tiles world positions a few
    /// millionths off; comparisons of positions allow this much, far less than a cell.
    /// </summary>
    private const float Slack = 0.5f;

    /// <summary>Where the road enters the stage.</summary>
    public Transform? startPiece;

    /// <summary>The stage's treasure object; optional.</summary>
    public Transform? myTreasure;

    /// <summary>The exit tiles: straight ahead, right and left, in the stage's own frame.</summary>
    public Transform? endPiece, endRight, endLeft;

    /// <summary>The exit chosen by <see cref="SetupSpawn"/>.</summary>
    public Transform? nextEnd;

    /// <summary>Every sinking tile of the stage, inactive ones included, in hierarchy order; set when created.</summary>
    public AnimDrowner[] myGround = [];

    /// <summary>Layer mask of the ground colliders that <see cref="isEmptyLocation"/> looks for; default 1 (layer 0).</summary>
    public int ground = 1;

    /// <summary>The stage object also carries a <see cref="SpecialEncounter"/>: its tiles are all kept alive and never jump.</summary>
    public bool isSpecial;

    /// <summary>Seconds between tiles while revealing; default 0.05.</summary>
    public float spawnDelay = DefaultSpawnDelay;

    /// <summary>Set on the template: the stage bars the grid machine from its area.</summary>
    public bool preventSpawning;

    /// <summary><see cref="DestroyStage"/> has run.</summary>
    public bool destroyCalled;

    /// <summary>The template this stage was built from, once it belongs to the stage pool.</summary>
    public Template? template;

    // How the template left the stage, taken before anything woke up; a stage without one is not reused.
    private StageSnapshot? snapshot;
    private float templateSpawnDelay = DefaultSpawnDelay;
    private bool wasEnabled;

    protected override void Awake() => myGround = GetComponentsInChildren<AnimDrowner>(includeInactive: true);

    protected override void OnEnable()
    {
        if (wasEnabled) return;
        wasEnabled = true;
        Begin();
    }

    /// <summary>Takes the template's state of the stage, so that the stage pool can reuse it; call it at the end of the template's build.</summary>
    public void TakeSnapshot()
    {
        snapshot = new StageSnapshot(transform);
        templateSpawnDelay = spawnDelay;
    }

    /// <summary>Whether the stage pool may reuse this stage: its template's state was taken.</summary>
    public bool canBePooled => snapshot is not null;

    /// <summary>
    /// Whether <paramref name="part"/> belongs to a stage that the stage pool reuses: such a part is put back
    /// by its stage, so what would destroy it or hand it to another pool only switches it off.
    /// </summary>
    public static bool IsPooledPart(Component part) => part.GetComponentInParent<StageInfo>() is { canBePooled: true };

    /// <summary>Whether every object and behaviour of the stage still exists.</summary>
    public bool isWhole => snapshot is not null && snapshot.isWhole;

    /// <summary>
    /// The road has left the stage and nothing of it is in play any more: its removal has run, no tile is
    /// switched on, and no pickup is flying or carried away.
    /// </summary>
    public bool isSpent
    {
        get
        {
            if (!destroyCalled || walk != Walk.None) return false;
            foreach (AnimDrowner tile in myGround)
                if (tile && tile.gameObject.activeSelf) return false;
            return snapshot is null || !snapshot.isBusy;
        }
    }

    /// <summary>A stage built asleep for the stage pool wakes where it stands, without beginning: its first placement begins it.</summary>
    public void WakeForPool()
    {
        wasEnabled = true;
        transform.SetParent(null, true);
    }

    /// <summary>Switches the stage off and puts it back as its template made it, for the stage pool.</summary>
    public void PutAway()
    {
        gameObject.SetActive(false);
        snapshot?.Restore();
        walk = Walk.None;
        destroyCalled = false;
        spawnDelay = templateSpawnDelay;
        nextEnd = null;
    }

    /// <summary>A stage from the pool, already moved to its new place: its parts wake as new ones (tiles look at their cells), then it starts as a new stage does.</summary>
    public void PlaceAgain()
    {
        snapshot?.Placed();
        gameObject.SetActive(true);
        Begin();
    }

    // What a stage does when it is first switched on: hides and reveals its tiles, bars the grid machine, places the treasure.
    private void Begin()
    {
        isSpecial = GetComponent<SpecialEncounter>() is not null;
        bool started = GameManager.Instance && GameManager.Instance!.isGameStarted();
        if (started) HideAll();
        if (preventSpawning)
        {
            if (PoolManager.Instance) PoolManager.Instance!.Prevent(transform.TransformPoint(barFrom), transform.TransformPoint(barTo));
            if (started) BeginWalk(Walk.ForcedReveal);
            Invoke(nameof(DestroyStage), BarringLifetime);
        }
        else if (started)
        {
            BeginWalk(Walk.Reveal);
        }
        TreasurePlacement();
    }

    /// <summary>Sets up the exit that the road takes (-1 left, 1 right, anything else straight): the other two exits sink and the road through the stage is kept.</summary>
    public void SetupSpawn(int spawnDir)
    {
        (nextEnd, Transform? other1, Transform? other2) = spawnDir switch
        {
            -1 => (endLeft, endPiece, endRight),
            1 => (endRight, endPiece, endLeft),
            _ => (endPiece, endLeft, endRight),
        };
        BombExit(other1);
        BombExit(other2);
        if (!isSpecial)
        {
            if (startPiece && nextEnd) GuidePath(startPiece!.position, nextEnd!.position);
            return;
        }
        foreach (AnimDrowner tile in myGround)
            if (tile) tile.KeepMeAlive();
    }

    /// <summary>
    /// Keeps alive the tiles of the road from <paramref name="start"/> to <paramref name="end"/>: going
    /// forward, the block from just past the start's row to the end's row (one column when both lie in
    /// it); going sideways or back, the end's row between the two.
    /// </summary>
    public void GuidePath(Vector3 start, Vector3 end)
    {
        bool forward = start.z < end.z - Slack;
        float minX = MathF.Min(start.x, end.x) - Slack, maxX = MathF.Max(start.x, end.x) + Slack;
        bool sameColumn = MathF.Abs(start.x - end.x) < Slack;
        foreach (AnimDrowner tile in myGround)
        {
            if (!tile) continue;
            Vector3 t = tile.transform.position;
            bool kept = forward
                ? t.z > start.z + Slack && t.z < end.z + Slack && (sameColumn ? MathF.Abs(t.x - end.x) < Slack : t.x > minX && t.x < maxX)
                : MathF.Abs(t.z - end.z) < Slack && t.x > minX && t.x < maxX;
            if (kept) tile.KeepMeAlive();
        }
    }

    /// <summary>Takes the treasure away about one time in six; otherwise puts it on a tile drawn at random.</summary>
    public void TreasurePlacement()
    {
        if (!myTreasure) return;
        if (Random.value < NoTreasureChance)
        {
            myTreasure!.gameObject.SetActive(false);
            return;
        }
        if (myGround.Length == 0) return;
        AnimDrowner tile = myGround[Random.Range(0, myGround.Length)];
        if (tile) myTreasure!.position = tile.transform.position;
    }

    /// <summary>Shows every hidden tile of the stage, wherever it stands.</summary>
    public void KeyFound()
    {
        foreach (AnimDrowner tile in myGround)
        {
            if (!tile || tile.gameObject.activeSelf) continue;
            tile.gameObject.SetActive(true);
            tile.ScaleToOne();
        }
    }

    /// <summary>Starts removing the stage's tiles one by one; runs once.</summary>
    public void DestroyStage()
    {
        if (destroyCalled) return;
        destroyCalled = true;
        CancelInvoke(nameof(DestroyStage));
        BeginWalk(Walk.Hide);
    }

    /// <summary>Whether no ground collider lies at <paramref name="tgt"/> (a ray from 10 above to 1 below it; triggers do not count).</summary>
    public bool isEmptyLocation(Vector3 tgt) =>
        !Physics.Raycast(tgt + Vector3.up * ProbeHeight, Vector3.down, out _, ProbeLength, ground, QueryTriggerInteraction.Ignore);

    /// <summary>Reveals the tiles at the pace of the stage after a level gate.</summary>
    public void MakeItFast() => spawnDelay = FastSpawnDelay;

    /// <summary>Switches every tile off.</summary>
    public void HideAll()
    {
        foreach (AnimDrowner tile in myGround)
            if (tile) tile.gameObject.SetActive(false);
    }

    private static void BombExit(Transform? exit)
    {
        if (!exit) return;
        AnimDrowner? tile = exit!.GetComponent<AnimDrowner>();
        if (tile) tile!.Bomb();
    }
}
