namespace Zorvex.Services;

/// <summary>One all-time, global leaderboard query of the games manager: which board, whether its load is under way, and its answer.</summary>
public sealed class LeaderboardQuery(string boardId)
{
    public string id => boardId;
    public bool loading;
    public LeaderboardScores? result;
}
