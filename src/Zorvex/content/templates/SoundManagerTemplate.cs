using Zorvex.Audio;
using Zorvex.Content.Sounds;

namespace Zorvex.Content.Templates;

/// <summary>
/// The sound manager's object: the music, the ambient loop and the effect channels each on a child
/// of their own, so that the bullet-time filters muffle the music and the ambient loop and thin the
/// effects. The clips come from <see cref="GameSounds"/>; while the bank is still being made, the
/// manager runs with none and gets them the moment they are ready.
/// </summary>
public static class SoundManagerTemplate
{
    /// <summary>Effects that can sound at once.</summary>
    public const int ChannelCount = 8;

    /// <summary>Volume steps: off, then about -14, -8 and -3 dB, and full; shown as "OFF", "20%", "40%", "70%", "100%".</summary>
    private static readonly float[] volumeSteps = [0f, 0.2f, 0.4f, 0.7f, 1f];

    /// <summary>Cutoffs of the bullet-time filters, in hertz.</summary>
    private const float MuffledCutoff = 900f, ThinnedCutoff = 500f;

    public static SoundManager Build()
    {
        var root = new GameObject("SoundManager");
        // Built switched off, so that the manager wakes with its settings in place wherever it is made.
        root.SetActive(false);
        AudioSource music = Source(root, "Music", loop: true);
        AudioSource ambient = Source(root, "Ambient", loop: true);
        var effects = new GameObject("Effects");
        effects.transform.SetParent(root.transform, false);
        var channels = new AudioSource[ChannelCount];
        for (int i = 0; i < channels.Length; i++) channels[i] = Quiet(effects.AddComponent<AudioSource>(), loop: false);

        SoundManager sounds = root.AddComponent<SoundManager>();
        sounds.musicSource = music;
        sounds.ambientSource = ambient;
        sounds.channels = channels;
        sounds.lowPass = [Filter<AudioLowPassFilter>(music.gameObject, MuffledCutoff), Filter<AudioLowPassFilter>(ambient.gameObject, MuffledCutoff)];
        sounds.highPass = [Filter<AudioHighPassFilter>(effects, ThinnedCutoff)];
        sounds.volSteps = volumeSteps;
        sounds.defaultMusicVolume = sounds.defaultSfxVolume = volumeSteps.Length - 1;
        if (GameSounds.isReady) Fill(sounds, GameSounds.bank);
        else root.AddComponent<SoundBankWaiter>().sounds = sounds;
        root.SetActive(true);
        return sounds;
    }

    /// <summary>Gives the manager every clip of <paramref name="bank"/>.</summary>
    public static void Fill(SoundManager sounds, SoundBank bank)
    {
        sounds.coinPickups = bank.cogPickups;
        sounds.menuClick = bank.menuClick;
        sounds.confirmClick = bank.confirmClick;
        sounds.errorClick = bank.errorClick;
        sounds.counterTick = bank.counterTick;
        sounds.explosion = bank.explosion;
        sounds.purchase = bank.purchase;
        sounds.gameStartSFX = bank.gameStart;
        sounds.gameOverSFX = bank.gameOver;
        sounds.starNoDelaySFX = bank.levelUp;
        sounds.specialSFX = bank.jetpackReady;
        sounds.jumpSFX = bank.jump;
        sounds.jumpLandSFX = bank.jumpLand;
        sounds.jetpackSFX = bank.jetpackStart;
        sounds.honkSFX = bank.horn;
        sounds.shatterSFX = bank.shatter;
        sounds.menuMusic = bank.menuTheme;
        sounds.musicTrack = bank.stageTracks;
        sounds.ambientTrack = bank.ambientLoops;
    }

    private static AudioSource Source(GameObject root, string name, bool loop)
    {
        var holder = new GameObject(name);
        holder.transform.SetParent(root.transform, false);
        return Quiet(holder.AddComponent<AudioSource>(), loop);
    }

    private static AudioSource Quiet(AudioSource source, bool loop)
    {
        source.playOnAwake = false;
        source.loop = loop;
        return source;
    }

    private static T Filter<T>(GameObject holder, float cutoff) where T : AudioFilter, new()
    {
        T filter = holder.AddComponent<T>();
        filter.cutoffFrequency = cutoff;
        filter.enabled = false;
        return filter;
    }
}
