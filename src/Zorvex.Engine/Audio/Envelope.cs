namespace Zorvex.Engine;

/// <summary>
/// The loudness of a note over time: it rises to full in <see cref="attack"/> seconds, falls to
/// <see cref="sustain"/> (0..1) in <see cref="decay"/> seconds, holds while the note is held, and
/// fades to silence in <see cref="release"/> seconds after the note ends. The fall and the fade are
/// straight lines, or with <see cref="curved"/> fast at first and slow towards the end, as a struck
/// string or drum dies away, still reaching exactly zero so that nothing clicks.
/// </summary>
public readonly record struct Envelope
{
    public Envelope(float attack, float decay, float sustain, float release, bool curved = false)
    {
        this.attack = Checks.NotNegative(attack, nameof(attack));
        this.decay = Checks.NotNegative(decay, nameof(decay));
        this.release = Checks.NotNegative(release, nameof(release));
        if (!(sustain >= 0f && sustain <= 1f)) throw new ArgumentException($"sustain must be in 0..1, was {sustain}", nameof(sustain));
        this.sustain = sustain;
        this.curved = curved;
    }

    /// <summary>The fall and the fade follow the square of what is left (a die-away) rather than a straight line.</summary>
    public bool curved { get; }

    public float attack { get; }
    public float decay { get; }
    public float sustain { get; }
    public float release { get; }

    /// <summary>A short click-free hit that dies away by itself (curved): no sustain, no release.</summary>
    public static Envelope Pluck(float decay) => new(0.005f, decay, 0f, 0f, curved: true);

    /// <summary>The level <paramref name="t"/> seconds after the start of a note held for <paramref name="held"/> seconds.</summary>
    public float Level(float t, float held)
    {
        if (t < 0f) return 0f;
        if (t <= held) return Held(t);
        if (release <= 0f) return 0f;
        float fade = 1f - (t - held) / release;
        return fade > 0f ? Held(held) * Shape(fade) : 0f;
    }

    private float Held(float t)
    {
        if (t < attack) return t / attack;
        t -= attack;
        return t < decay ? sustain + (1f - sustain) * Shape(1f - t / decay) : sustain;
    }

    /// <summary>How much of a fall is left, from what is left in time (1 down to 0).</summary>
    private float Shape(float left) => curved ? left * left : left;
}
