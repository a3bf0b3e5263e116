using System.Globalization;
using Zorvex.Util;

namespace Zorvex.Services;

/// <summary>Achievements.</summary>
public sealed partial class GPManager
{
    /// <summary>The player's achievements as last loaded; empty until the first confirmed report loads them.</summary>
    public AchievementState[] loadedAchievements = [];

    /// <summary>Reports progress (percent) of an achievement not yet known complete; a confirmed report loads the achievements again.</summary>
    public void ReportAchievementProgress(string achievementID, float progressCompleted)
    {
        if (!IsUserAuthenticated())
        {
            Log.Info("ERROR: user not authenticated");
            return;
        }
        if (IsAchievementComplete(achievementID)) return;
        client!.ReportProgress(achievementID, progressCompleted, ok =>
        {
            if (ok) LoadAchievements();
        });
    }

    public bool IsAchievementComplete(string achievementID)
    {
        foreach (AchievementState a in loadedAchievements)
            if (a.id == achievementID && a.completed) return true;
        return false;
    }

    public void LoadAchievements()
    {
        if (client is not null) client.LoadAchievements(ProcessLoadedAchievements);
    }

    public void ProcessLoadedAchievements(AchievementState[] achievements)
    {
        if (achievements.Length == 0)
        {
            MyDebug.Log("Error: no achievements found");
            return;
        }
        loadedAchievements = achievements;
        MyDebug.Log("Got " + achievements.Length.ToString(CultureInfo.InvariantCulture) + " achievements");
        // The cloud save carries what is unlocked.
        foreach (AchievementState a in achievements)
            if (a.completed) SaveProgress.RecordAchievement(a.id);
    }

    /// <summary>Reports the all-tasks achievement of stage <paramref name="stageID"/> as complete.</summary>
    public void AchieveAllTasksCompleted(int stageID)
    {
        if (stageID >= 0 && stageID < allTasksKoodit.Count) ReportAchievementProgress(allTasksKoodit[stageID], 100f);
    }

    public void ShowAchievementUI()
    {
        if (IsUserAuthenticated()) client!.ShowAchievementsUI();
    }
}
