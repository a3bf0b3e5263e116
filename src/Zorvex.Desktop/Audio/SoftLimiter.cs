namespace Zorvex.Desktop;

/// <summary>
/// Keeps the summed mix under full scale without the crackle of hard clipping. A level follower that
/// rises in about a millisecond and falls over <see cref="ReleaseSeconds"/> turns the whole mix down while
/// it peaks above <see cref="Threshold"/>; what still overshoots in that first millisecond is bent
/// smoothly towards <see cref="Ceiling"/>, which no sample reaches. Quiet passages pass untouched.
/// </summary>
internal struct SoftLimiter
{
    /// <summary>The level above which the mix is turned down.</summary>
    public const float Threshold = 0.8f;

    /// <summary>The level no output sample reaches: about -0.2 dB below full scale.</summary>
    public const float Ceiling = 0.98f;

    public const float AttackSeconds = 0.001f;
    public const float ReleaseSeconds = 0.12f;

    private readonly float attack, release;
    private float level;

    public SoftLimiter(int sampleRate)
    {
        attack = MathF.Exp(-1f / (AttackSeconds * sampleRate));
        release = MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        level = 0f;
    }

    /// <summary>Limits <paramref name="output"/> (interleaved left, right) in place.</summary>
    public void Process(Span<float> output)
    {
        for (int i = 0; i + 1 < output.Length; i += 2)
        {
            float peak = MathF.Max(MathF.Abs(output[i]), MathF.Abs(output[i + 1]));
            float follow = peak > level ? attack : release;
            level = peak + (level - peak) * follow;
            float gain = level > Threshold ? Threshold / level : 1f;
            output[i] = Bend(output[i] * gain);
            output[i + 1] = Bend(output[i + 1] * gain);
        }
    }

    /// <summary>Straight up to the threshold, then a curve that flattens out below the ceiling (slope 1 where it starts, so the join is smooth).</summary>
    private static float Bend(float x)
    {
        float size = MathF.Abs(x);
        if (size <= Threshold) return x;
        float room = Ceiling - Threshold;
        float over = (size - Threshold) / room;
        return MathF.CopySign(Threshold + room * over / (1f + over), x);
    }
}
