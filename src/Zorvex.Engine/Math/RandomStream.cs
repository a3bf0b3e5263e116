namespace Zorvex.Engine;

/// <summary>
/// A small seeded generator (xorshift64*) of its own, for effects and synthesised sounds: drawing from
/// it never shifts the game's <see cref="Random"/> sequence, so gameplay replays the same whatever
/// particles or sounds were made.
/// </summary>
public sealed class RandomStream
{
    private ulong state;

    public RandomStream(uint seed) => Reseed(seed);

    public void Reseed(uint seed)
    {
        // Spread the seed over 64 bits; the state must never be 0.
        state = (seed + 1UL) * 0x9E3779B97F4A7C15UL;
        if (state == 0) state = 1;
    }

    public uint NextUInt()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return (uint)((state * 0x2545F4914F6CDD1DUL) >> 32);
    }

    /// <summary>A float in 0 (inclusive) .. 1 (exclusive).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>A direction of length 1, uniform over the sphere.</summary>
    public Vector3 OnUnitSphere()
    {
        float z = NextFloat() * 2f - 1f;
        float angle = NextFloat() * 2f * MathF.PI;
        float r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }
}
