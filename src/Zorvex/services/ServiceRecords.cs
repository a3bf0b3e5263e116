namespace Zorvex.Services;

/// <summary>One row of a leaderboard: who, the score and its text, the place (1 is best) and when it was posted; reference rows are the bot's.</summary>
public sealed record ScoreRow(string userId, string userName, long value, string formattedValue, int rank, string date, bool isReference)
{
    public string userName { get; private set; } = userName;
    public long value { get; private set; } = value;
    public string formattedValue { get; private set; } = formattedValue;
    public string date { get; private set; } = date;

    /// <summary>The player's row takes a better post in place: a new best makes no row.</summary>
    internal void Become(string name, long score, string text, string posted)
    {
        userName = name;
        value = score;
        formattedValue = text;
        date = posted;
    }

    /// <summary>The place on its board; a board keeps its rows and numbers them again in place when its scores change.</summary>
    public int rank { get; internal set; } = rank;
}

/// <summary>
/// What a score load answers: whether it worked, the local user's place (0 when unranked) and row, and the rows asked for.
/// The service keeps its answer to a question and brings it up to date in place when the board changes: read it when it comes.
/// </summary>
public sealed record LeaderboardScores(bool valid, int localUserRank, ScoreRow? localUserScore, IReadOnlyList<ScoreRow> rows)
{
    public int localUserRank { get; internal set; } = localUserRank;
    public ScoreRow? localUserScore { get; internal set; } = localUserScore;
}

/// <summary>An achievement as the service keeps it for the player: progress in percent, and when it was unlocked.</summary>
public sealed record AchievementState(string id, string name, string description, double percent, string? unlockedDate)
{
    public bool completed => percent >= 100.0;
}

/// <summary>One saved game as the service lists it: its name, description, played time and when it was written; <see cref="version"/> tells the copies apart.</summary>
public sealed record SavedGame(string name, string description, double playedSeconds, string modified, string version);
