using Zorvex.Util;

namespace Zorvex.Audio;

/// <summary>
/// The one application-wide audio component: a music source, an ambient source whose pitch follows the
/// steering, and a few effect channels that every effect of the game plays on. It switches between the
/// menu music and the stage's music, keeps the stepped music and effects volumes in the preferences,
/// and silences or restarts the music around ad breaks. The effects volume is the listener's (master)
/// volume; the music ignores the listener and carries <see cref="musicFix"/> times its own step.
/// Lives from the boot scene on and survives scene loads.
/// </summary>
public sealed partial class SoundManager : Behaviour
{
    public static SoundManager? Instance;

    /// <summary>Plays the menu music and the stage music; looping.</summary>
    public AudioSource? musicSource;

    /// <summary>Plays the stage's ambient loop; its pitch follows steering.</summary>
    public AudioSource? ambientSource;

    /// <summary>The effect channels; every effect plays on one of them.</summary>
    public AudioSource[] channels = [];

    /// <summary>Filters switched on and off together by <see cref="BulletTime"/>.</summary>
    public AudioLowPassFilter[] lowPass = [];
    public AudioHighPassFilter[] highPass = [];

    /// <summary>Ambient pitch while the player steers. Default 0.85.</summary>
    public float steeringPitch = 0.85f;

    /// <summary>Cog pickup sounds, one picked at random per pickup.</summary>
    public AudioClip[] coinPickups = [];

    public AudioClip? menuClick, confirmClick, errorClick;
    public AudioClip? counterTick, explosion, purchase;

    /// <summary>Run start and game over.</summary>
    public AudioClip? gameStartSFX, gameOverSFX;

    /// <summary>Level-up.</summary>
    public AudioClip? starNoDelaySFX;

    /// <summary>The jetpack is charged.</summary>
    public AudioClip? specialSFX;

    /// <summary>Jump take-off, landing, jetpack start.</summary>
    public AudioClip? jumpSFX, jumpLandSFX, jetpackSFX;

    /// <summary>The horn button; a breaking level item.</summary>
    public AudioClip? honkSFX, shatterSFX;

    public AudioClip? menuMusic;

    /// <summary>Stage music, indexed by track number.</summary>
    public AudioClip[] musicTrack = [];

    /// <summary>Stage ambient loops, indexed like <see cref="musicTrack"/> (may be shorter).</summary>
    public AudioClip[] ambientTrack = [];

    /// <summary>The volume of each step, 0..1; step 0 is silence. Default {0, 1}.</summary>
    public float[] volSteps = [0f, 1f];

    /// <summary>Music volume = musicFix x the music step's volume, so that music sits under the effects. Default 0.7.</summary>
    public float musicFix = 0.7f;

    /// <summary>Steps used when no preference is stored. Default 1.</summary>
    public int defaultMusicVolume = 1, defaultSfxVolume = 1;

    /// <summary>The current music and effects steps, indexes into <see cref="volSteps"/>.</summary>
    public int setMusicVolume = 1, setSfxVolume = 1;

    /// <summary>The current stage track number.</summary>
    public int chosenTrack;

    /// <summary>Set in the scene; read only by <see cref="UpdateVolume"/>.</summary>
    public bool isMute;

    /// <summary>Game time before which a new explosion sound is dropped.</summary>
    public float maxExplosionFreq;

    /// <summary>The channel chosen by the last <see cref="SelectChannel"/>.</summary>
    public int freeChannel;

    /// <summary>Pitches of the random-pitch effects.</summary>
    public float[] hitPitch = [1f, 0.975f, 0.985f];

    /// <summary>Seconds of game time an explosion sound keeps the next one quiet.</summary>
    private const float ExplosionWindow = 0.055f;

    /// <summary>How fast the ambient pitch moves, per second, towards <see cref="steeringPitch"/> and back to 1.</summary>
    private const float SteerInRate = 0.3f, SteerOutRate = 1f;

    /// <summary>
    /// The sound's own random picks (pickup variant, pitch): kept apart from the game's generator, so
    /// that whether and when clips are there never changes how a seeded run plays.
    /// </summary>
    private readonly RandomStream picks = new(0x5EED);

    private bool enabledBefore;

    protected override void Awake() => AppWide.Claim(ref Instance, this);

    protected override void OnEnable()
    {
        if (enabledBefore) return;
        enabledBefore = true;
        Load();
        if (musicSource) musicSource!.pitch = 1f;
        AudioListener.volume = StepVolume(setSfxVolume);
        chosenTrack = 0;
    }

    /// <summary>Plays <paramref name="clip"/> on a channel at pitch 1.</summary>
    public void PlaySfx(AudioClip? clip) => PlayWithPitch(clip, 1f);

    /// <summary>Plays <paramref name="clip"/> at one of <see cref="hitPitch"/>, picked at random.</summary>
    public void PlayRandomPitchSfx(AudioClip? clip) => PlayWithPitch(clip, RandomPitch());

    /// <summary>Plays <paramref name="clip"/> at pitch <paramref name="p"/> on the channel <see cref="SelectChannel"/> picks, cutting off what that channel played.</summary>
    public void PlayWithPitch(AudioClip? clip, float p)
    {
        if (clip is null || channels.Length == 0) return;
        SelectChannel(clip);
        AudioSource channel = channels[freeChannel];
        if (!channel) return;
        if (channel.isPlaying) channel.Stop();
        channel.pitch = p;
        channel.clip = clip;
        channel.Play();
    }

    /// <summary>
    /// The first channel that is quiet or already plays <paramref name="clip"/>; when every channel is
    /// busy with other clips, the one chosen last time. So a repeated sound restarts where it plays
    /// instead of stacking.
    /// </summary>
    public void SelectChannel(AudioClip clip)
    {
        for (int i = 0; i < channels.Length; i++)
        {
            AudioSource channel = channels[i];
            if (channel && (!channel.isPlaying || channel.clip == clip))
            {
                freeChannel = i;
                return;
            }
        }
        freeChannel = Mathf.Clamp(freeChannel, 0, channels.Length - 1);
    }

    public void MenuClick() => PlaySfx(menuClick);
    public void ConfirmClick() => PlaySfx(confirmClick);
    public void ErrorClick() => PlaySfx(errorClick);
    public void CounterTick() => PlaySfx(counterTick);
    public void PurchaseDone() => PlaySfx(purchase);
    public void LevelUp() => PlaySfx(starNoDelaySFX);
    public void ItemReady() => PlaySfx(specialSFX);

    /// <summary>One of the cog pickup sounds, at a random pitch.</summary>
    public void CoinPickup()
    {
        if (coinPickups.Length == 0) return;
        PlayRandomPitchSfx(coinPickups[Pick(coinPickups.Length)]);
    }

    /// <summary>The explosion sound, unless another was asked for less than 55 ms ago; every call restarts that quiet window.</summary>
    public void Explosion()
    {
        if (Time.time > maxExplosionFreq) PlayRandomPitchSfx(explosion);
        maxExplosionFreq = Time.time + ExplosionWindow;
    }

    /// <summary>A run starts: the ambient loop at the effects volume, and the start sound.</summary>
    public void GameRestart()
    {
        if (ambientSource) ambientSource!.volume = StepVolume(setSfxVolume);
        PlaySfx(gameStartSFX);
    }

    /// <summary>Each frame of a run: the ambient pitch moves towards <see cref="steeringPitch"/> while steering, else back to 1.</summary>
    public void Steering(bool status)
    {
        if (!ambientSource) return;
        float target = status ? steeringPitch : 1f;
        float rate = status ? SteerInRate : SteerOutRate;
        float pitch = ambientSource!.pitch;
        float step = rate * Time.deltaTime;
        ambientSource.pitch = MathF.Abs(target - pitch) <= step ? target : pitch + MathF.CopySign(step, target - pitch);
    }

    /// <summary>Switches every filter of <see cref="lowPass"/> and <see cref="highPass"/> on (true) or off.</summary>
    public void BulletTime(bool status)
    {
        foreach (AudioLowPassFilter filter in lowPass)
            if (filter) filter.enabled = status;
        foreach (AudioHighPassFilter filter in highPass)
            if (filter) filter.enabled = status;
    }

    private float RandomPitch() => hitPitch.Length == 0 ? 1f : hitPitch[Pick(hitPitch.Length)];

    /// <summary>0..<paramref name="count"/> - 1, uniformly.</summary>
    private int Pick(int count) => (int)(picks.NextUInt() % (uint)count);

    /// <summary>The volume of <paramref name="step"/>, 0 for a step outside the table.</summary>
    private float StepVolume(int step) => step >= 0 && step < volSteps.Length ? volSteps[step] : 0f;
}
