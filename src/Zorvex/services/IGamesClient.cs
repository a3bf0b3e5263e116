namespace Zorvex.Services;

/// <summary>
/// What the game asks of a games service: sign-in, leaderboards, achievements, events, saved games
/// and the service's own screens. Every answer comes later, on the main thread, when the owner calls
/// <see cref="Deliver"/>; a client for a real service replaces the local one alone.
/// </summary>
public interface IGamesClient
{
    bool isAuthenticated { get; }

    /// <summary>The signed-in player's id, or "" when no one is signed in.</summary>
    string userId { get; }

    /// <summary>The saved-game service, or null when the client has none.</summary>
    ISavedGamesClient? savedGames { get; }

    void Authenticate(Action<bool> done);
    void SignOut();

    void ReportScore(long score, string boardId, Action<bool> done);

    /// <summary>The top <paramref name="rowCount"/> rows, or with <paramref name="playerCentered"/> the rows around the player, all-time and global.</summary>
    void LoadScores(string boardId, bool playerCentered, int rowCount, Action<LeaderboardScores> done);

    void ReportProgress(string achievementId, double percent, Action<bool> done);
    void LoadAchievements(Action<AchievementState[]> done);
    void IncrementEvent(string eventId, uint steps);

    /// <summary>Opens the leaderboard screen: one board, or every board with null.</summary>
    void ShowLeaderboardUI(string? boardId);
    void ShowAchievementsUI();

    /// <summary>Runs the answers that are due; called once a frame.</summary>
    void Deliver();
}

/// <summary>The saved games of the signed-in player.</summary>
public interface ISavedGamesClient
{
    /// <summary>Opens <paramref name="name"/>, settling several versions by the longest played time.</summary>
    void OpenWithAutomaticConflictResolution(string name, Action<SavedGameRequestStatus, SavedGame?> done);

    void ReadBinaryData(SavedGame game, Action<SavedGameRequestStatus, byte[]?> done);

    /// <summary>Writes <paramref name="data"/> as a new version of <paramref name="game"/> with the description and the played time given.</summary>
    void CommitUpdate(SavedGame game, string description, double playedSeconds, byte[] data, Action<SavedGameRequestStatus, SavedGame?> done);

    /// <summary>The picker: at most <paramref name="maxDisplayed"/> saved games, optionally with entries to create and to delete.</summary>
    void ShowSelectSavedGameUI(string title, int maxDisplayed, bool showCreate, bool showDelete, Action<SelectUIStatus, SavedGame?> done);
}

/// <summary>The screens a local service shows in the game's own style; the game's templates build them.</summary>
public interface IServiceScreens
{
    void ShowLeaderboard(string title, IReadOnlyList<ScoreRow> rows);
    void ShowAchievements(IReadOnlyList<AchievementState> achievements);

    /// <summary>The saved-game picker: each entry picked or deleted, or the picker closed.</summary>
    void ShowSavePicker(string title, IReadOnlyList<SavedGame> games, bool allowDelete, Action<SavedGame> picked, Action<SavedGame> deleted, Action closed);

    /// <summary>A small notice that comes and goes by itself, such as an unlocked achievement.</summary>
    void ShowNotice(string caption, string text);
}
