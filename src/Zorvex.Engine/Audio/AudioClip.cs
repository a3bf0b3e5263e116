namespace Zorvex.Engine;

/// <summary>A sound: PCM samples in -1..1, interleaved by channel. A clip never changes once made; the backend uploads it once, keyed by <see cref="id"/>.</summary>
public sealed class AudioClip
{
    // Counted atomically: the game may build its content on a worker thread while the window opens.
    private static int lastId;

    private readonly float[] pcm;

    private AudioClip(string name, float[] data, int channels, int frequency)
    {
        this.name = name;
        pcm = data;
        this.channels = channels;
        this.frequency = frequency;
        samples = data.Length / channels;
        length = (float)samples / frequency;
        id = Interlocked.Increment(ref lastId);
    }

    public string name { get; }

    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    public int channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int samples { get; }

    /// <summary>Seconds.</summary>
    public float length { get; }

    /// <summary>Unique in the process.</summary>
    public int id { get; }

    /// <summary>The samples, interleaved by channel.</summary>
    public ReadOnlySpan<float> data => pcm;

    /// <summary>Makes a clip that keeps <paramref name="data"/> (the caller must not change it afterwards).</summary>
    public static AudioClip Create(string name, float[] data, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (channels is not (1 or 2)) throw new ArgumentException($"channels must be 1 or 2, was {channels}", nameof(channels));
        if (frequency <= 0) throw new ArgumentException($"frequency must be > 0, was {frequency}", nameof(frequency));
        if (data.Length % channels != 0)
            throw new ArgumentException($"{data.Length} samples do not divide into {channels} channels", nameof(data));
        foreach (float sample in data)
            if (!float.IsFinite(sample)) throw new ArgumentException($"clip '{name}' has a sample that is not finite: {sample}", nameof(data));
        return new AudioClip(name, data, channels, frequency);
    }

    public override string ToString() => $"AudioClip '{name}' ({length:F3} s)";
}
