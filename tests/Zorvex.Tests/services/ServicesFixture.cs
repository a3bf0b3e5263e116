using Zorvex.App;
using Zorvex.Engine.Tests;
using Zorvex.Services;

namespace Zorvex.Tests.Services;

/// <summary>The screens a local service asked for, kept instead of drawn.</summary>
public sealed class RecordedScreens : IServiceScreens
{
    public readonly List<string> shown = new();
    public IReadOnlyList<ScoreRow> rows = [];
    public IReadOnlyList<SavedGame> games = [];
    public Action<SavedGame>? pick;

    public void ShowLeaderboard(string title, IReadOnlyList<ScoreRow> rows)
    {
        shown.Add("leaderboard");
        this.rows = rows;
    }

    public void ShowAchievements(IReadOnlyList<AchievementState> achievements) => shown.Add("achievements");

    public void ShowSavePicker(string title, IReadOnlyList<SavedGame> games, bool allowDelete, Action<SavedGame> picked, Action<SavedGame> deleted, Action closed)
    {
        shown.Add(title);
        this.games = games;
        pick = picked;
    }

    public void ShowNotice(string caption, string text) => shown.Add(caption + ": " + text);
}

/// <summary>
/// The games manager over the local client, with the application manager, in a headless host whose
/// data folder (and cloud folder inside it) is a fresh folder; <see cref="Restart"/> starts the
/// application again on the same folders, as a player quitting and starting again would.
/// </summary>
public sealed class ServicesFixture : IDisposable
{
    public readonly string data = Directory.CreateTempSubdirectory("zorvex-services-").FullName;
    public readonly RecordedScreens screens = new();
    public readonly LogCapture log = new();
    public TestHost test = null!;
    public GPManager gp = null!;
    public LocalGamesClient client = null!;

    /// <param name="cloud">The cloud folder; by default "cloud" in the data folder.</param>
    /// <param name="startFrames">Frames each start runs before the test goes on: by default the two the automatic sign-in takes.</param>
    public ServicesFixture(string? cloud = null, int startFrames = 2)
    {
        cloudFolder = cloud ?? Path.Combine(data, CloudFolder.DefaultName);
        this.startFrames = startFrames;
        Start();
    }

    private readonly int startFrames;

    public string cloudFolder { get; }

    public DateTime today = new(2026, 12, 25, 10, 0, 0, DateTimeKind.Utc);

    public void Start()
    {
        test = new TestHost(dataFolder: data);
        CalendarClock.source = () => today;
        new GameObject("Application").AddComponent<GeneralManager>();
        client = new LocalGamesClient(data, cloudFolder, screens);
        gp = new GameObject("GPManager").AddComponent<GPManager>();
        gp.client = client;
        test.Step(startFrames);
    }

    /// <summary>Quits (the manager's quit rule and the final save run) and starts again on the same folders.</summary>
    public void Restart()
    {
        test.Dispose();
        Start();
    }

    public string file(string name) => Path.Combine(data, name);

    public void Dispose()
    {
        test.Dispose();
        log.Dispose();
        Directory.Delete(data, recursive: true);
    }
}
