/*
 * Guards run on a value before it is stored, so a refused one throws while the old state still
 * stands, as in the setters of Transform and GameObject. The float checks hand the value back, so
 * they can sit inside an expression.
 */
namespace Zorvex.Engine;

/// <summary>The engine's checks of impossible values: each throws an <see cref="ArgumentException"/> naming the value.</summary>
internal static class Checks
{
    internal static float Finite(float value, string what)
    {
        if (!float.IsFinite(value)) throw new ArgumentException($"{what} must be finite, was {value}", what);
        return value;
    }

    /// <summary>
    /// Looser than Finite: both infinities pass, only NaN is refused.
    /// </summary>
    internal static float Number(float value, string what)
    {
        if (float.IsNaN(value)) throw new ArgumentException($"{what} must be a number, was NaN", what);
        return value;
    }

    internal static float Positive(float value, string what)
    {
        // Zero fails the comparison; positive infinity passes it and is stopped only by IsFinite.
        // NaN fails both.
        if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentException($"{what} must be a finite value > 0, was {value}", what);
        return value;
    }

    internal static float NotNegative(float value, string what)
    {
        // Negative zero passes, since -0f >= 0f is true.
        if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentException($"{what} must be a finite value >= 0, was {value}", what);
        return value;
    }

    /// <summary>A layer of objects, physics and cameras: 0..31.</summary>
    internal static void Layer(int layer, string what)
    {
        if (layer < 0 || layer > 31) throw new ArgumentException($"{what} must be 0..31, was {layer}", what);
    }

    /// <summary>
    /// Transform.position checks the world value here, then localPosition checks the converted
    /// local one.
    /// </summary>
    internal static void Finite(Vector3 value, string what)
    {
        if (!value.isFinite) throw new ArgumentException($"{what} must be finite, was {value}", what);
    }

    internal static void Finite(Quaternion value, string what)
    {
        if (!value.isFinite) throw new ArgumentException($"{what} must be finite, was {value}", what);
    }
}
