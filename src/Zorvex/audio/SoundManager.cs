using System.Globalization;
using Zorvex.Services;
using Zorvex.Util;

namespace Zorvex.Audio;

/// <summary>
/// The application's audio manager, as far as the menus use it: the button sounds, the horn, and the
/// stepped music and effects volumes kept in the preference store.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public static SoundManager? Instance;

    public AudioClip? menuClick, confirmClick, honkSFX;

    /// <summary>The volume of each step; step 0 is silence.</summary>
    public float[] volSteps = [0f, 1f];

    /// <summary>Music plays at this share of its step's volume.</summary>
    public float musicFix = 0.7f;

    public int defaultMusicVolume = 1, defaultSfxVolume = 1;
    public int setMusicVolume = 1, setSfxVolume = 1;

    private float musicVolume;

    protected override void Awake()
    {
        if (!AppWide.Claim(ref Instance, this)) return;
        Load();
    }

    public void MenuClick() => PlaySfx(menuClick);
    public void ConfirmClick() => PlaySfx(confirmClick);

    public void PlaySfx(AudioClip? clip) { }

    public void PauseAudio() { }

    public void StopMusic() { }

    /// <summary>Steps the music volume by the sign of <paramref name="suunta"/>, wrapping around.</summary>
    public void MusicVolume(int suunta)
    {
        setMusicVolume = Wrap(setMusicVolume + Math.Sign(suunta));
        musicVolume = musicFix * volSteps[setMusicVolume];
        Save();
        MenuClick();
    }

    /// <summary>Steps the effects volume by the sign of <paramref name="suunta"/>, wrapping around.</summary>
    public void SFXVolume(int suunta)
    {
        setSfxVolume = Wrap(setSfxVolume + Math.Sign(suunta));
        AudioListener.volume = volSteps[setSfxVolume];
        Save();
        MenuClick();
    }

    /// <summary>All sound off when any is on, else all to the top step.</summary>
    public void ToggleAudio()
    {
        int step = AudioListener.volume > 0f || musicVolume > 0f ? 0 : volSteps.Length - 1;
        setMusicVolume = setSfxVolume = step;
        AudioListener.volume = volSteps[setSfxVolume];
        musicVolume = musicFix * volSteps[setMusicVolume];
        Save();
    }

    public float getMusVolPercent() => volSteps[setMusicVolume];
    public float getSfxVolPercent() => volSteps[setSfxVolume];

    public string strMusicVolume() => StepText(setMusicVolume);
    public string strSFXVolume() => StepText(setSfxVolume);

    public void Save()
    {
        PlayerPrefs.SetInt(PrefKeys.MusicVolStep, setMusicVolume);
        PlayerPrefs.SetInt(PrefKeys.SfxVolStep, setSfxVolume);
    }

    public void Load()
    {
        setMusicVolume = PlayerPrefs.HasKey(PrefKeys.MusicVolStep) ? Math.Clamp(PlayerPrefs.GetInt(PrefKeys.MusicVolStep), 0, volSteps.Length - 1) : defaultMusicVolume;
        setSfxVolume = PlayerPrefs.HasKey(PrefKeys.SfxVolStep) ? Math.Clamp(PlayerPrefs.GetInt(PrefKeys.SfxVolStep), 0, volSteps.Length - 1) : defaultSfxVolume;
        AudioListener.volume = volSteps[setSfxVolume];
        musicVolume = musicFix * volSteps[setMusicVolume];
    }

    private int Wrap(int step) => step >= volSteps.Length ? 0 : step < 0 ? volSteps.Length - 1 : step;

    private string StepText(int step)
    {
        int n = (int)MathF.Round(volSteps[step] * 10f, MidpointRounding.ToEven) * 10;
        return n <= 0 ? "OFF" : n.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
