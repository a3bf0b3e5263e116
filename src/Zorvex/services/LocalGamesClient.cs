namespace Zorvex.Services;

/// <summary>
/// The games service on the player's own machine: a local profile to sign in with, leaderboards and
/// achievements in files of the data folder (only in memory without one), saved games in the cloud
/// folder, and the service's screens drawn by the game. Every answer comes a frame or more later,
/// as a remote service's would, and every call that can fail at a real service fails here too when
/// a file is missing, damaged or cannot be written.
/// </summary>
public sealed class LocalGamesClient : IGamesClient
{
    /// <summary>Rows a leaderboard screen lists.</summary>
    private const int ScreenRows = 10;

    private readonly ReplyQueue replies = new();
    private readonly LocalProfile profile;
    private readonly LocalLeaderboard leaderboard;
    private readonly LocalAchievements achievementStore;
    private readonly LocalSavedGames? saves;
    private readonly IServiceScreens? screens;
    private readonly Dictionary<string, long> events = new(StringComparer.Ordinal);
    private bool signedIn;

    /// <param name="dataFolder">Where the profile, leaderboard and achievements live; null keeps them in memory.</param>
    /// <param name="cloudFolder">The folder of saved games; null leaves the client without saved games.</param>
    public LocalGamesClient(string? dataFolder, string? cloudFolder, IServiceScreens? screens)
    {
        profile = new LocalProfile(dataFolder);
        leaderboard = new LocalLeaderboard(dataFolder);
        achievementStore = new LocalAchievements(dataFolder);
        this.screens = screens;
        saves = cloudFolder is null ? null : new LocalSavedGames(cloudFolder, replies, screens);
    }

    public bool isAuthenticated => signedIn;
    public string userId => signedIn ? profile.id : "";
    public ISavedGamesClient? savedGames => saves;

    /// <summary>Times an event was counted in this session.</summary>
    public long EventCount(string eventId) => events.TryGetValue(eventId, out long n) ? n : 0;

    public void Authenticate(Action<bool> done)
    {
        string? problem = profile.SignIn();
        if (problem is not null) Log.Warning($"sign-in failed: {problem}");
        signedIn = problem is null;
        if (signedIn) leaderboard.Prepare(profile.id, profile.displayName);
        replies.Post(done, problem is null);
    }

    public void SignOut()
    {
        signedIn = false;
        profile.SignOut();
    }

    public void ReportScore(long score, string boardId, Action<bool> done)
    {
        string? problem = signedIn ? leaderboard.Post(boardId, profile.id, profile.displayName, score, CalendarClock.utcNow) : "not signed in";
        if (problem is not null) Log.Warning($"score {score} not posted to {boardId}: {problem}");
        replies.Post(done, problem is null);
    }

    public void LoadScores(string boardId, bool playerCentered, int rowCount, Action<LeaderboardScores> done)
    {
        replies.Post(done, Scores(boardId, playerCentered, rowCount));
    }

    private LeaderboardScores Scores(string boardId, bool playerCentered, int rowCount)
    {
        string? problem = null;
        IReadOnlyList<ScoreRow>? rows = signedIn ? leaderboard.Ranked(boardId, out problem) : null;
        if (rows is null)
        {
            if (signedIn) Log.Warning($"leaderboard {boardId} cannot be loaded: {problem}");
            return new LeaderboardScores(false, 0, null, []);
        }
        // The same question gets the same answer, brought up to date in place when the boards changed since.
        ScoresQuestion question = new(boardId, playerCentered, rowCount, profile.id);
        if (answers.TryGetValue(question, out HeldAnswer? held))
        {
            if (ReferenceEquals(held.from, rows) && held.version == leaderboard.version) return held.answer;
        }
        else if (answers.Count < MaxHeldAnswers) answers[question] = held = new HeldAnswer(new List<ScoreRow>(rowCount));
        else held = new HeldAnswer(new List<ScoreRow>(rowCount));
        held.from = rows;
        held.version = leaderboard.version;
        int mine = PlayerRow(rows);
        int first = playerCentered && mine >= 0 ? Math.Max(0, mine - rowCount / 2) : 0;
        int count = Math.Max(0, Math.Min(rowCount, rows.Count - first));
        held.rows.Clear();
        for (int i = first; i < first + count; i++) held.rows.Add(rows[i]);
        held.answer.localUserRank = mine >= 0 ? mine + 1 : 0;
        held.answer.localUserScore = mine >= 0 ? rows[mine] : null;
        return held.answer;
    }

    private readonly record struct ScoresQuestion(string boardId, bool playerCentered, int rowCount, string userId);

    /// <summary>A question's answer with its rows, and the boards and their version it was made from.</summary>
    private sealed class HeldAnswer(List<ScoreRow> rows)
    {
        public readonly List<ScoreRow> rows = rows;
        public readonly LeaderboardScores answer = new(true, 0, null, rows);
        public IReadOnlyList<ScoreRow>? from;
        public int version;
    }

    /// <summary>Answers kept for the few questions the game asks again and again.</summary>
    private const int MaxHeldAnswers = 8;

    private readonly Dictionary<ScoresQuestion, HeldAnswer> answers = new(MaxHeldAnswers);

    private int PlayerRow(IReadOnlyList<ScoreRow> rows)
    {
        for (int i = 0; i < rows.Count; i++)
            if (!rows[i].isReference && rows[i].userId == profile.id) return i;
        return -1;
    }

    public void ReportProgress(string achievementId, double percent, Action<bool> done)
    {
        string? name = GPGSIds.AchievementName(achievementId);
        bool unlocked = false;
        string? problem = !signedIn ? "not signed in"
            : name is null ? "this game has no such achievement"
            : achievementStore.Report(profile.id, achievementId, percent, CalendarClock.utcNow, out unlocked);
        if (problem is not null) Log.Warning($"achievement {achievementId} not reported: {problem}");
        if (unlocked && screens is not null) screens.ShowNotice("ACHIEVEMENT UNLOCKED", name!);
        replies.Post(done, problem is null);
    }

    public void LoadAchievements(Action<AchievementState[]> done)
    {
        string? problem = null;
        AchievementState[]? states = signedIn ? achievementStore.Load(profile.id, out problem) : null;
        if (signedIn && states is null) Log.Warning($"achievements cannot be loaded: {problem}");
        replies.Post(done, states ?? []);
    }

    public void IncrementEvent(string eventId, uint steps)
    {
        if (signedIn) events[eventId] = EventCount(eventId) + steps;
    }

    public void ShowLeaderboardUI(string? boardId)
    {
        if (screens is null || !signedIn) return;
        LeaderboardScores scores = Scores(boardId ?? GPGSIds.leaderboard_highscore, playerCentered: false, ScreenRows);
        // A player below the top rows still sees their own place, last.
        var rows = new List<ScoreRow>(scores.rows);
        if (scores.localUserScore is ScoreRow mine && !rows.Contains(mine)) rows.Add(mine);
        screens.ShowLeaderboard("BEST TIMES", rows);
    }

    public void ShowAchievementsUI()
    {
        if (screens is null || !signedIn) return;
        AchievementState[]? states = achievementStore.Load(profile.id, out string? problem);
        if (states is null) Log.Warning($"achievements cannot be shown: {problem}");
        screens.ShowAchievements(states ?? []);
    }

    public void Deliver() => replies.Deliver();
}
