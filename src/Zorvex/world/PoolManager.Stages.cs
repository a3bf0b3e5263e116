namespace Zorvex.World;

// The stage pool: a stage the road has left behind, once its tiles are gone, waits switched off for its
// template to come round again, instead of staying in the scene empty while new copies are built. Stages
// are kept across scene loads like the other pools, so a restart builds none.
public sealed partial class PoolManager
{
    /// <summary>
    /// Spare ground tiles made ready with the stages: what the bot's longest runs of ten minutes took beyond the ground
    /// pool (up to 79 over eight seeds), with a quarter to spare.
    /// </summary>
    private const int SpareTileReserve = 96;

    /// <summary>Spare tiles to have ready at each run scene's load: the reserve, and as many more as runs went short of.</summary>
    private int spareTileTarget = SpareTileReserve;

    /// <summary>Where a stage made ready for the pool wakes: far below the road, where nothing meets it.</summary>
    private static readonly Vector3 prewarmPlace = new(0f, -10000f, 0f);

    /// <summary>Stages made ready side by side stand this far apart along x, far more than a stage is wide.</summary>
    private const float PrewarmSpacing = 1000f;

    private readonly Dictionary<Template, List<StageInfo>> idleStages = new();

    // Idle stages wait under this switched-off holder, kept across loads.
    private GameObject? shelf;

    /// <summary>Stage copies built for the pool so far; reuse keeps it from growing.</summary>
    public int stagesBuilt { get; private set; }

    /// <summary>
    /// A copy of <paramref name="template"/> at a world pose, switched on: an idle one put back as the
    /// template made it, else a new one made ready as the pool's own are and placed alike, kept across
    /// scene loads. A template without <see cref="StageInfo"/> is simply instantiated and belongs to the scene.
    /// </summary>
    public GameObject PlaceStage(Template template, Vector3 position, Quaternion rotation)
    {
        // A new copy is placed exactly as a reused one, so that how many copies earlier runs left never
        // changes how this run plays: it wakes aside, drawing nothing from the run's numbers, and is put away first.
        StageInfo? stage = TakeIdle(template) ?? MakeReady(template);
        if (stage is null) return Instantiate(template, position, rotation);
        stage.transform.SetParent(null, false);
        stage.transform.SetPositionAndRotation(position, rotation);
        stage.PlaceAgain();
        return stage.gameObject;
    }

    /// <summary>An idle whole copy of <paramref name="template"/>, taken from the pool; broken ones met on the way are destroyed.</summary>
    private StageInfo? TakeIdle(Template template)
    {
        List<StageInfo> idle = Idle(template);
        while (idle.Count > 0)
        {
            StageInfo stage = idle[^1];
            idle.RemoveAt(idle.Count - 1);
            if (stage && stage.isWhole) return stage;
            if (stage) Destroy(stage.gameObject);
        }
        return null;
    }

    /// <summary>A new copy of <paramref name="template"/> woken and put away as <see cref="Prewarm"/> makes them, then taken; null for a template the pool cannot keep.</summary>
    private StageInfo? MakeReady(Template template)
    {
        (uint, uint, uint, uint) drawn = Random.state;
        woken.Clear();
        Wake(template, woken);
        foreach (StageInfo stage in woken) ParkStage(stage);
        woken.Clear();
        Random.state = drawn;
        return TakeIdle(template);
    }

    // The stages a wake-up made, in a list kept for the next one.
    private readonly List<StageInfo> woken = new(64);

    /// <summary>Puts a stage away for its template's next turn; one that cannot be pooled is destroyed.</summary>
    public void ParkStage(StageInfo stage)
    {
        if (!stage) return;
        if (stage.template is null || !stage.canBePooled)
        {
            Destroy(stage.gameObject);
            return;
        }
        stage.PutAway();
        stage.transform.SetParent(Shelf(), false);
        Idle(stage.template).Add(stage);
    }

    /// <summary>
    /// While a run scene loads: up to <paramref name="copies"/> idle copies of each template, and the spare
    /// ground tiles; so the stages and tiles a run needs are made before it starts. The new stages are all
    /// awake at once before they are put away, so whatever sizes itself by the most objects seen at once
    /// (the renderer's buffers, the physics world) grows now and not in the run.
    /// </summary>
    public void Prewarm(int copies, params Template[][] sets)
    {
        // Only the first run scene builds stages; what their wake-ups draw must not shift the run's random numbers.
        (uint, uint, uint, uint) drawn = Random.state;
        woken.Clear();
        foreach (Template[] set in sets)
        {
            foreach (Template template in set)
                for (int made = Idle(template).Count; made < copies; made++) Wake(template, woken);
        }
        foreach (StageInfo stage in woken) ParkStage(stage);
        woken.Clear();
        while (spareTiles.Count < spareTileTarget && gridPiece is not null) spareTiles.Add(NewTile(gridPiece));
        Random.state = drawn;
    }

    // Built asleep on the shelf, then woken far below the world, each in a place of its own, without beginning:
    // what its parts make when they wake is made now, not in the run.
    private void Wake(Template template, List<StageInfo> woken)
    {
        Vector3 place = prewarmPlace + new Vector3(woken.Count * PrewarmSpacing, 0f, 0f);
        GameObject made = Instantiate(template, place, Quaternion.identity, Shelf());
        StageInfo? info = made.GetComponent<StageInfo>();
        if (!info || !info!.canBePooled)
        {
            Destroy(made);
            return;
        }
        info.template = template;
        info.WakeForPool();
        stagesBuilt++;
        woken.Add(info);
    }

    private List<StageInfo> Idle(Template template)
    {
        if (!idleStages.TryGetValue(template, out List<StageInfo>? idle)) idleStages[template] = idle = new List<StageInfo>(4);
        return idle;
    }

    private Transform Shelf()
    {
        if (!shelf)
        {
            shelf = new GameObject("Stage pool");
            shelf.SetActive(false);
            DontDestroyOnLoad(shelf);
        }
        return shelf!.transform;
    }
}
