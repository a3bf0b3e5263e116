namespace Zorvex.Desktop;

/// <summary>One playing clip in the <see cref="VoiceMixer"/>: where it is, how it should sound, and its filters' memory.</summary>
internal sealed class MixerVoice
{
    /// <summary>The engine's voice id; 0 marks a free slot.</summary>
    public int id;

    public AudioClip? clip;

    /// <summary>Position in the clip, in its sample frames.</summary>
    public double position;

    /// <summary>The gain being played now; it glides towards <see cref="targetGain"/> so that changes do not click.</summary>
    public float gain;

    public float targetGain;

    /// <summary>The volume last asked for, which a resumed voice returns to.</summary>
    public float volume;
    public float pitch = 1f;
    public bool loop;
    public bool paused;

    /// <summary>Fading out, to be paused (or freed, with <see cref="stopping"/>) once silent.</summary>
    public bool pausing;

    public bool stopping;
    public StereoBiquad lowPass;
    public StereoBiquad highPass;
}
