using Zorvex.App;
using Zorvex.Audio;
using Zorvex.Services;

namespace Zorvex.UI;

/// <summary>The settings' handlers: volumes, render resolution, anti-aliasing, shadows and full screen.</summary>
public sealed partial class ButtonHelper
{
    /// <summary>Render heights cycled by <see cref="ResolutionToggle"/>, in pixels of the render size's short side.</summary>
    public static readonly int[] ResolutionHeights = [800, 960, 1024, 1136, 1280];

    /// <summary>On a window whose short side none of <see cref="ResolutionHeights"/> is below, the heights cycled instead, as shares of that side.</summary>
    public static readonly float[] SmallWindowShares = [0.5f, 0.625f, 0.75f, 0.875f];

    /// <summary>Anti-aliasing samples cycled by <see cref="AAToggle"/>.</summary>
    public static readonly int[] AALevels = [0, 2, 4, 8];

    /// <summary>The screen's size as the last resolution toggle found it: (long side, short side).</summary>
    public Vector2Int[] resolutions = [];

    public int resoIndex;
    public int aaIndex;
    public bool shadowsEnabled = true;

    protected override void Awake()
    {
        // The stored settings were applied at start: the cycles go on from them.
        aaIndex = Math.Max(0, Array.IndexOf(AALevels, QualitySettings.antiAliasing));
        shadowsEnabled = QualitySettings.shadows != ShadowQuality.Disable;
    }

    public void ToggleAudio()
    {
        Click();
        if (SoundManager.Instance) SoundManager.Instance!.ToggleAudio();
    }

    // The volume steps click by themselves.
    public void ToggleMusic()
    {
        if (SoundManager.Instance) SoundManager.Instance!.MusicVolume(1);
    }

    public void ToggleSfx()
    {
        if (SoundManager.Instance) SoundManager.Instance!.SFXVolume(1);
    }

    public void StopMusic()
    {
        if (SoundManager.Instance) SoundManager.Instance!.StopMusic();
    }

    /// <summary>Switches the scene's resolution preset between its cap and full resolution; nothing without one.</summary>
    public void ToggleResolution()
    {
        ResolutionPreset? preset = FindObjectOfType<ResolutionPreset>();
        if (preset) preset!.Toggle();
    }

    /// <summary>
    /// The next render height. It sets the short side of the picture the cameras draw, which is then
    /// stretched over the window; the window and the monitor keep their size. The heights are those
    /// below the window's own short side (<see cref="RenderHeights"/>), smallest first, then the
    /// window's full size, and round again.
    /// </summary>
    public void ResolutionToggle()
    {
        Click();
        int longSide = Math.Max(Screen.width, Screen.height), shortSide = Math.Min(Screen.width, Screen.height);
        resolutions = [new Vector2Int(longSide, shortSide)];
        int[] heights = RenderHeights(shortSide);
        // Where the cycle stands now: at one of its heights, else (full size, or a size set elsewhere) at its end.
        int now = heights.Length;
        for (int i = 0; i < heights.Length; i++)
            if (QualitySettings.renderLongSideLimit == CycleSize(heights[i], longSide, shortSide).width) now = i;
        resoIndex = (now + 1) % (heights.Length + 1);
        if (resoIndex == heights.Length)
        {
            QualitySettings.renderLongSideLimit = 0;
            Log.Info($"wants reso: {Screen.width}x{Screen.height}");
            return;
        }
        int height = heights[resoIndex];
        (int width, _) = CycleSize(height, longSide, shortSide);
        QualitySettings.renderLongSideLimit = width;
        Log.Info($"wants reso: {width}x{height}");
    }

    /// <summary>
    /// The render heights below <paramref name="shortSide"/>, smallest first: the table's, or on a window
    /// too small for any of them, <see cref="SmallWindowShares"/> of its short side, so the row always
    /// offers smaller pictures. None for a window of no size.
    /// </summary>
    public static int[] RenderHeights(int shortSide)
    {
        int fitting = 0;
        while (fitting < ResolutionHeights.Length && ResolutionHeights[fitting] < shortSide) fitting++;
        if (fitting > 0) return ResolutionHeights[..fitting];
        if (shortSide <= 0) return [];
        var heights = new int[SmallWindowShares.Length];
        for (int i = 0; i < heights.Length; i++) heights[i] = (int)(shortSide * SmallWindowShares[i]);
        return heights;
    }

    /// <summary>
    /// The size for <paramref name="height"/> on a screen of <paramref name="w"/> x <paramref name="h"/>:
    /// the width keeps the screen's shape, rounded down, and 721 over 1280 becomes 720.
    /// </summary>
    public static (int width, int height) CycleSize(int height, float w, float h)
    {
        int width = (int)MathF.Floor(height / (h / w));
        if (width == 721 && height == 1280) width = 720;
        return (width, height);
    }

    public void AAToggle()
    {
        Click();
        aaIndex = (aaIndex + 1) % AALevels.Length;
        QualitySettings.antiAliasing = AALevels[aaIndex];
        StoredQuality.SaveAntiAliasing();
    }

    public void ShadowsToggle()
    {
        Click();
        shadowsEnabled = !shadowsEnabled;
        QualitySettings.shadows = shadowsEnabled ? ShadowQuality.HardOnly : ShadowQuality.Disable;
        StoredQuality.SaveShadows();
    }

    public void FullScreenToggle()
    {
        Click();
        bool fullScreen = !Screen.fullScreen;
        Screen.fullScreen = fullScreen;
        StoredQuality.SaveFullScreen(fullScreen);
    }

    public void KeepSettingsOpen(bool status) => StoredBool.Set(PrefKeys.SettingsOpen, status);
}
