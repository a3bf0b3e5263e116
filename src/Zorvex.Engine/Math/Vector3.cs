/*
 * Provides the vector arithmetic for positions and directions, with implicit conversions to and
 * from System.Numerics and from Vector2. Lengths, normalising and angles build on sqrMagnitude and
 * Dot, and the compound methods use the operators defined near the end. Methods return new values
 * and leave their operands alone, though the fields themselves can be written. Degenerate input
 * such as a zero-length direction gets a defined result in normalized, Angle and Project, and
 * angles are in degrees.
 */
using System.Globalization;
using Num = System.Numerics;

namespace Zorvex.Engine;

/// <summary>A point or direction in world space: x right, y up, z forward.</summary>
public struct Vector3 : IEquatable<Vector3>
{
    public float x;
    public float y;
    public float z;

    public Vector3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public Vector3(float x, float y) : this(x, y, 0f) { }

    public static Vector3 zero => new(0f, 0f, 0f);
    public static Vector3 one => new(1f, 1f, 1f);
    public static Vector3 up => new(0f, 1f, 0f);
    public static Vector3 down => new(0f, -1f, 0f);
    public static Vector3 left => new(-1f, 0f, 0f);
    public static Vector3 right => new(1f, 0f, 0f);
    public static Vector3 forward => new(0f, 0f, 1f);
    public static Vector3 back => new(0f, 0f, -1f);

    /// <summary>
    /// Enough for comparing lengths, and cheaper than magnitude because it needs no square root.
    /// </summary>
    public readonly float sqrMagnitude => x * x + y * y + z * z;
    public readonly float magnitude => MathF.Sqrt(sqrMagnitude);

    /// <summary>This direction with length 1, or zero when it is too short to have a direction.</summary>
    public readonly Vector3 normalized
    {
        get
        {
            float m = magnitude;
            // The cutoff avoids dividing by a length near zero. Callers can test the result
            // against zero exactly, as Quaternion.AngleAxis and LookRotation do.
            return m > 1e-5f ? new Vector3(x / m, y / m, z / m) : zero;
        }
    }

    public readonly bool isFinite => float.IsFinite(x) && float.IsFinite(y) && float.IsFinite(z);

    public static float Dot(Vector3 a, Vector3 b) => a.x * b.x + a.y * b.y + a.z * b.z;

    /// <summary>
    /// Perpendicular to both inputs, with length equal to the product of their lengths and the sine
    /// of the angle between them. Right cross up gives forward, and swapping the operands flips the
    /// sign.
    /// </summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) =>
        new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);

    public static float Distance(Vector3 a, Vector3 b) => (a - b).magnitude;
    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);
    /// <summary>
    /// Works per component, so the result can be a corner that is neither input: (1, 5, 0) and (3,
    /// 2, 0) give (1, 2, 0).
    /// </summary>
    public static Vector3 Min(Vector3 a, Vector3 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Min(a.z, b.z));
    public static Vector3 Max(Vector3 a, Vector3 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y), MathF.Max(a.z, b.z));
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) =>
        new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t);

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 delta = target - current;
        float distance = delta.magnitude;
        // Stops at the target instead of passing it. The zero test matters when maxDistanceDelta
        // is negative, where the first test fails and the division below would be by zero.
        if (distance <= maxDistanceDelta || distance == 0f) return target;
        return current + delta / distance * maxDistanceDelta;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        float sqr = v.sqrMagnitude;
        // Squared lengths are compared so that the square root is taken only when v must be
        // shortened. With (3, 4, 0) and a limit of 2, 25 > 4 gives (1.2, 1.6, 0).
        return sqr > maxLength * maxLength ? v / MathF.Sqrt(sqr) * maxLength : v;
    }

    /// <summary>The unsigned angle in degrees between two directions.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.sqrMagnitude * to.sqrMagnitude);
        // A zero-length direction has no angle, so 0 is returned instead of dividing by zero.
        if (denominator < 1e-15f) return 0f;
        // Rounding can push the cosine of parallel vectors just past 1, where Acos returns NaN,
        // hence the clamp.
        return MathF.Acos(Mathf.Clamp(Dot(from, to) / denominator, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>The angle in degrees from one direction to another, positive when clockwise about <paramref name="axis"/>.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        // Only the side of the cross product relative to axis matters, not the length of axis.
        // Forward to right about up gives +90, and right to forward gives -90. When the dot is 0,
        // as for opposite directions, the angle stays positive.
        return Dot(axis, Cross(from, to)) < 0f ? -angle : angle;
    }

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sqr = onNormal.sqrMagnitude;
        // Dividing by the squared length means onNormal need not have length 1. A zero onNormal
        // gives zero.
        return sqr < float.Epsilon ? zero : onNormal * (Dot(v, onNormal) / sqr);
    }

    /// <summary>
    /// Removes the part of v along the normal. A zero normal leaves v unchanged, because Project
    /// then returns zero.
    /// </summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);
    /// <summary>
    /// The normal must have length 1, since nothing here divides by its length. (1, -1, 0) against
    /// up has a dot of -1 and becomes (1, 1, 0).
    /// </summary>
    public static Vector3 Reflect(Vector3 direction, Vector3 normal) => direction - 2f * Dot(direction, normal) * normal;

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vector3 operator -(Vector3 a) => new(-a.x, -a.y, -a.z);
    public static Vector3 operator *(Vector3 a, float d) => new(a.x * d, a.y * d, a.z * d);
    public static Vector3 operator *(float d, Vector3 a) => new(a.x * d, a.y * d, a.z * d);
    public static Vector3 operator /(Vector3 a, float d) => new(a.x / d, a.y / d, a.z / d);
    /// <summary>
    /// Exact comparison without tolerance; for computed positions, compare a distance with a
    /// threshold instead.
    /// </summary>
    public static bool operator ==(Vector3 a, Vector3 b) => a.x == b.x && a.y == b.y && a.z == b.z;
    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

    public static implicit operator Num.Vector3(Vector3 v) => new(v.x, v.y, v.z);
    public static implicit operator Vector3(Num.Vector3 v) => new(v.X, v.Y, v.Z);
    /// <summary>
    /// Places the 2D point in the z = 0 plane, with its y as height and not as depth.
    /// </summary>
    public static implicit operator Vector3(Vector2 v) => new(v.x, v.y, 0f);

    public readonly bool Equals(Vector3 other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Vector3 other && this == other;
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);

    /// <summary>
    /// Rounds to two decimals, so unequal vectors can print the same. The invariant culture keeps
    /// the decimal point from becoming a comma.
    /// </summary>
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({x:F2}, {y:F2}, {z:F2})");
}
