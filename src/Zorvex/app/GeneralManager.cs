using Zorvex.Ads;
using Zorvex.Audio;
using Zorvex.Controls;
using Zorvex.Core;
using Zorvex.Services;
using Zorvex.UI;
using Zorvex.Util;
using Zorvex.World;

namespace Zorvex.App;

/// <summary>
/// The application-wide manager: knows whether the screen is portrait or landscape and which camera
/// field of view and orthographic size suit it, keeps the frame rate at 60, follows the input focus,
/// applies the stored picture settings, restarts the run and leaves it for the title. Lives from the boot scene on and survives scene loads.
/// </summary>
public sealed class GeneralManager : Behaviour
{
    public static GeneralManager? Instance;

    /// <summary>The screen is taller than wide.</summary>
    public bool portraitMode = true;

    /// <summary>Field of view (degrees) that perspective cameras should use now.</summary>
    public float fov = 30f;

    /// <summary>Field of view for landscape; the portrait value is derived from it.</summary>
    public float origFov = 30f;

    /// <summary>Orthographic size that orthographic cameras should use now.</summary>
    public float ortho = 40f;

    /// <summary>Orthographic size for landscape.</summary>
    public float origOrtho = 40f;

    /// <summary>Long screen side divided by the short one, measured by <see cref="SetupOrientation"/>.</summary>
    public float aspectRatio = 1.778f;

    /// <summary>The application has the input focus.</summary>
    public bool applicationHasFocus = true;

    /// <summary>Frames per second the application asks for.</summary>
    private const int TargetFrameRate = 60;

    protected override void Awake()
    {
        if (!AppWide.Claim(ref Instance, this)) return;
        SetupOrientation();
        Application.targetFrameRate = TargetFrameRate;
        StoredQuality.Apply();
    }

    public bool isPortrait() => portraitMode;
    public float getAspectRatio() => aspectRatio;
    public float getOrtho() => ortho;
    public float getFov() => fov;
    public bool hasAppFocus() => applicationHasFocus;

    /// <summary>Recomputes the orientation and camera values from the current screen size.</summary>
    public void SetupOrientation()
    {
        float w = Screen.width;
        float h = Screen.height;
        float r;
        if (w < h)
        {
            r = w > 0f ? h / w : 1f;
            ortho = r * origOrtho;
            fov = r * origFov;
            portraitMode = true;
        }
        else
        {
            r = h > 0f ? w / h : 1f;
            ortho = origOrtho;
            fov = origFov;
            portraitMode = false;
        }
        aspectRatio = r;
        UpdateInputAreas();
    }

    protected override void Update()
    {
        if (Screen.height < Screen.width) LandscapeMode();
        else PortraitMode();
    }

    private void LandscapeMode()
    {
        if (portraitMode) OrientationChanged();
        portraitMode = false;
        ortho = origOrtho;
        fov = origFov;
    }

    private void PortraitMode()
    {
        if (!portraitMode) OrientationChanged();
        portraitMode = true;
        ortho = origOrtho * aspectRatio;
        fov = origFov * aspectRatio;
    }

    private void OrientationChanged()
    {
        UpdateInputAreas();
        if (MainosManager.Instance) MainosManager.Instance!.DestroyBanner();
    }

    private static void UpdateInputAreas()
    {
        if (!GamepadManager.Instance) return;
        GamepadManager.Instance!.UpdateAreas();
        GamepadManager.Instance.CalculateDoubleTapArea();
    }

    /// <summary>The scene of the tutorial, whose restarts never count towards an ad break.</summary>
    public const string TutorialScene = Content.Scenes.TutorialScene.Name;

    /// <summary>Restarts the run, or takes the ad break first when it is due; the restart button calls this.</summary>
    public void DoRestart()
    {
        MainosManager? ads = MainosManager.Instance;
        if (ads && MySceneLoader.loadedLevelName != TutorialScene)
        {
            ads!.Retry();
            if (ads.MainosKatko())
            {
                if (SoundManager.Instance) SoundManager.Instance!.PauseAudio();
                MySceneLoader.LoadLevel(AdBreakScene);
                ads.ShowInterstitial();
                return;
            }
        }
        if (GameManager.Instance) GameManager.Instance!.Restart();
    }

    /// <summary>Leaves the run for the title behind the iris: the run ends first (<see cref="EndRun"/>).</summary>
    public void ExitToTitleAsync()
    {
        if (SoundManager.Instance) SoundManager.Instance!.MenuClick();
        EndRun();
        MySceneLoader.LoadLevelAsync(TitleSceneName);
    }

    /// <summary>
    /// Before a run is left for a menu: the run controller ends (its end hands the pools back) and the
    /// pooled kind the menus do not want goes.
    /// </summary>
    public static void EndRun()
    {
        if (GameManager.Instance) Destroy(GameManager.Instance);
        if (PoolManager.Instance) PoolManager.Instance!.RemovePoolable(TrailerPool);
    }

    /// <summary>The pooled kind a run leaves behind that the menus do not want.</summary>
    public const string TrailerPool = "pooledTrailer";

    private const string TitleSceneName = Content.Scenes.TitleScene.Name;

    /// <summary>The scene an ad break passes through.</summary>
    public const string AdBreakScene = Content.Scenes.AdBreakScene.Name;

    /// <summary>The run's stage; this game has one.</summary>
    public int getStageIndex() => 0;
    public void setStageIndex(int x) { }
    public void SetMenuPhase(bool x) { }
    /// <summary>Takes the progress of a loaded cloud save into the records, keeping the better of each; achievements it brings are reported.</summary>
    public void LoadFromPrefs()
    {
        foreach (string id in SaveProgress.KeepBetter(PlayerPrefs.GetString(PrefKeys.MySaves)))
            if (GPManager.Instance) GPManager.Instance!.ReportAchievementProgress(id, 100f);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        applicationHasFocus = hasFocus;
        if (hasFocus) return;
        // Through the input manager, so that a replay pauses in the same frame as the run it plays.
        if (GamepadManager.Instance) GamepadManager.Instance!.LoseFocus();
        else if (GameManager.Instance) GameManager.Instance!.Pause();
    }
}
