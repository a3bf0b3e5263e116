using Zorvex.Core;
using Zorvex.Objects;
using Zorvex.World;

namespace Zorvex.Launch;

/// <summary>The ground tiles of a run: the most that stood at once.</summary>
public sealed record TileCounts(int peakActive);

/// <summary>
/// Watches the run controller from outside, frame by frame, and writes down each run when it ends:
/// its time, level, cogs, coins, how it ended and what ended it. Also keeps the peak count of standing
/// tiles, what the hazards did, and the names of the scenes loaded, in order, the one open when it
/// starts first, as the scene manager reports them until the log is disposed.
/// </summary>
internal sealed class RunLog : IDisposable
{
    private readonly List<RunEntry> runs = new(64);
    private readonly List<string> loaded = new(64);
    private GameManager? logged;

    // A tutorial starts over in place with the same controller, so a run is logged at each game over it reaches.
    private bool loggedOver;
    private int peakTiles;
    private int flightsOfEndedRuns;
    private int stagesOfEndedRuns;
    private readonly HazardCounts hazardsBefore = HazardTally.Read();

    /// <summary>Visits to the ad-break scene.</summary>
    public int adBreaks { get; private set; }

    public RunLog()
    {
        loaded.Add(SceneManager.GetActiveScene().name);
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    public void Dispose() => SceneManager.sceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene)
    {
        loaded.Add(scene.name);
        if (scene.name == Content.Scenes.AdBreakScene.Name) adBreaks++;
    }

    public IReadOnlyList<RunEntry> entries => runs;
    public IReadOnlyList<string> scenes => loaded;
    public TileCounts tileCounts => new(peakTiles);

    /// <summary>What the hazards did since the log began.</summary>
    public HazardCounts hazards => HazardTally.Read().Since(hazardsBefore);

    /// <summary>Jetpack flights taken in all runs, the one under way included.</summary>
    public int jetpackFlights => flightsOfEndedRuns + (RunUnderWay() is GameManager run ? run.jetpackFlights : 0);

    /// <summary>Stages placed in all runs, the one under way included.</summary>
    public int stages => stagesOfEndedRuns + (RunUnderWay() is GameManager run ? StagesOf(run) : 0);

    private GameManager? RunUnderWay()
    {
        GameManager? run = GameManager.Instance;
        return run && !(ReferenceEquals(run, logged) && loggedOver) ? run : null;
    }

    private static int StagesOf(GameManager run)
    {
        StagePooler? pooler = run.GetComponent<StagePooler>();
        return pooler ? pooler!.stagesPlaced : 0;
    }

    /// <summary>Called after each frame.</summary>
    public void Observe()
    {
        peakTiles = Math.Max(peakTiles, EngineObject.CountObjectsOfType<AnimDrowner>());
        GameManager? run = GameManager.Instance;
        if (!run) return;
        bool sameRun = ReferenceEquals(run, logged);
        if (sameRun && !run!.gameOver) loggedOver = false;
        if (!run!.gameOver || (sameRun && loggedOver)) return;
        logged = run;
        loggedOver = true;
        flightsOfEndedRuns += run.jetpackFlights;
        stagesOfEndedRuns += StagesOf(run);
        runs.Add(RunEntry.Of(run));
    }
}
