using Zorvex.Ads;
using Zorvex.App;
using Zorvex.Audio;
using Zorvex.Content.Scenes;
using Zorvex.Controls;
using Zorvex.Core;
using Zorvex.Services;
using Zorvex.World;

namespace Zorvex.UI;

/// <summary>
/// The handlers that the menus' buttons call: each press becomes a call on the loader, the audio
/// manager, the run controller or the application manager. Managers that a scene may lack are tested
/// for first, so a button pressed where its manager is missing only does what it can.
/// </summary>
public sealed partial class ButtonHelper : Behaviour
{
    /// <summary>Asks before the hard reset and before quitting; without one both act at once.</summary>
    public ConfirmDialog? confirm;

    /// <summary>Shown by <see cref="ShowHistory"/>: the totals and the times of the past runs.</summary>
    public GameObject? historyPanel;

    // ----- navigation -----

    public void GoTo(string target)
    {
        Click();
        MySceneLoader.LoadLevel(target);
    }

    public void GoOnwards(string target)
    {
        Confirm();
        MySceneLoader.LoadLevel(target);
    }

    public void GoToAsync(string target)
    {
        Click();
        MySceneLoader.LoadLevelAsync(target);
    }

    public void GoOnwardsAsync(string target)
    {
        Confirm();
        MySceneLoader.LoadLevelAsync(target);
    }

    public void GoToAddedStage(int target)
    {
        Confirm();
        if (GeneralManager.Instance) GeneralManager.Instance!.setStageIndex(target);
        MySceneLoader.LoadLevel(SelectStageScene.Name);
    }

    public void ExitToTitle()
    {
        Click();
        GeneralManager.EndRun();
        MySceneLoader.LoadLevel(TitleScene.Name);
    }

    public void ExitToTitleAsync()
    {
        if (GeneralManager.Instance) GeneralManager.Instance!.ExitToTitleAsync();
    }

    public void ExitToSelection()
    {
        if (MainosManager.Instance) MainosManager.Instance!.DestroyBanner();
        Click();
        GeneralManager.EndRun();
        MySceneLoader.LoadLevelAsync(SelectStageScene.Name);
    }

    /// <summary>Asks whether to quit, then quits.</summary>
    public void AskExitToSystem()
    {
        Click();
        if (confirm) confirm!.Ask("QUIT ZORVEX?", ExitToSystem);
        else ExitToSystem();
    }

    public void ExitToSystem()
    {
        Log.Info("Application shutdown");
        Application.Quit();
    }

    // ----- run control -----

    public void Pause()
    {
        Click();
        // Through the input manager, so that a replay pauses in the same frame as the run it plays.
        if (GamepadManager.Instance) GamepadManager.Instance!.RequestPause();
        else if (GameManager.Instance) GameManager.Instance!.PauseToggle();
    }

    public void Restart()
    {
        if (GeneralManager.Instance) GeneralManager.Instance!.DoRestart();
    }

    /// <summary>Flips the debug scene switch, then restarts.</summary>
    public void Scene()
    {
        PlayerPrefs.SetInt(PrefKeys.SceneIndex, PlayerPrefs.GetInt(PrefKeys.SceneIndex) < 1 ? 1 : 0);
        Restart();
    }

    public void SetMenuPhase(bool status)
    {
        if (GeneralManager.Instance) GeneralManager.Instance!.SetMenuPhase(status);
    }

    // ----- other -----

    public void ShowHistory()
    {
        Click();
        if (historyPanel) historyPanel!.SetActive(true);
    }

    public void MenuClick() => Click();

    public void Honk()
    {
        if (SoundManager.Instance) SoundManager.Instance!.PlaySfx(SoundManager.Instance.honkSFX);
    }

    /// <summary>Asks once, then erases every record and setting and starts the application over.</summary>
    public void HardReset()
    {
        Click();
        if (confirm) confirm!.Ask("ERASE ALL RECORDS AND SETTINGS?", HardResetNow);
        else HardResetNow();
    }

    /// <summary>Deletes every preference and the run history, puts the controls and the picture back to their defaults, ends the application-wide managers (with the pools' copies) and the run, and loads the boot scene.</summary>
    public void HardResetNow()
    {
        PlayerPrefs.DeleteAll();
        RunHistory.Clear();
        // The picture settings live on in the engine: they go back to what the erased store means.
        StoredQuality.ApplyDefaults();
        // The input manager lives on through the restart: its bindings go back to the defaults here.
        if (GamepadManager.Instance) GamepadManager.Instance!.bindings.Reset();
        if (GeneralManager.Instance) Destroy(GeneralManager.Instance!.gameObject);
        if (SoundManager.Instance) Destroy(SoundManager.Instance!.gameObject);
        if (PoolManager.Instance)
        {
            // The pooled copies outlive scene loads on their own: they go with their manager.
            PoolManager.Instance!.RemoveAll();
            Destroy(PoolManager.Instance.gameObject);
        }
        if (GameManager.Instance) Destroy(GameManager.Instance!.gameObject);
        MySceneLoader.LoadLevelDirectly(JingleScene.Name);
    }

    private static void Click()
    {
        if (SoundManager.Instance) SoundManager.Instance!.MenuClick();
    }

    private static void Confirm()
    {
        if (SoundManager.Instance) SoundManager.Instance!.ConfirmClick();
    }
}
