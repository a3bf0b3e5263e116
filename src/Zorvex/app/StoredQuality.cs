using Zorvex.Services;

namespace Zorvex.App;

/// <summary>
/// The picture settings the player chose, kept in the preference store and applied when the game
/// starts: anti-aliasing, shadows and full screen. A window can only switch anti-aliasing on when it
/// was opened with it, so turning it on in a window opened without it waits for the next start.
/// </summary>
public static class StoredQuality
{
    /// <summary>The window can switch anti-aliasing on and off; the launcher says so when it opens one without it.</summary>
    public static bool windowHasMultisampling = true;

    /// <summary>Anti-aliasing is asked for but waits for the next start.</summary>
    public static bool antiAliasingNeedsRestart => QualitySettings.antiAliasing > 0 && !windowHasMultisampling;

    /// <summary>A stored sample count the engine accepts: 0, 2, 4 or 8; anything else is off.</summary>
    public static int Samples(int stored) => stored is 2 or 4 or 8 ? stored : 0;

    /// <summary>Sets the quality settings from the store, where they are stored.</summary>
    public static void Apply()
    {
        if (PlayerPrefs.HasKey(PrefKeys.QualityAA)) QualitySettings.antiAliasing = Samples(PlayerPrefs.GetInt(PrefKeys.QualityAA));
        if (PlayerPrefs.HasKey(PrefKeys.QualityShadows))
            QualitySettings.shadows = StoredBool.Get(PrefKeys.QualityShadows) ? ShadowQuality.HardOnly : ShadowQuality.Disable;
    }

    /// <summary>The picture of a first start, for when the stored settings are erased: no anti-aliasing, shadows on, drawn at the window's size, in a window.</summary>
    public static void ApplyDefaults()
    {
        QualitySettings.antiAliasing = 0;
        QualitySettings.shadows = ShadowQuality.HardOnly;
        QualitySettings.renderLongSideLimit = 0;
        Screen.fullScreen = false;
    }

    public static void SaveAntiAliasing() => PlayerPrefs.SetInt(PrefKeys.QualityAA, QualitySettings.antiAliasing);
    public static void SaveShadows() => StoredBool.Set(PrefKeys.QualityShadows, QualitySettings.shadows != ShadowQuality.Disable);
    public static void SaveFullScreen(bool fullScreen) => StoredBool.Set(PrefKeys.FullScreen, fullScreen);
}
