namespace Zorvex.Services;

/// <summary>The games service's identifiers of this game: its one leaderboard and its achievements.</summary>
public static class GPGSIds
{
    /// <summary>The best run time, in milliseconds.</summary>
    public const string leaderboard_highscore = "zorvex.leaderboard.best_time";

    /// <summary>Reaching level 5 in a run.</summary>
    public const string achievement_test = "zorvex.achievement.level_five";

    /// <summary>A run of at least 120 s.</summary>
    public const string achievement_2_minutes = "zorvex.achievement.two_minutes";

    /// <summary>Every achievement with the name and the line the achievements screen shows.</summary>
    public static readonly (string id, string name, string description)[] achievements =
    [
        (achievement_test, "Level Five", "Reach level 5 in one run"),
        (achievement_2_minutes, "Two Minutes", "Keep a run going for 120 seconds"),
    ];

    /// <summary>The name of an achievement, or null for an id this game does not have.</summary>
    public static string? AchievementName(string id)
    {
        foreach ((string known, string name, _) in achievements)
            if (known == id) return name;
        return null;
    }
}
