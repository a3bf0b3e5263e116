using Zorvex.Audio;
using Zorvex.Services;

namespace Zorvex.App;

/// <summary>
/// Caps the rendered picture so that its long side is at most <see cref="max"/> pixels, keeping the
/// screen's shape; the picture is scaled up to the window. The settings' resolution button toggles
/// between the cap and full resolution, and "ResolutionSet" remembers which (1 capped, 0 full).
/// </summary>
public sealed class ResolutionPreset : Behaviour
{
    /// <summary>Largest allowed long side, pixels; default 1280.</summary>
    public int max = 1280;

    /// <summary>Applies the player's choice when first started: the cap unless the player chose full resolution.</summary>
    public bool auto = true;

    protected override void Start()
    {
        if (!auto) return;
        // A player who switched to full resolution keeps it; the cap is the choice of everyone else.
        if (PlayerPrefs.HasKey(PrefKeys.ResolutionSet) && PlayerPrefs.GetInt(PrefKeys.ResolutionSet) <= 0) QualitySettings.renderLongSideLimit = 0;
        else LimitedResolutionSettings();
    }

    /// <summary>Caps the render size; a screen within the cap on both sides is drawn as it is.</summary>
    public void LimitedResolutionSettings()
    {
        PlayerPrefs.SetInt(PrefKeys.ResolutionSet, 1);
        QualitySettings.renderLongSideLimit = max;
        (int w, int h) = QualitySettings.GetRenderSize(Screen.width, Screen.height);
        Log.Info($"render size {w}x{h} for a {Screen.width}x{Screen.height} screen");
    }

    /// <summary>Switches between the cap and full resolution, with the menu click.</summary>
    public void Toggle()
    {
        if (SoundManager.Instance) SoundManager.Instance!.PlayWithPitch(SoundManager.Instance.menuClick, 1f);
        if (PlayerPrefs.GetInt(PrefKeys.ResolutionSet) <= 0)
        {
            LimitedResolutionSettings();
            return;
        }
        PlayerPrefs.SetInt(PrefKeys.ResolutionSet, 0);
        QualitySettings.renderLongSideLimit = 0;
        Log.Info($"render size {Screen.width}x{Screen.height}, the full screen");
    }
}
