using System.Globalization;
using Zorvex.Services;

namespace Zorvex.Audio;

// The two stepped volumes: music and effects, each an index into the table of step volumes, stepped
// with wrap-around by the settings buttons, stored in the preferences and shown as "OFF" or a percentage.
public sealed partial class SoundManager
{
    /// <summary>The display texts of the percentages 0, 10, ..., 100, made once.</summary>
    private static readonly string[] percentTexts = MakePercentTexts();

    /// <summary>The next (+1) or previous (-1) music step, wrapping round; wrapping to 0 stops the music, which stays silent until music next starts.</summary>
    public void MusicVolume(int suunta)
    {
        int step = setMusicVolume + Math.Sign(suunta);
        if (step >= volSteps.Length)
        {
            step = 0;
            StopIfPlaying(musicSource);
        }
        else if (step < 0) step = volSteps.Length - 1;
        setMusicVolume = step;
        if (musicSource) musicSource!.volume = MusicLevel();
        Save();
        MenuClick();
    }

    /// <summary>The next (+1) or previous (-1) effects step, wrapping round both ways; it never stops a sound.</summary>
    public void SFXVolume(int suunta)
    {
        int step = setSfxVolume + Math.Sign(suunta);
        if (step >= volSteps.Length) step = 0;
        else if (step < 0) step = volSteps.Length - 1;
        setSfxVolume = step;
        AudioListener.volume = StepVolume(step);
        Save();
        MenuClick();
    }

    /// <summary>All sound off while anything is audible, else all to the top step. The ambient volume is left alone.</summary>
    public void ToggleAudio()
    {
        bool audible = AudioListener.volume > 0f || (musicSource && musicSource!.volume > 0f);
        int step = audible ? 0 : volSteps.Length - 1;
        setMusicVolume = setSfxVolume = Math.Max(0, step);
        AudioListener.volume = StepVolume(setSfxVolume);
        if (musicSource) musicSource!.volume = MusicLevel();
        Save();
    }

    /// <summary>The listener, music and ambient volumes from the steps, or all 0 when <see cref="isMute"/>.</summary>
    public void UpdateVolume()
    {
        if (isMute)
        {
            AudioListener.volume = 0f;
            if (musicSource) musicSource!.volume = 0f;
            if (ambientSource) ambientSource!.volume = 0f;
            return;
        }
        ApplyVolumes();
    }

    public int getMusVol() => setMusicVolume;
    public int getSfxVol() => setSfxVolume;
    public float getMusVolPercent() => StepVolume(setMusicVolume);
    public float getSfxVolPercent() => StepVolume(setSfxVolume);

    /// <summary>"OFF", or the music step's volume in whole tens of percent, such as "50%".</summary>
    public string strMusicVolume() => VolumeText(StepVolume(setMusicVolume));

    public string strSFXVolume() => VolumeText(StepVolume(setSfxVolume));

    /// <summary>Stores both steps.</summary>
    public void Save()
    {
        PlayerPrefs.SetInt(PrefKeys.MusicVolStep, setMusicVolume);
        PlayerPrefs.SetInt(PrefKeys.SfxVolStep, setSfxVolume);
    }

    /// <summary>Reads both steps (a stored step outside the table is clamped into it) and applies them.</summary>
    public void Load()
    {
        setMusicVolume = StoredStep(PrefKeys.MusicVolStep, defaultMusicVolume);
        setSfxVolume = StoredStep(PrefKeys.SfxVolStep, defaultSfxVolume);
        AudioListener.volume = StepVolume(setSfxVolume);
        if (musicSource) musicSource!.volume = MusicLevel();
    }

    /// <summary>Nothing is deleted: the steps are the player's.</summary>
    public void Delete() { }

    /// <summary>The display text of a step volume: tenths rounded half to even, shown as a percentage, "OFF" at none.</summary>
    public static string VolumeText(float volume)
    {
        int tenths = Mathf.RoundToInt(volume * 10f);
        if (tenths <= 0) return "OFF";
        return tenths < percentTexts.Length ? percentTexts[tenths] : (tenths * 10).ToString(CultureInfo.InvariantCulture) + "%";
    }

    private void ApplyVolumes()
    {
        AudioListener.volume = StepVolume(setSfxVolume);
        if (musicSource) musicSource!.volume = MusicLevel();
        if (ambientSource) ambientSource!.volume = StepVolume(setSfxVolume);
    }

    private float MusicLevel() => musicFix * StepVolume(setMusicVolume);

    private int StoredStep(string key, int fallback)
    {
        int last = Math.Max(0, volSteps.Length - 1);
        return PlayerPrefs.HasKey(key) ? Math.Clamp(PlayerPrefs.GetInt(key), 0, last) : Math.Clamp(fallback, 0, last);
    }

    private static string[] MakePercentTexts()
    {
        var texts = new string[11];
        for (int i = 0; i < texts.Length; i++) texts[i] = (i * 10).ToString(CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
