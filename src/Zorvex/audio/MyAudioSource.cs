namespace Zorvex.Audio;

/// <summary>
/// Plays one effect each time its object is enabled: a cannon's shot, a laser, breaking scenery, a
/// bomb's fuse. Through the sound manager's channels, unless it is set to use its own source.
/// </summary>
public sealed class MyAudioSource : Behaviour
{
    /// <summary>The effect played through the sound manager.</summary>
    public AudioClip? audioClip;

    /// <summary>Plays <see cref="myAudio"/> instead, past the manager's channels and volume steps.</summary>
    public bool ignoreSoundManager;

    /// <summary>The object's own source, used with <see cref="ignoreSoundManager"/>.</summary>
    public AudioSource? myAudio;

    /// <summary>Plays the effect at one of the manager's random pitches.</summary>
    public bool randomizePitch;

    protected override void OnEnable()
    {
        if (ignoreSoundManager)
        {
            if (myAudio) myAudio!.Play();
            return;
        }
        SoundManager? sounds = SoundManager.Instance;
        if (!sounds || audioClip is null) return;
        if (randomizePitch) sounds!.PlayRandomPitchSfx(audioClip);
        else sounds!.PlaySfx(audioClip);
    }
}
