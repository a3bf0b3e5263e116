namespace Zorvex.Engine;

/// <summary>
/// The one random generator of the game: xoshiro128** seeded through splitmix64, so that a seed
/// gives the same sequence on every runtime and platform.
/// </summary>
public static class Random
{
    private static uint s0, s1, s2, s3;

    static Random() => InitState(0);

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void InitState(int seed)
    {
        ulong x = (ulong)(uint)seed;
        s0 = (uint)SplitMix(ref x);
        s1 = (uint)SplitMix(ref x);
        s2 = (uint)SplitMix(ref x);
        s3 = (uint)SplitMix(ref x);
    }

    /// <summary>The generator's position, to save and restore around an isolated draw.</summary>
    public static (uint, uint, uint, uint) state
    {
        get => (s0, s1, s2, s3);
        set => (s0, s1, s2, s3) = value;
    }

    /// <summary>An integer from <paramref name="minInclusive"/> up to, not including, <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(NextUInt() * span >> 32));
    }

    /// <summary>A float from <paramref name="minInclusive"/> to <paramref name="maxInclusive"/>, both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (maxInclusive - minInclusive) * value;

    /// <summary>A float in 0..1, both ends included.</summary>
    public static float value => (NextUInt() >> 8) / 16777215f;

    /// <summary>A point inside the sphere of radius 1.</summary>
    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(value * 2f - 1f, value * 2f - 1f, value * 2f - 1f);
                if (p.sqrMagnitude <= 1f) return p;
            }
        }
    }

    /// <summary>A point inside the circle of radius 1.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(value * 2f - 1f, value * 2f - 1f);
                if (p.sqrMagnitude <= 1f) return p;
            }
        }
    }

    /// <summary>A direction of length 1.</summary>
    public static Vector3 onUnitSphere
    {
        get
        {
            while (true)
            {
                Vector3 p = insideUnitSphere;
                float sqr = p.sqrMagnitude;
                if (sqr > 1e-4f) return p / MathF.Sqrt(sqr);
            }
        }
    }

    private static uint NextUInt()
    {
        uint result = System.Numerics.BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = System.Numerics.BitOperations.RotateLeft(s3, 11);
        return result;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
