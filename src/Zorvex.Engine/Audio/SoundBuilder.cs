namespace Zorvex.Engine;

/// <summary>
/// Mixes synthesised notes into a mono buffer of fixed length and turns it into an
/// <see cref="AudioClip"/>. The same calls with the same seed give the same samples, sample for sample.
/// </summary>
public sealed class SoundBuilder
{
    /// <summary>The sample rate used unless another is given: plenty for synthesised effects, half the memory of CD rate.</summary>
    public const int DefaultSampleRate = 22050;

    private readonly float[] buffer;
    private readonly RandomStream noise;

    public SoundBuilder(float seconds, int sampleRate = DefaultSampleRate, uint seed = 1)
    {
        Checks.Positive(seconds, nameof(seconds));
        if (sampleRate <= 0) throw new ArgumentException($"sampleRate must be > 0, was {sampleRate}", nameof(sampleRate));
        this.sampleRate = sampleRate;
        buffer = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
        noise = new RandomStream(seed);
    }

    public int sampleRate { get; }

    /// <summary>The loudest sample so far, as an absolute value.</summary>
    public float peak
    {
        get
        {
            float loudest = 0f;
            foreach (float s in buffer) loudest = MathF.Max(loudest, MathF.Abs(s));
            return loudest;
        }
    }

    /// <summary>
    /// Adds a note starting at <paramref name="start"/> seconds, held for <paramref name="held"/> seconds
    /// and then released by its envelope, its frequency gliding from <paramref name="frequency"/> to
    /// <paramref name="endFrequency"/> (hertz) over its whole sound. Samples past the end are dropped, or
    /// added at the start when <paramref name="wrap"/>, so that a looping clip joins without a click.
    /// </summary>
    public SoundBuilder AddTone(Waveform waveform, float start, float held, float frequency, float endFrequency, float volume, Envelope envelope, bool wrap = false)
    {
        if (!(start >= 0f) || !(held >= 0f)) throw new ArgumentException($"start and held must be >= 0, were {start} and {held}", nameof(start));
        if (!(frequency > 0f) || !(endFrequency > 0f))
            throw new ArgumentException($"frequencies must be > 0 Hz, were {frequency} and {endFrequency}", nameof(frequency));
        Checks.Number(volume, nameof(volume));
        float sounding = held + envelope.release;
        int first = (int)MathF.Round(start * sampleRate);
        int count = (int)MathF.Ceiling(sounding * sampleRate);
        float phase = 0f;
        float held01 = 0f;
        float secondsPerSample = 1f / sampleRate;
        float glidePerSecond = sounding > 0f ? (endFrequency - frequency) / sounding : 0f;
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at >= buffer.Length)
            {
                if (!wrap) break;
                at %= buffer.Length;
            }
            float t = i * secondsPerSample;
            float f = frequency + glidePerSecond * t;
            float value;
            if (waveform == Waveform.Noise)
            {
                // Sample and hold: a new random value at the start of each period.
                if (i == 0 || phase + f * secondsPerSample >= 1f) held01 = noise.NextFloat() * 2f - 1f;
                value = held01;
            }
            else
            {
                value = Oscillator.BandLimited(waveform, phase, f * secondsPerSample);
            }
            phase += f * secondsPerSample;
            phase -= MathF.Floor(phase);
            buffer[at] += value * volume * envelope.Level(t, held);
        }
        return this;
    }

    /// <summary>
    /// Runs the whole buffer through a one-pole low-pass filter at <paramref name="cutoff"/> hertz. With
    /// <paramref name="loop"/> the filter starts from the state it ends in, so a looping clip still joins
    /// without a step.
    /// </summary>
    public SoundBuilder LowPass(float cutoff, bool loop = false) => Filter(OnePoleFilter.LowPass(cutoff, sampleRate), loop);

    /// <summary>Runs the whole buffer through a one-pole high-pass filter at <paramref name="cutoff"/> hertz; <paramref name="loop"/> as for <see cref="LowPass"/>.</summary>
    public SoundBuilder HighPass(float cutoff, bool loop = false) => Filter(OnePoleFilter.HighPass(cutoff, sampleRate), loop);

    /// <summary>Scales the buffer so that its loudest sample reaches <paramref name="level"/> (0..1); a silent buffer stays silent.</summary>
    public SoundBuilder Normalize(float level)
    {
        if (!(level > 0f && level <= 1f)) throw new ArgumentException($"level must be in (0, 1], was {level}", nameof(level));
        float loudest = peak;
        if (loudest <= 0f) return this;
        float gain = level / loudest;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
        return this;
    }

    /// <summary>A mono clip of the buffer, scaled down to a peak of 1 if the mix is louder, so it never clips.</summary>
    public AudioClip ToClip(string name)
    {
        float loudest = peak;
        float gain = loudest > 1f ? 1f / loudest : 1f;
        var data = new float[buffer.Length];
        for (int i = 0; i < data.Length; i++) data[i] = Math.Clamp(buffer[i] * gain, -1f, 1f);
        return AudioClip.Create(name, data, 1, sampleRate);
    }

    private SoundBuilder Filter(OnePoleFilter filter, bool loop)
    {
        // A first pass over the loop leaves the filter as it is at the end, which is where the start follows on.
        if (loop)
            foreach (float s in buffer) filter.Process(s);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = filter.Process(buffer[i]);
        return this;
    }
}
