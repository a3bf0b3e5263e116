using Zorvex.Core;

namespace Zorvex.World;

/// <summary>
/// Decides when its ground tile sinks. Sinking shrinks the tile to a tenth, which takes its ground
/// from under the vehicle, and then hands it back to the ground pool. A tile sinks once the vehicle
/// has visited and left it while the ground engine idles, has stood on it for more than 4 s while
/// the engine idles, or is more than 30 units away along x or z after a visit or a close pass; it
/// also sinks when the vehicle keeps receding from it, and when the grid machine asks. At game over
/// every tile shrinks away.
/// </summary>
public sealed partial class AnimDrowner : Behaviour, IStagePart
{
    /// <summary>The vehicle counts as close within this many times <see cref="padding"/>.</summary>
    private const int CloseFactor = 4;

    /// <summary>Along x or z, a vehicle farther than this is far enough for a tile to sink unseen.</summary>
    private const float FarAway = 30f;

    /// <summary>Squared distance (20 units) beyond which a receding vehicle counts.</summary>
    private const float RecedeFromSqr = 400f;

    /// <summary>The tile sinks once more than this many distance checks in a row saw the vehicle recede.</summary>
    private const int RecedeChecks = 2;

    /// <summary>Seconds on the tile after which it sinks under an idle ground engine.</summary>
    private const float MaxTimeOnTile = 4f;

    /// <summary>A first arrival queues one ring of neighbours with this chance, else two.</summary>
    private const float OneRingChance = 0.6f;

    /// <summary>A bomb does not go off while the vehicle's squared distance is below this (during the run).</summary>
    private const float BombSafeSqr = 50f;

    private const float ShrinkScale = 0.1f;
    private const float ShrinkSeconds = 0.7f;
    private const float GrowFromScale = 0.2f;
    private const float GrowSeconds = 0.5f;
    private const float MinimizedScale = 0.1f;
    private const float LeaveScale = 0.03f;
    private const float LeaveMinSeconds = 0.24f;
    private const float LeaveMaxSeconds = 0.57f;

    /// <summary>The game-over routine waits a random 0..1 s plus this before the tile leaves.</summary>
    private const float LeaveDelay = 0.3f;

    /// <summary>A sunk stage tile jumps to a free cell nearby with this chance, while the ground engine runs.</summary>
    private const float JumpChance = 0.4f;

    /// <summary>A free-cell answer below this z is the grid machine's "no free cell".</summary>
    private const float NoCellBelowZ = -900f;

    /// <summary>Game times of a new tile's first visit check and first distance check.</summary>
    private const float FirstCheck = 1f, FirstDistCheck = 2f;

    /// <summary>Chances, 0 to 1, that a laid tile turns right rather than left, shows the second cog, and shows a decoration.</summary>
    private const float TurnRightChance = 0.5f;
    private const float SecondCogChance = 0.1f;
    private const float VariantChance = 0.35f;

    /// <summary>
    /// A tile's turns about its up axis by whole quarters, 0 to 3, as exact values: a laid tile turns a quarter
    /// left or right of where it lay last, so that its stripes cross its neighbours'. Set, never accumulated, so a
    /// tile turned a thousand times stands exactly as a new one turned the same net amount.
    /// </summary>
    private static readonly Quaternion[] quarterTurns =
    [
        Quaternion.identity,
        new(0f, 0.70710677f, 0f, 0.70710677f),
        new(0f, 1f, 0f, 0f),
        new(0f, -0.70710677f, 0f, 0.70710677f),
    ];

    /// <summary>A bomb re-lays one ring of tiles around itself, or else two.</summary>
    private const int BombRingsNear = 1, BombRingsFar = 2;

    /// <summary>Once the vehicle was close, the tile waits at least this long, plus up to as long again at random, seconds.</summary>
    private const float ProximityHoldSeconds = 1f;

    /// <summary>The tile's collider, taken at creation.</summary>
    public BoxCollider? colli;

    /// <summary>Half the side of the square in which the vehicle is on the tile; default 5.</summary>
    public int padding = 5;

    /// <summary>The tile has started to sink or to leave; the per-frame decision stops.</summary>
    public bool done;

    /// <summary>Scene value: seconds after creation before a visited tile may sink for distance; default 0.2. From creation on it holds the time itself (plus a random 0..1 s).</summary>
    public float minLifeSpan = 0.2f;

    /// <summary>The scene value of <see cref="minLifeSpan"/>, kept at creation.</summary>
    public float origMinLifeSpan = 0.2f;

    /// <summary>Seconds between the checks that sink a visited tile the vehicle has left; default 0.4.</summary>
    public float checkRate = 0.4f;
    public float nextCheck = FirstCheck;

    /// <summary>Local position at creation (or at <see cref="UpdateSpecs"/>), restored by <see cref="Reset"/>.</summary>
    public Vector3 origPos;

    /// <summary>The game-over leave has been scheduled; while set, no other one is.</summary>
    public bool drowner;

    /// <summary>The run's game-over flag as seen in the previous frame.</summary>
    public bool wasGameOver;

    /// <summary>Ignores <see cref="ManualGo"/> and <see cref="Bomb"/>, is never visited or approached, and is switched off instead of pooled after sinking.</summary>
    public bool isSteady;

    /// <summary>Each enabling resets the rotation.</summary>
    public bool alwaysZeroRotation;

    /// <summary>Each enabling turns the tile 90° left or right.</summary>
    public bool randomizeRotation;

    /// <summary>Each enabling may show one of <see cref="variants"/> (with a 35% chance).</summary>
    public bool randomizeVariant;

    /// <summary>The tile may be reused after sinking; default true.</summary>
    public bool respawnEnabled = true;

    /// <summary>Decorative children, at most one shown.</summary>
    public GameObject[]? variants;

    /// <summary>Each enabling shows one of the first two <see cref="cogs"/>: the second one time in ten.</summary>
    public bool cogVariant;
    public GameObject[]? cogs;

    /// <summary>The vehicle has been on the tile.</summary>
    public bool playerDidVisit;

    /// <summary>The vehicle has been within 4 × <see cref="padding"/>.</summary>
    public bool playerWasClose;

    /// <summary>The stage the tile belongs to: its parent's, if any.</summary>
    public StageInfo? myStage;

    /// <summary>Jumps to a free cell still allowed: 1, or -1 for a steady or not respawning tile, 0 once it may not come back.</summary>
    public int respawns = 1;

    /// <summary>The next enabling starts the tile afresh.</summary>
    public bool respawnOnEnable;

    /// <summary>Each enabling shrinks the tile to 0.1.</summary>
    public bool startMinimized;

    /// <summary>Seconds the vehicle has spent on the tile; decays while it is off.</summary>
    public float playerDuration;

    /// <summary>The first enabling counts as a fresh start.</summary>
    public bool prePool;

    /// <summary>Time after which a tile the vehicle came close to may sink.</summary>
    public float proximityTime = float.PositiveInfinity;

    /// <summary>The tile's scale tween: growing, sinking or leaving; kept and replayed.</summary>
    public Tween? scalingTween;

    // Made with the tile, so that sinking and leaving allocate nothing.
    private Action? shrinkDoneStep, leaveDoneStep;

    /// <summary>Squared distance to the vehicle at the previous distance check.</summary>
    public float previousDist = float.PositiveInfinity;

    /// <summary>Distance checks in a row that found the vehicle beyond 20 units and receding.</summary>
    public int wasReceeding;

    /// <summary>Seconds between distance checks; default 2.</summary>
    public float distCheckRate = 2f;
    public float nextDistCheck = FirstDistCheck;

    /// <summary>Exempt from the receding and closeness rules; requests to sink are queued instead.</summary>
    public bool keepAlive;

    // The template's steadiness, which the game-over leave clears: a stage tile put back gets it again.
    private bool steadyAtStart;

    /// <summary>The local rotation the tile was made with, and its quarter turns from it (0 to 3).</summary>
    private Quaternion madeRotation;
    private int turns;

    protected override void Awake()
    {
        steadyAtStart = isSteady;
        respawns = FreshRespawns();
        Transform? parent = transform.parent;
        if (parent) myStage = parent!.GetComponent<StageInfo>();
        colli = GetComponent<BoxCollider>();
        origPos = transform.localPosition;
        madeRotation = transform.localRotation;
        Tweens.Init();
        // The one scale tween, made with the tile and replayed from then on: a tile allocates nothing when it grows or sinks.
        scalingTween = transform.TweenScale(1f, GrowSeconds).SetUpdate(TweenUpdate.Fixed).SetAutoKill(false).Pause();
        shrinkDoneStep = ShrinkDone;
        leaveDoneStep = LeaveDone;
        origMinLifeSpan = minLifeSpan;
        minLifeSpan = origMinLifeSpan + Time.time + Random.value;
        LocationCheck();
    }

    protected override void OnEnable()
    {
        if (prePool)
        {
            prePool = false;
            respawnOnEnable = true;
        }
        if (alwaysZeroRotation) transform.rotation = Quaternion.identity;
        else if (randomizeRotation) Turn(Random.value < TurnRightChance ? 1 : -1);
        if (cogVariant) PickCog();
        if (randomizeVariant && variants is not null) PickVariant(variants);
        if (respawnOnEnable) FreshStart();
        respawnOnEnable = false;
        if (startMinimized) transform.localScale = Vector3.one * MinimizedScale;
    }

    protected override void Update()
    {
        if (done) return;
        GameManager? run = GameManager.Instance;
        if (!run) return;
        Transform? player = run!.playerTransform;
        if (!player) return;
        float now = Time.time;
        Vector3 vehicle = player!.position;
        Vector3 tile = transform.position;
        bool started = run.isGameStarted();

        if (!keepAlive && wasReceeding <= RecedeChecks && now > nextDistCheck)
        {
            nextDistCheck = now + distCheckRate;
            float d = (vehicle - tile).sqrMagnitude;
            if (d > RecedeFromSqr && d > previousDist) wasReceeding++;
            else wasReceeding = 0;
            previousDist = d;
        }

        bool over = run.isGameOver();
        if (started && over && !wasGameOver)
        {
            // The rest of this frame's decision still runs.
            done = true;
            if (!drowner)
            {
                // A delayed call rather than a routine: it allocates nothing. It is cancelled when the tile is switched off.
                drowner = true;
                isSteady = false;
                Invoke(nameof(LeaveAfterGameOver), Random.value + LeaveDelay);
            }
        }
        wasGameOver = over;

        if (wasReceeding > RecedeChecks
            || (playerDidVisit && now > minLifeSpan && started && IsFar(vehicle, tile))
            || (!keepAlive && playerWasClose && now > proximityTime && started && IsFar(vehicle, tile)))
        {
            Sink();
            return;
        }
        if (isSteady) return;

        bool engineRunning = run.isGroundEngineRunning();
        bool onTile = IsWithin(vehicle, tile, padding);
        if (onTile)
        {
            playerDuration += Time.deltaTime;
            if (playerDuration > MaxTimeOnTile && !engineRunning)
            {
                Sink();
                return;
            }
        }
        else if (playerDuration > 0f)
        {
            playerDuration -= Time.deltaTime;
        }

        if (playerDidVisit)
        {
            if (!onTile && !engineRunning && now > nextCheck)
            {
                nextCheck = now + checkRate;
                Sink();
            }
            if (!playerWasClose) NoteCloseness(vehicle, tile, now);
            return;
        }

        playerDidVisit = onTile;
        if (playerDidVisit && PoolManager.Instance)
        {
            PoolManager pools = PoolManager.Instance!;
            pools.QueueBombSurroundings(tile, Random.value < OneRingChance ? BombRingsNear : BombRingsFar);
            if (engineRunning) pools.DeadEndCheck(tile);
        }
        if (!playerWasClose) NoteCloseness(vehicle, tile, now);
    }

    /// <summary>Back to the starting state, size and place, switched on: a tile that sank or left stands again at full size.</summary>
    public void Reset()
    {
        scalingTween.Pause();
        transform.localScale = Vector3.one;
        previousDist = float.PositiveInfinity;
        wasReceeding = 0;
        proximityTime = float.PositiveInfinity;
        playerDidVisit = playerWasClose = false;
        ForgetGameOverRoutine();
        minLifeSpan = origMinLifeSpan + Time.time + Random.value;
        transform.localPosition = origPos;
        done = wasGameOver = false;
        gameObject.SetActive(true);
    }

    /// <summary>A tile of a pooled stage, back as its template made it: no visit, no decision, no tween under way.</summary>
    public void ResetPart()
    {
        scalingTween.Pause();
        respawnOnEnable = false;
        ForgetLife();
        ForgetTurns();
    }

    /// <summary>Stands as it was made, unturned: a tile waiting for a new run is laid as a new one would be.</summary>
    public void ForgetTurns()
    {
        turns = 0;
        transform.localRotation = madeRotation;
    }

    private void Turn(int quarters)
    {
        turns = (turns + quarters) & 3;
        transform.localRotation = madeRotation * quarterTurns[turns];
    }

    /// <summary>No visit, no decision and no check due: the state a new tile wakes with, whatever its last life left.</summary>
    private void ForgetLife()
    {
        isSteady = steadyAtStart;
        respawns = FreshRespawns();
        done = drowner = wasGameOver = keepAlive = false;
        playerDidVisit = playerWasClose = false;
        playerDuration = 0f;
        previousDist = proximityTime = float.PositiveInfinity;
        wasReceeding = 0;
        nextCheck = FirstCheck;
        nextDistCheck = FirstDistCheck;
    }

    private int FreshRespawns() => isSteady || !respawnEnabled ? -1 : 1;

    /// <summary>A tile of a pooled stage placed again, before it is switched on: it looks at its cell as a new tile does.</summary>
    public void Placed()
    {
        minLifeSpan = origMinLifeSpan + Time.time + Random.value;
        LocationCheck();
    }

    /// <summary>Takes the current local position as the one <see cref="Reset"/> restores; a lifting tile re-bases its lift too.</summary>
    public void UpdateSpecs()
    {
        origPos = transform.localPosition;
        Anim.AnimLifterSeq? lifter = GetComponent<Anim.AnimLifterSeq>();
        if (lifter) lifter!.UpdateSpecs();
    }

    public bool isPlayerOnSurface() => VehiclePosition(out Vector3 vehicle) && IsWithin(vehicle, transform.position, padding);

    public bool isPlayerCloseEnough() => VehiclePosition(out Vector3 vehicle) && IsWithin(vehicle, transform.position, CloseFactor * padding);

    /// <summary>Whether the vehicle is more than 30 units away along x or along z.</summary>
    public bool distanceOK() => VehiclePosition(out Vector3 vehicle) && IsFar(vehicle, transform.position);

    private void NoteCloseness(Vector3 vehicle, Vector3 tile, float now)
    {
        playerWasClose = IsWithin(vehicle, tile, CloseFactor * padding);
        if (playerWasClose) proximityTime = now + ProximityHoldSeconds + Random.value * ProximityHoldSeconds;
    }

    private void FreshStart()
    {
        ForgetGameOverRoutine();
        // All of the last life goes, as for a new tile: a tile that sank from time spent on it would otherwise sink
        // again as soon as it is driven onto, and one handed out again in a later run would carry that run's checks.
        ForgetLife();
        minLifeSpan = origMinLifeSpan + Time.time + Random.value;
        LocationCheck();
        if (gameObject.activeInHierarchy) ScaleToOne();
    }

    /// <summary>
    /// A stage tile placed where other ground already lies cancels itself: small and switched off. Its own
    /// collider is off while it looks, so that it does not find itself.
    /// </summary>
    private void LocationCheck()
    {
        if (!myStage) return;
        if (colli) colli!.enabled = false;
        bool free = myStage!.isEmptyLocation(transform.position);
        if (colli) colli!.enabled = true;
        if (free) return;
        scalingTween.Pause();
        transform.localScale = Vector3.one * GrowFromScale;
        gameObject.SetActive(false);
    }

    // A reused tile (pooled tiles outlive their run) leaves by its own routine at its next game over.
    private void ForgetGameOverRoutine()
    {
        CancelInvoke(nameof(LeaveAfterGameOver));
        drowner = false;
    }

    private void PickCog()
    {
        if (cogs is null) return;
        foreach (GameObject cog in cogs)
            if (cog) cog.SetActive(false);
        int shown = Random.value < SecondCogChance ? 1 : 0;
        if (shown < cogs.Length && cogs[shown]) cogs[shown].SetActive(true);
    }

    private static void PickVariant(GameObject[] choices)
    {
        foreach (GameObject variant in choices)
            if (variant) variant.SetActive(false);
        if (choices.Length == 0 || !(Random.value < VariantChance)) return;
        GameObject chosen = choices[Random.Range(0, choices.Length)];
        if (chosen) chosen.SetActive(true);
    }

    private static bool VehiclePosition(out Vector3 position)
    {
        position = default;
        if (!GameManager.Instance) return false;
        Transform? player = GameManager.Instance!.playerTransform;
        if (!player) return false;
        position = player!.position;
        return true;
    }

    /// <summary>Strictly inside the square of half side <paramref name="half"/> around the tile, along x and z.</summary>
    private static bool IsWithin(Vector3 vehicle, Vector3 tile, float half) =>
        tile.x - half < vehicle.x && vehicle.x < tile.x + half && tile.z - half < vehicle.z && vehicle.z < tile.z + half;

    private static bool IsFar(Vector3 vehicle, Vector3 tile) =>
        vehicle.x < tile.x - FarAway || vehicle.x > tile.x + FarAway || vehicle.z < tile.z - FarAway || vehicle.z > tile.z + FarAway;
}
