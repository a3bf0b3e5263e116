namespace Zorvex.Services;

/// <summary>
/// Every key the game keeps in the preference store, in one place. A key never written reads as 0,
/// 0.0 or ""; several are presence flags, where only whether the key exists matters. Booleans are
/// stored as the integers 1 and 0 (see <see cref="StoredBool"/>).
/// </summary>
public static class PrefKeys
{
    /// <summary>Float, seconds: the best run time; written at game over when a run beats it.</summary>
    public const string Highscore = "Highscore";

    /// <summary>Float, seconds: the best time of the daily run of the day in <see cref="DailyDate"/>.</summary>
    public const string DailyHighscore = "DailyHighscore";

    /// <summary>Int, yyyymmdd: the UTC day whose daily run <see cref="DailyHighscore"/> belongs to.</summary>
    public const string DailyDate = "DailyDate";

    /// <summary>Presence: the record flag the display's record label follows; nothing writes it.</summary>
    public const string LevelRecord = "LevelRecord";

    /// <summary>String: the scene the relay scene loads next.</summary>
    public const string NextLevel = "NextLevel";

    /// <summary>Presence (written as 1): the privacy consent was given.</summary>
    public const string AgreementDone = "AgreementDone";

    /// <summary>Int: index into the music volume steps.</summary>
    public const string MusicVolStep = "MusicVolStep";

    /// <summary>Int: index into the effects volume steps.</summary>
    public const string SfxVolStep = "SfxVolStep";

    /// <summary>Int: restarts since the last advert.</summary>
    public const string MainosCounter = "mainosCounter";

    /// <summary>Int: 1 once the player opened the store's rating page.</summary>
    public const string DidRate = "DidRate";

    /// <summary>Int: the player's global all-time rank.</summary>
    public const string Rank = "Rank";

    /// <summary>String: the rank as text ("...", "..", "#" and the rank, or "-").</summary>
    public const string RankText = "zorvex_rank";

    /// <summary>Int: the rank of the previous rank load.</summary>
    public const string PreviousRank = "zorvex_previousRank";

    /// <summary>Int: places gained since the previous rank load (positive is better).</summary>
    public const string RankMovement = "RankMovement";

    /// <summary>String: the best time as the leaderboard formats it.</summary>
    public const string BestTimeText = "strBestTime";

    /// <summary>Int: a debug copy of the leaderboard score.</summary>
    public const string DebugLeaderboard = "DebugLB";

    /// <summary>Int 0/1: signed in to the online services.</summary>
    public const string Registered = "Registered";

    /// <summary>Presence (written as 1): no automatic sign-in at start.</summary>
    public const string CancelAutomaticLogin = "CancelAutomaticLogin";

    /// <summary>String: the cloud save's payload.</summary>
    public const string MySaves = "MySaves";

    /// <summary>Int 0/1: the reduced render resolution is on.</summary>
    public const string ResolutionSet = "ResolutionSet";

    /// <summary>Int: the double-tap jumping setting; nothing writes it.</summary>
    public const string UseDoubleTap = "UseDoubleTap";

    /// <summary>Int 0/1: a debug scene switch.</summary>
    public const string SceneIndex = "SceneIndex";

    /// <summary>Boolean: the settings panel is kept open.</summary>
    public const string SettingsOpen = "SettingsOpen";

    /// <summary>Int: the coin total of the money cheat.</summary>
    public const string TotalCoins = "totalCoins";

    /// <summary>Int: anti-aliasing samples (0, 2, 4 or 8), applied when the game starts.</summary>
    public const string QualityAA = "QualityAA";

    /// <summary>Boolean: shadows on, applied when the game starts.</summary>
    public const string QualityShadows = "QualityShadows";

    /// <summary>Boolean: the window fills the screen, applied when the game starts.</summary>
    public const string FullScreen = "FullScreen";

    /// <summary>Float, seconds: the total time of all runs, the played time of the cloud save.</summary>
    public const string Playtime = "Playtime";

    /// <summary>Int: the highest level reached in a run.</summary>
    public const string BestLevel = "BestLevel";

    /// <summary>Int: coins collected in all runs.</summary>
    public const string CoinsCollected = "CoinsCollected";

    /// <summary>String: the ids of the unlocked achievements, separated by ';', carried by the cloud save.</summary>
    public const string Achievements = "Achievements";

    /// <summary>String: the remapped run controls, "Action=key,key,key,button" for each action, joined by ';'; absent for the defaults.</summary>
    public const string Controls = "Controls";

    /// <summary>Boolean: the camera shakes less (an assist).</summary>
    public const string ReducedShake = "ReducedShake";

    /// <summary>Boolean: the interface's text and controls are drawn larger (an assist).</summary>
    public const string LargeText = "LargeText";

    /// <summary>Boolean: pickups are told apart by an outline as well as by shape and colour (an assist).</summary>
    public const string PickupOutlines = "PickupOutlines";
}
