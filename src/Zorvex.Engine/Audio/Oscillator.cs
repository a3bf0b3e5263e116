namespace Zorvex.Engine;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,

    /// <summary>Random values held for one period: high frequencies hiss, low ones rumble (explosions, drums).</summary>
    Noise,
}

/// <summary>The basic waveforms, one period over a phase of 0..1, in -1..1.</summary>
public static class Oscillator
{
    /// <summary>The value of a periodic waveform at <paramref name="phase"/> (0..1); noise has no fixed shape and is made by <see cref="SoundBuilder"/>.</summary>
    public static float Sample(Waveform waveform, float phase) => waveform switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Saw => 2f * phase - 1f,
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        _ => throw new ArgumentException($"{waveform} has no fixed shape", nameof(waveform)),
    };

    /// <summary>
    /// The waveform at <paramref name="phase"/> as a sampled signal should carry it, with the phase
    /// moving on by <paramref name="phaseStep"/> (frequency over sample rate) a sample: the square's and
    /// the saw's jumps are rounded off over a sample each side (polyBLEP), so that their highest
    /// harmonics do not fold back below half the sample rate as harsh, out-of-tune whistles.
    /// </summary>
    public static float BandLimited(Waveform waveform, float phase, float phaseStep)
    {
        float value = Sample(waveform, phase);
        if (waveform == Waveform.Saw) return value - Blep(phase, phaseStep);
        if (waveform != Waveform.Square) return value;
        float half = phase + 0.5f;
        return value + Blep(phase, phaseStep) - Blep(half - MathF.Floor(half), phaseStep);
    }

    /// <summary>The correction of a unit jump at phase 0, non-zero within one sample of it.</summary>
    private static float Blep(float phase, float step)
    {
        if (step <= 0f) return 0f;
        if (phase < step)
        {
            float t = phase / step;
            return t + t - t * t - 1f;
        }
        if (phase > 1f - step)
        {
            float t = (phase - 1f) / step;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
