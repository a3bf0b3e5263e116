/*
 * Keeps one running average from sample to sample, so a signal must pass through Process in order,
 * and a copy of the struct carries on with its own state.
 */
namespace Zorvex.Engine;

/// <summary>The simplest smoothing filter (6 dB per octave), low-pass or high-pass, for shaping synthesised sounds.</summary>
public struct OnePoleFilter
{
    private readonly float coefficient;
    private readonly bool highPass;
    private float smoothed;

    private OnePoleFilter(float cutoff, int sampleRate, bool highPass)
    {
        if (!(cutoff > 0f) || !float.IsFinite(cutoff)) throw new ArgumentException($"cutoff must be a finite value > 0 Hz, was {cutoff}", nameof(cutoff));
        if (sampleRate <= 0) throw new ArgumentException($"sampleRate must be > 0, was {sampleRate}", nameof(sampleRate));
        // Share of the gap to the input closed per sample, within 0..1: 1000 Hz at 22050 samples a
        // second gives about 0.248.
        coefficient = 1f - MathF.Exp(-2f * MathF.PI * cutoff / sampleRate);
        this.highPass = highPass;
        smoothed = 0f;
    }

    public static OnePoleFilter LowPass(float cutoff, int sampleRate) => new(cutoff, sampleRate, false);
    public static OnePoleFilter HighPass(float cutoff, int sampleRate) => new(cutoff, sampleRate, true);

    /// <summary>Filters the next sample.</summary>
    public float Process(float sample)
    {
        smoothed += coefficient * (sample - smoothed);
        // High-pass is what the average leaves out: a first sample of 1 at coefficient 0.248 gives
        // 0.752, and a steady input fades towards 0.
        return highPass ? sample - smoothed : smoothed;
    }
}
