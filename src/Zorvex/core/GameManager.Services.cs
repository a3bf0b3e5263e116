using Zorvex.Ads;
using Zorvex.Services;

namespace Zorvex.Core;

/// <summary>What a run tells the games service and the ad manager, each only when it is there.</summary>
public sealed partial class GameManager
{
    /// <summary>Milliseconds in a second: the leaderboard keeps times in whole milliseconds.</summary>
    private const float MillisecondsPerSecond = 1000f;

    /// <summary>A run at least this long, seconds, earns the two-minute achievement.</summary>
    private const float TwoMinutes = 120f;

    /// <summary>The level whose reaching earns the level achievement.</summary>
    private const int AchievementLevel = 5;

    /// <summary>Posts the stored best time (not this run's) in whole milliseconds, cut towards zero.</summary>
    public void Leaderboards()
    {
        long best = (int)(PlayerPrefs.GetFloat(PrefKeys.Highscore) * MillisecondsPerSecond);
        GPManager.Instance!.ReportScore(0, best);
    }

    public void Achievements()
    {
        if (gameOverTimeScore >= TwoMinutes) GPManager.Instance!.ReportAchievementProgress(GPGSIds.achievement_2_minutes, 100f);
    }

    /// <summary>The end of a run for the services: the records posted, the run added to the progress, a banner asked for.</summary>
    private void ReportRun()
    {
        SaveProgress.RecordRun(gameOverTimeScore, currentLevel, coins);
        if (GPManager.Instance)
        {
            Leaderboards();
            Achievements();
        }
        if (MainosManager.Instance) MainosManager.Instance!.RequestBanner();
    }

    private void ReportLevel()
    {
        if (currentLevel == AchievementLevel && GPManager.Instance) GPManager.Instance!.ReportAchievementProgress(GPGSIds.achievement_test, 100f);
    }
}
