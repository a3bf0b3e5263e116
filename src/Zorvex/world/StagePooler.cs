using Zorvex.Core;
using Zorvex.Util;

namespace Zorvex.World;

/// <summary>
/// Places the stages one after another ahead of the vehicle, so that they form a winding road that
/// never turns back toward -z: from a forward stage the road may turn right or left, from a sideways
/// one it goes on sideways or turns forward again. After a few stages comes a level gate, and then
/// nothing more until the level has risen. The stage behind the vehicle is removed when the vehicle
/// crosses into the next one (the exit trigger, <see cref="debugger"/>). It sits on the run
/// controller's object, which calls <see cref="LevelUp"/> at each level-up. How a stage is made is in
/// <c>StagePooler.Making.cs</c>.
/// </summary>
public sealed partial class StagePooler : Behaviour
{
    /// <summary>Stages are placed while the vehicle is within this squared distance of <see cref="nextPos"/> (about 98 units).</summary>
    private const float PlaceWithinSqr = 9600f;

    /// <summary>The exit trigger waits here, out of reach, between leaving one stage and the next frame.</summary>
    private static readonly Vector3 parkedTrigger = new(0f, -999f, 0f);

    /// <summary>Distance along +z of the first stage, in units; default 20.</summary>
    public int startCoordinate = 20;

    /// <summary>The stage templates in the rotation at the start.</summary>
    public Template[] levelPrefabs = [];

    /// <summary>Templates added to the rotation, one per level-up.</summary>
    public Template[] nextLevelPrefabs = [];

    /// <summary>Level gate templates.</summary>
    public Template[] specialPrefabs = [];

    /// <summary>Extra stages, one inserted after each level-up.</summary>
    public Template[] animPrefabs = [];

    /// <summary>Index of the next extra stage in <see cref="animPrefabs"/>.</summary>
    public int animPrefabID;

    /// <summary>Position in the rotation of the next stage.</summary>
    public int index;

    /// <summary>Stages made since the last gate.</summary>
    public int counter;

    /// <summary>Stages to make before the next gate: 3 at first, then 4 to 7.</summary>
    public int levelFreq = 3;

    /// <summary>The gap from a stage's exit tile to the next stage, in units; default 10.</summary>
    public int gridSize = 10;

    /// <summary>Stages placed by this sequencer; the report counts them.</summary>
    public int stagesPlaced;

    /// <summary>Where the next stage is placed.</summary>
    public Vector3 nextPos;

    /// <summary>The layout of the newest stage.</summary>
    public StageInfo? sInfo;

    /// <summary>The newest stage's turn: 0 none, 1 right (+90° about up), -1 left (-90°).</summary>
    public int lastOrientation;

    /// <summary>The turn that the next stage gets.</summary>
    public int nextOrientation;

    /// <summary>The rotation, and the templates still to be added to it.</summary>
    public readonly List<Template> currentPrefabs = new(8), nextPrefabs = new(8);

    /// <summary>No stage is made while the current level equals this; -1 at first.</summary>
    public int lockLevel = -1;

    /// <summary>Seconds of game time between placement checks; default 1.</summary>
    public float rate = 1f;

    /// <summary>Game time of the next placement check.</summary>
    public float next = 1f;

    /// <summary>The newest piece is a level gate.</summary>
    public bool wasSpecial;

    /// <summary>The newest stage object.</summary>
    public GameObject? go;

    /// <summary>An extra stage is due at the next pass of position 2 of the rotation.</summary>
    public bool useAnim;

    /// <summary>The exit trigger; its object carries <see cref="ExitArea"/>.</summary>
    public Transform? debugger;

    /// <summary>For each live stage, oldest first, the point where the following stage begins.</summary>
    public readonly List<Vector3> endTrigger = new(16);

    /// <summary>The live stages, oldest first (an entry may be absent once its object is gone).</summary>
    public readonly List<StageInfo?> sInfos = new(16);

    /// <summary>Every stage this sequencer placed that has not gone back to the stage pool, live ones included.</summary>
    private readonly List<StageInfo> inPlay = new(16);

    private bool wasEnabled;

    /// <summary>Copies of each stage the stage pool makes ready.</summary>
    private const int StageCopies = 2;

    protected override void OnEnable()
    {
        if (wasEnabled) return;
        wasEnabled = true;
        MyUtils.shuffledTemplates(animPrefabs);
        if (debugger)
        {
            ExitArea? exit = debugger!.GetComponent<ExitArea>();
            if (exit) exit!.sp = this;
        }
        index = 0;
        lastOrientation = nextOrientation = 0;
        nextPos = new Vector3(0f, 0f, startCoordinate);
        MyUtils.shuffledTemplates(levelPrefabs);
        MyUtils.shuffledTemplates(nextLevelPrefabs);
        currentPrefabs.Clear();
        currentPrefabs.AddRange(levelPrefabs);
        nextPrefabs.Clear();
        nextPrefabs.AddRange(nextLevelPrefabs);
    }

    // After the scene's build, whose wake-ups wait for its end: the stage pool readies a copy of every stage, while the scene
    // loads. The first stage comes after, from the pool like every later one, so a run's first stage is placed alike whether
    // or not an earlier run scene made the pool.
    protected override void Start()
    {
        // Two of each stage, which may come round again before the last one is put away.
        if (PoolManager.Instance) PoolManager.Instance!.Prewarm(StageCopies, levelPrefabs, nextLevelPrefabs, specialPrefabs, animPrefabs);
        MakeGround();
    }

    protected override void Update()
    {
        PlaceExitTrigger();
        ParkSpentStages();
        if (!(Time.time > next) || LevelLock()) return;
        next = Time.time + rate;
        GameManager? run = GameManager.Instance;
        Transform? player = run ? run!.playerTransform : null;
        if (!player || (nextPos - player!.position).sqrMagnitude >= PlaceWithinSqr) return;
        if (counter >= levelFreq) MakeLevelGate();
        else MakeGround();
    }

    /// <summary>Whether placement waits at a gate: the current level is the one at which the gate was made.</summary>
    public bool LevelLock() => GameManager.Instance && GameManager.Instance!.currentLevel == lockLevel;

    /// <summary>
    /// At each level-up the next waiting template joins the rotation (the oldest leaves once it holds
    /// more than 6) and comes next; an extra stage is due as well.
    /// </summary>
    public void LevelUp()
    {
        if (nextPrefabs.Count > 0)
        {
            currentPrefabs.Add(nextPrefabs[0]);
            nextPrefabs.RemoveAt(0);
            if (currentPrefabs.Count > MaxRotation) currentPrefabs.RemoveAt(0);
            index = currentPrefabs.Count - 1;
        }
        useAnim = true;
    }

    /// <summary>The vehicle has crossed into the next stage: the one behind it goes.</summary>
    public void PlayerExitsArea()
    {
        if (debugger) debugger!.position = parkedTrigger;
        if (endTrigger.Count > 0) endTrigger.RemoveAt(0);
        if (sInfos.Count == 0) return;
        StageInfo? left = sInfos[0];
        sInfos.RemoveAt(0);
        if (left) left!.DestroyStage();
    }

    /// <summary>Shows every hidden tile of the newest stage.</summary>
    public void RevealGround()
    {
        if (sInfo) sInfo!.KeyFound();
    }

    // The scene is unloading: its stages go back to the pool with whatever they were doing, to be reused by the next run.
    protected override void OnDestroy()
    {
        PoolManager? pools = PoolManager.Instance;
        if (!pools) return;
        foreach (StageInfo stage in inPlay) pools!.ParkStage(stage);
        inPlay.Clear();
    }

    /// <summary>Stages the road has left, whose tiles are all gone, go back to the stage pool.</summary>
    private void ParkSpentStages()
    {
        PoolManager? pools = PoolManager.Instance;
        if (!pools) return;
        for (int i = inPlay.Count - 1; i >= 0; i--)
        {
            StageInfo stage = inPlay[i];
            if (stage && (sInfos.Contains(stage) || !stage.isSpent)) continue;
            inPlay.RemoveAt(i);
            pools!.ParkStage(stage);
        }
    }

    private void PlaceExitTrigger()
    {
        if (!debugger || endTrigger.Count == 0) return;
        // Written only when it changes: a moved collider is pushed to the physics world again.
        if (debugger!.position != endTrigger[0]) debugger.position = endTrigger[0];
        if (sInfos.Count > 1 && sInfos[1])
        {
            Quaternion turn = sInfos[1]!.transform.rotation;
            if (debugger.rotation != turn) debugger.rotation = turn;
        }
    }
}
