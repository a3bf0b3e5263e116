namespace Zorvex.Desktop;

/// <summary>
/// Mixes the engine's voices into one stereo float stream, reading each clip's PCM where the engine
/// keeps it (clips never change, so nothing is copied or uploaded). Pitch is the playback speed,
/// resampled with linear interpolation from the clip's rate to the output's; loops wrap sample-exact;
/// a voice can start part-way into its clip; low- and high-pass filters work per voice. Gain changes,
/// pauses and stops glide over a few milliseconds instead of clicking. Called from the audio thread
/// (<see cref="Mix"/>) and the game's (everything else); one lock keeps them apart, held briefly.
/// </summary>
internal sealed class VoiceMixer(int outputRate)
{
    /// <summary>Voices that can sound at once; a voice started beyond them is dropped.</summary>
    public const int MaxVoices = 32;

    /// <summary>How long a gain change takes, in seconds.</summary>
    public const float GlideSeconds = 0.005f;

    // A plain monitor rather than a Lock: a contended Lock makes its wait event on the managed heap, on whichever
    // thread waits first, which may be the game's in the middle of a run; a monitor waits on native events.
    private readonly object gate = new();
    private readonly MixerVoice[] voices = CreateVoices();
    private readonly float glideStep = 1f / (GlideSeconds * outputRate);
    private SoftLimiter limiter = new(outputRate);
    private bool warnedFull;

    public int outputRate { get; } = outputRate;

    /// <summary>Voices holding a slot (playing, paused or fading out).</summary>
    public int activeVoices
    {
        get
        {
            lock (gate)
            {
                int n = 0;
                foreach (MixerVoice v in voices) n += v.id != 0 ? 1 : 0;
                return n;
            }
        }
    }

    public void Start(int id, AudioClip clip, float startSeconds, in AudioVoiceSettings settings)
    {
        lock (gate)
        {
            MixerVoice? v = Find(0);
            if (v is null)
            {
                if (!warnedFull) Log.Warning($"more than {MaxVoices} sounds at once; the newest are dropped");
                warnedFull = true;
                return;
            }
            v.id = id;
            v.clip = clip;
            v.position = Math.Clamp(startSeconds, 0f, clip.length) * (double)clip.frequency;
            v.paused = v.pausing = v.stopping = false;
            v.lowPass.Reset();
            v.highPass.Reset();
            Apply(v, settings);
            // Start at full gain: softening the attack would blunt every hit and click.
            v.gain = v.targetGain;
        }
    }

    public void Stop(int id)
    {
        lock (gate)
        {
            if (Find(id) is not { } v) return;
            v.stopping = true;
            v.targetGain = 0f;
        }
    }

    public void Pause(int id)
    {
        lock (gate)
        {
            if (Find(id) is not { } v || v.stopping) return;
            v.pausing = true;
            v.targetGain = 0f;
        }
    }

    public void Resume(int id)
    {
        lock (gate)
        {
            if (Find(id) is not { } v || v.stopping) return;
            v.paused = v.pausing = false;
            v.targetGain = v.volume;
        }
    }

    public void Update(int id, in AudioVoiceSettings settings)
    {
        lock (gate)
        {
            if (Find(id) is not { } v || v.stopping) return;
            Apply(v, settings);
        }
    }

    /// <summary>Fills <paramref name="output"/> (interleaved left, right) with what the speakers get: the mix, limited under full scale. One thread at a time.</summary>
    public void Render(Span<float> output)
    {
        Mix(output);
        limiter.Process(output);
    }

    /// <summary>Fills <paramref name="output"/> (interleaved left, right) with the sum of every sounding voice, unclipped: the output's <see cref="SoftLimiter"/> keeps it under full scale.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            foreach (MixerVoice v in voices)
                if (v.id != 0 && !v.paused) MixVoice(v, output);
        }
    }

    private void MixVoice(MixerVoice v, Span<float> output)
    {
        AudioClip clip = v.clip!;
        ReadOnlySpan<float> data = clip.data;
        int channels = clip.channels, length = clip.samples;
        // At pitch 0 the clip stands still, as the engine's clock does.
        double step = clip.frequency / (double)outputRate * v.pitch;
        bool useLow = v.lowPass.cutoff > 0f, useHigh = v.highPass.cutoff > 0f;
        int frames = output.Length / 2;
        for (int f = 0; f < frames; f++)
        {
            if (v.gain != v.targetGain)
                v.gain = v.gain < v.targetGain ? MathF.Min(v.gain + glideStep, v.targetGain) : MathF.Max(v.gain - glideStep, v.targetGain);
            if (v.gain == 0f && v.targetGain == 0f && (v.stopping || v.pausing))
            {
                if (v.stopping) Free(v);
                else v.paused = true;
                return;
            }
            if (v.position >= length)
            {
                if (!v.loop || length == 0)
                {
                    Free(v);
                    return;
                }
                v.position %= length;
            }
            int i0 = (int)v.position;
            int i1 = i0 + 1 < length ? i0 + 1 : v.loop ? 0 : i0;
            float t = (float)(v.position - i0);
            float left = data[i0 * channels] + (data[i1 * channels] - data[i0 * channels]) * t;
            float right = channels == 2 ? data[i0 * 2 + 1] + (data[i1 * 2 + 1] - data[i0 * 2 + 1]) * t : left;
            if (useLow) v.lowPass.Process(ref left, ref right);
            if (useHigh) v.highPass.Process(ref left, ref right);
            output[2 * f] += left * v.gain;
            output[2 * f + 1] += right * v.gain;
            v.position += step;
        }
    }

    private void Apply(MixerVoice v, in AudioVoiceSettings s)
    {
        v.volume = Math.Clamp(s.volume, 0f, 1f);
        v.targetGain = v.pausing ? 0f : v.volume;
        v.pitch = Math.Max(0f, s.pitch);
        v.loop = s.loop;
        SetFilter(ref v.lowPass, false, s.lowPassCutoff);
        SetFilter(ref v.highPass, true, s.highPassCutoff);
    }

    private void SetFilter(ref StereoBiquad filter, bool highPass, float cutoff)
    {
        if (cutoff <= 0f) filter.Reset();
        else if (cutoff != filter.cutoff) filter.Set(highPass, cutoff, outputRate);
    }

    private MixerVoice? Find(int id)
    {
        foreach (MixerVoice v in voices)
            if (v.id == id) return v;
        return null;
    }

    private static void Free(MixerVoice v)
    {
        v.id = 0;
        v.clip = null;
        v.gain = v.targetGain = 0f;
    }

    private static MixerVoice[] CreateVoices()
    {
        var all = new MixerVoice[MaxVoices];
        for (int i = 0; i < all.Length; i++) all[i] = new MixerVoice();
        return all;
    }
}
