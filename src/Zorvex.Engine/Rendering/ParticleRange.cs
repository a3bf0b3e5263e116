using System.Globalization;

namespace Zorvex.Engine;

/// <summary>A value drawn at random between <see cref="min"/> and <see cref="max"/> for each new particle; a single number makes both ends equal.</summary>
public struct ParticleRange
{
    public float min;
    public float max;

    public ParticleRange(float min, float max)
    {
        if (!float.IsFinite(min) || !float.IsFinite(max)) throw new ArgumentException($"range ends must be finite, were {min} and {max}", nameof(min));
        this.min = min;
        this.max = max;
    }

    public static implicit operator ParticleRange(float value) => new(value, value);

    internal readonly float Draw(RandomStream random) => min == max ? min : random.Range(min, max);

    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"{min}..{max}");
}
