namespace Zorvex.Engine;

/// <summary>
/// The loudness of a note over time: it rises to full in <see cref="attack"/> seconds, falls to
/// <see cref="sustain"/> (0..1) in <see cref="decay"/> seconds, holds while the note is held, and
/// fades to silence in <see cref="release"/> seconds after the note ends.
/// </summary>
public readonly record struct Envelope
{
    public Envelope(float attack, float decay, float sustain, float release)
    {
        this.attack = NonNegative(attack, nameof(attack));
        this.decay = NonNegative(decay, nameof(decay));
        this.release = NonNegative(release, nameof(release));
        if (!(sustain >= 0f && sustain <= 1f)) throw new ArgumentException($"sustain must be in 0..1, was {sustain}", nameof(sustain));
        this.sustain = sustain;
    }

    public float attack { get; }
    public float decay { get; }
    public float sustain { get; }
    public float release { get; }

    /// <summary>A short click-free hit that dies away by itself: no sustain, no release.</summary>
    public static Envelope Pluck(float decay) => new(0.005f, decay, 0f, 0f);

    /// <summary>The level <paramref name="t"/> seconds after the start of a note held for <paramref name="held"/> seconds.</summary>
    public float Level(float t, float held)
    {
        if (t < 0f) return 0f;
        if (t <= held) return Held(t);
        if (release <= 0f) return 0f;
        float fade = 1f - (t - held) / release;
        return fade > 0f ? Held(held) * fade : 0f;
    }

    private float Held(float t)
    {
        if (t < attack) return t / attack;
        t -= attack;
        return t < decay ? 1f - (1f - sustain) * (t / decay) : sustain;
    }

    private static float NonNegative(float value, string what)
    {
        if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentException($"{what} must be a finite value >= 0, was {value}", what);
        return value;
    }
}
