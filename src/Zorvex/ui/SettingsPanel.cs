using Zorvex.App;
using Zorvex.Audio;

namespace Zorvex.UI;

/// <summary>Shows each setting's state on its button: the volume steps, all sound, the render resolution, anti-aliasing, shadows and full screen.</summary>
public sealed class SettingsPanel : Behaviour
{
    public Text? music, effects, allSound, resolution, antiAliasing, shadows, fullScreen;

    protected override void OnEnable() => Refresh();

    /// <summary>Writes every state again; the buttons call it after each press.</summary>
    public void Refresh()
    {
        SoundManager? sound = SoundManager.Instance;
        Set(music, sound ? sound!.strMusicVolume() : "OFF");
        Set(effects, sound ? sound!.strSFXVolume() : "OFF");
        Set(allSound, OnOff(sound && (sound!.getMusVolPercent() > 0f || sound.getSfxVolPercent() > 0f)));
        Set(resolution, ResolutionText());
        int samples = QualitySettings.antiAliasing;
        Set(antiAliasing, samples == 0 ? "OFF" : StoredQuality.antiAliasingNeedsRestart ? $"{samples}x AFTER RESTART" : $"{samples}x");
        Set(shadows, OnOff(QualitySettings.shadows != ShadowQuality.Disable));
        Set(fullScreen, OnOff(Screen.fullScreen));
    }

    /// <summary>The short side the cameras draw at, marked FULL at the window's own size (which a cap beyond the window leaves it at).</summary>
    private static string ResolutionText()
    {
        (int w, int h) = QualitySettings.GetRenderSize(Screen.width, Screen.height);
        string size = $"{Math.Min(w, h)}p";
        return w == Screen.width && h == Screen.height ? "FULL " + size : size;
    }

    private static string OnOff(bool on) => on ? "ON" : "OFF";

    private static void Set(Text? label, string text)
    {
        if (label) label!.text = text;
    }
}
