using Zorvex.App;
using Zorvex.Services;

namespace Zorvex.UI;

/// <summary>The online handlers, the rating and web links, and the debug cheats.</summary>
public sealed partial class ButtonHelper
{
    /// <summary>Shown by <see cref="ShowLeaderboards"/> when no games service is there: the player's own records.</summary>
    public GameObject? recordsPanel;

    public void SignIn()
    {
        Click();
        if (GPManager.Instance) GPManager.Instance!.SignIn();
    }

    public void SignOut()
    {
        Click();
        if (GPManager.Instance) GPManager.Instance!.SignOut();
    }

    public void ShowLeaderboards()
    {
        Click();
        if (GPManager.Instance) GPManager.Instance!.GPShowLeaderboardUI();
        else if (recordsPanel) recordsPanel!.SetActive(true);
    }

    public void ShowLevelLeaderboard()
    {
        Click();
        if (GPManager.Instance) GPManager.Instance!.GPShowLevelLeaderboardUI();
        else if (recordsPanel) recordsPanel!.SetActive(true);
    }

    public void ShowAchievements()
    {
        Click();
        if (GPManager.Instance) GPManager.Instance!.ShowAchievementUI();
    }

    /// <summary>Saves the player's progress as a new version in the cloud folder.</summary>
    public void SaveToCloud()
    {
        Click();
        if (GPManager.Instance) GPManager.Instance!.SaveToCloud();
    }

    /// <summary>The saved-game picker: the versions in the cloud folder, any of which loads the progress.</summary>
    public void ShowCloudSaves()
    {
        Click();
        if (GPManager.Instance) GPManager.Instance!.showUI();
    }

    /// <summary>Remembers that the player rated and opens the game's web page (the desktop has no store page).</summary>
    public void RateApp()
    {
        PlayerPrefs.SetInt(PrefKeys.DidRate, 1);
        UrlOpener.Open(UrlOpener.GamePage);
    }

    public void OpenURL(string url) => UrlOpener.Open(url);

    // ----- debug and cheats -----

    public void MoneyCheat()
    {
        Click();
        PlayerPrefs.SetInt(PrefKeys.TotalCoins, PlayerPrefs.GetInt(PrefKeys.TotalCoins) <= 0 ? 999 : 0);
    }

    public void UnlockStages()
    {
        Confirm();
        FirstStage();
    }

    public void MaximumStats() => FirstStage();
    public void RandomStats() => FirstStage();
    public void PurchaseCar() => Click();

    private static void FirstStage()
    {
        if (GeneralManager.Instance) GeneralManager.Instance!.setStageIndex(0);
    }
}
