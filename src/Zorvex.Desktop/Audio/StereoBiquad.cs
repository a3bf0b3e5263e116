namespace Zorvex.Desktop;

/// <summary>
/// A two-pole (12 dB per octave) low- or high-pass filter for a stereo signal, Butterworth-tuned
/// (the usual audio-cookbook biquad). Steeper than a one-pole filter, so a "muffled" or "thin"
/// voice sounds like one, and cheap enough for every voice.
/// </summary>
internal struct StereoBiquad
{
    private float b0, b1, b2, a1, a2;
    private float lx1, lx2, ly1, ly2, rx1, rx2, ry1, ry2;

    /// <summary>The cutoff the coefficients were made for, in hertz; 0 while unset.</summary>
    public float cutoff { get; private set; }

    /// <summary>Sets the coefficients for <paramref name="hertz"/> at <paramref name="sampleRate"/>; the filter's memory is kept, so a moving cutoff does not click.</summary>
    public void Set(bool highPass, float hertz, int sampleRate)
    {
        cutoff = hertz;
        // Above about 0.45 of the sample rate the design breaks down; that high, a low-pass changes nothing audible anyway.
        float f = Math.Clamp(hertz, 1f, sampleRate * 0.45f);
        float w = 2f * MathF.PI * f / sampleRate;
        float cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * 0.70710677f);
        float a0 = 1f + alpha;
        float edge = highPass ? (1f + cos) / 2f : (1f - cos) / 2f;
        b0 = edge / a0;
        b1 = (highPass ? -(1f + cos) : 1f - cos) / a0;
        b2 = edge / a0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }

    public void Process(ref float left, ref float right)
    {
        float l = b0 * left + b1 * lx1 + b2 * lx2 - a1 * ly1 - a2 * ly2;
        lx2 = lx1;
        lx1 = left;
        ly2 = ly1;
        ly1 = l;
        float r = b0 * right + b1 * rx1 + b2 * rx2 - a1 * ry1 - a2 * ry2;
        rx2 = rx1;
        rx1 = right;
        ry2 = ry1;
        ry1 = r;
        left = l;
        right = r;
    }

    /// <summary>Forgets the signal so far, for a voice that starts anew.</summary>
    public void Reset()
    {
        lx1 = lx2 = ly1 = ly2 = rx1 = rx2 = ry1 = ry2 = 0f;
        cutoff = 0f;
    }
}
