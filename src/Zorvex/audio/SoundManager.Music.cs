using System.Collections;
using Zorvex.Util;

namespace Zorvex.Audio;

// The music and the ambient loop: menu music that is never restarted while it plays, the stage tracks
// with their fallback to track 0, and the pauses and stops around runs and ad breaks.
public sealed partial class SoundManager
{
    /// <summary>Steps and seconds of real time of the ambient fade.</summary>
    private const int FadeSteps = 10;
    private const float FadeStepVolume = 0.1f, FadeStepSeconds = 0.1f;

    private Coroutine? fading;

    /// <summary>The menu music, unless it already plays (then it goes on without a restart); the ambient loop stops.</summary>
    public void PlayMenuMusic()
    {
        StopIfPlaying(ambientSource);
        if (!musicSource) return;
        if (musicSource!.clip != menuMusic)
        {
            musicSource.Stop();
            musicSource.clip = menuMusic;
        }
        musicSource.ignoreListenerVolume = true;
        if (!musicSource.isPlaying) musicSource.Play();
    }

    /// <summary>Plays <paramref name="clip"/> from its start as the music, and the ambient loop if it is not on yet.</summary>
    public void PlayMusic(AudioClip? clip)
    {
        if (ambientSource && !ambientSource!.isPlaying) ambientSource.Play();
        if (!musicSource) return;
        musicSource!.Stop();
        musicSource.clip = clip;
        musicSource.ignoreListenerVolume = true;
        musicSource.Play();
    }

    /// <summary>The current stage track, unless one already plays; the menu music gives way to it.</summary>
    public void PlayMusic()
    {
        if (musicTrack.Length == 0 || !musicSource) return;
        if (musicSource!.clip == menuMusic) musicSource.Stop();
        if (musicSource.isPlaying) return;
        if (chosenTrack < 0 || chosenTrack >= musicTrack.Length) chosenTrack = 0;
        SetAmbientClip();
        PlayMusic(musicTrack[chosenTrack]);
    }

    /// <summary>Selects and plays the track of stage <paramref name="levelID"/>; a stage beyond the tracks plays track 0.</summary>
    public void PlayLevelTrack(int levelID)
    {
        chosenTrack = levelID >= 0 && levelID < musicTrack.Length ? levelID : 0;
        SetAmbientClip();
        if (musicTrack.Length == 0)
        {
            if (ambientSource && !ambientSource!.isPlaying) ambientSource.Play();
            return;
        }
        PlayMusic(musicTrack[chosenTrack]);
    }

    /// <summary>Back to the chosen stage track when other music plays.</summary>
    public void RestoreLevelTrack()
    {
        if (!musicSource || !musicSource!.isPlaying || chosenTrack >= musicTrack.Length) return;
        if (musicSource.clip != musicTrack[chosenTrack]) PlayMusic(musicTrack[chosenTrack]);
    }

    /// <summary>Goes on with the stage track; the flag changes nothing.</summary>
    public void Continue(bool bossStage) => PlayMusic();

    public void StopMusic()
    {
        StopIfPlaying(ambientSource);
        StopIfPlaying(musicSource);
    }

    /// <summary>true: the ambient loop starts if it is not on; false: it stops.</summary>
    public void PlayAmbient(bool status)
    {
        if (!ambientSource) return;
        if (status && !ambientSource!.isPlaying) ambientSource.Play();
        else if (!status) StopIfPlaying(ambientSource);
    }

    /// <summary>true: holds the ambient loop; false: lets it go on, unless it has been faded to silence.</summary>
    public void PauseAmbient(bool status)
    {
        if (!ambientSource) return;
        if (status && ambientSource!.isPlaying) ambientSource.Pause();
        else if (!status && ambientSource!.volume > 0f) ambientSource.UnPause();
    }

    /// <summary>Holds the music and the ambient loop where they are (the run is paused).</summary>
    public void PauseAudio()
    {
        if (musicSource && musicSource!.isPlaying) musicSource.Pause();
        if (ambientSource && ambientSource!.isPlaying) ambientSource.Pause();
    }

    public void UnPauseAudio()
    {
        if (musicSource) musicSource!.UnPause();
        if (ambientSource) ambientSource!.UnPause();
    }

    /// <summary>Fades the ambient loop out over a second of real time.</summary>
    public void FadeAmbient()
    {
        if (fading is not null) StopCoroutine(fading);
        fading = StartCoroutine(FadingAmbient());
    }

    private IEnumerator FadingAmbient()
    {
        for (int i = 0; i < FadeSteps && ambientSource; i++)
        {
            ambientSource!.volume -= FadeStepVolume;
            yield return new WaitForSecondsRealtime(FadeStepSeconds);
        }
        if (ambientSource) ambientSource!.volume = 0f;
        fading = null;
    }

    /// <summary>An interstitial opens: the volumes as the steps say, then music and ambient loop stop.</summary>
    public void ToTheAdBreak()
    {
        ApplyVolumes();
        StopMusic();
    }

    /// <summary>After a rewarded video: the volumes as the steps say, and the stage track from its start.</summary>
    public void Reset()
    {
        MyDebug.Log("soundmanager resets");
        ApplyVolumes();
        StopIfPlaying(musicSource);
        PlayMusic();
    }

    private void SetAmbientClip()
    {
        if (ambientSource && chosenTrack < ambientTrack.Length) ambientSource!.clip = ambientTrack[chosenTrack];
    }

    private static void StopIfPlaying(AudioSource? source)
    {
        if (source && source!.isPlaying) source.Stop();
    }
}
