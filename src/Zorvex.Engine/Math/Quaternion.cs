/*
 * Stores a rotation as four floats and converts implicitly to and from System.Numerics, which does
 * the products, interpolation and matrix conversion. Callers build rotations from Euler angles, an
 * axis or directions, combine them with *, and apply them to a Vector3. The public interface uses
 * degrees, converted to radians at the library calls. The rotation methods expect unit length,
 * which the constructor does not enforce.
 */
using System.Globalization;
using Num = System.Numerics;

namespace Zorvex.Engine;

/// <summary>
/// A rotation. Euler angles are in degrees and apply about z, then x, then y, so that a yaw of
/// +90 turns forward (0, 0, 1) to right (1, 0, 0).
/// </summary>
public struct Quaternion : IEquatable<Quaternion>
{
    public float x;
    public float y;
    public float z;
    public float w;

    public Quaternion(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    /// <summary>
    /// No rotation needs w = 1. A default(Quaternion) is all zeros and is not this value.
    /// </summary>
    public static Quaternion identity => new(0f, 0f, 0f, 1f);

    /// <summary>
    /// The library takes yaw, pitch, roll, so y comes before x in the arguments.
    /// </summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Num.Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

    public static Quaternion Euler(Vector3 euler) => Euler(euler.x, euler.y, euler.z);

    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        Vector3 n = axis.normalized;
        // An axis too short to normalise comes back as exactly zero, and building from it would
        // give a quaternion that is not of unit length.
        if (n == Vector3.zero) return identity;
        return Num.Quaternion.CreateFromAxisAngle(n, angle * Mathf.Deg2Rad);
    }

    /// <summary>The rotation whose forward axis points along <paramref name="forward"/> and whose up axis leans toward <paramref name="upwards"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 upwards)
    {
        Vector3 zAxis = forward.normalized;
        if (zAxis == Vector3.zero) return identity;
        // The order of the operands sets the handedness: up cross forward gives right.
        Vector3 xAxis = Vector3.Cross(upwards, zAxis).normalized;
        // Also reached when upwards is zero. The 0.9 test avoids crossing forward with an axis
        // almost parallel to it, which would give zero again.
        if (xAxis == Vector3.zero)
        {
            // Forward parallel to up: any perpendicular axis will do.
            xAxis = Vector3.Cross(MathF.Abs(zAxis.y) < 0.9f ? Vector3.up : Vector3.right, zAxis).normalized;
        }
        // Already of unit length, since both operands are unit vectors at right angles.
        Vector3 yAxis = Vector3.Cross(zAxis, xAxis);
        // System.Numerics multiplies row vectors, so the rotated axes go in as rows; as columns
        // they would give the inverse rotation.
        var m = new Num.Matrix4x4(
            xAxis.x, xAxis.y, xAxis.z, 0f,
            yAxis.x, yAxis.y, yAxis.z, 0f,
            zAxis.x, zAxis.y, zAxis.z, 0f,
            0f, 0f, 0f, 1f);
        return Num.Quaternion.Normalize(Num.Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.up);

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = from.normalized;
        Vector3 b = to.normalized;
        float dot = Vector3.Dot(a, b);
        if (dot > 0.999999f) return identity;
        // Opposite directions have a near-zero cross product and no unique axis, so any axis
        // perpendicular to a serves for the half turn. Up replaces right when a lies along right.
        if (dot < -0.999999f)
        {
            Vector3 axis = Vector3.Cross(Vector3.right, a);
            if (axis.sqrMagnitude < 1e-6f) axis = Vector3.Cross(Vector3.up, a);
            return AngleAxis(180f, axis);
        }
        Vector3 c = Vector3.Cross(a, b);
        // Adding 1 to the cosine gives the half-angle quaternion after normalising. Right to up
        // gives (0, 0, 1, 1), a 90 degree turn about z. A zero-length input has a zero cross
        // product and dot, giving identity.
        return Num.Quaternion.Normalize(new Num.Quaternion(c.x, c.y, c.z, 1f + dot));
    }

    public static Quaternion Inverse(Quaternion q) => Num.Quaternion.Inverse(q);
    public static float Dot(Quaternion a, Quaternion b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, so the sign of the dot is dropped. The cap at 1 keeps
        // rounding from making Acos return NaN.
        float dot = MathF.Min(MathF.Abs(Dot(a, b)), 1f);
        // Rotations closer than about 0.16 degrees count as equal, where Acos is too imprecise to
        // help.
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t) => Num.Quaternion.Slerp(a, b, t);
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Num.Quaternion.Lerp(a, b, Mathf.Clamp01(t));

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        // Avoids dividing by zero below, and lands exactly on the target.
        if (angle == 0f) return to;
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    public readonly Quaternion normalized => Num.Quaternion.Normalize(this);

    public readonly bool isFinite => float.IsFinite(x) && float.IsFinite(y) && float.IsFinite(z) && float.IsFinite(w);

    /// <summary>The Euler angles in degrees, each in 0..360.</summary>
    public Vector3 eulerAngles
    {
        readonly get
        {
            Quaternion q = normalized;
            float sinX = 2f * (q.w * q.x - q.y * q.z);
            float ex, ey, ez;
            // Within about a quarter degree of vertical, the Atan2 arguments below approach zero
            // and y and z can no longer be told apart.
            if (MathF.Abs(sinX) < 0.99999f)
            {
                // Asin covers only -90..90, so a set value may read back as another triple for the
                // same rotation: (100, 0, 0) returns about (80, 180, 180).
                ex = MathF.Asin(sinX);
                ey = MathF.Atan2(2f * (q.w * q.y + q.x * q.z), 1f - 2f * (q.x * q.x + q.y * q.y));
                ez = MathF.Atan2(2f * (q.w * q.z + q.x * q.y), 1f - 2f * (q.x * q.x + q.z * q.z));
            }
            else
            {
                // Looking straight up or down: the z turn folds into y.
                ex = MathF.CopySign(MathF.PI / 2f, sinX);
                ey = MathF.Atan2(-2f * (q.x * q.z - q.w * q.y), 1f - 2f * (q.y * q.y + q.z * q.z));
                ez = 0f;
            }
            return new Vector3(WrapDegrees(ex * Mathf.Rad2Deg), WrapDegrees(ey * Mathf.Rad2Deg), WrapDegrees(ez * Mathf.Rad2Deg));
        }
        set => this = Euler(value);
    }

    private static float WrapDegrees(float degrees)
    {
        float wrapped = Mathf.Repeat(degrees, 360f);
        // Repeat can return 360 itself: a tiny negative angle such as -0.000001 plus 360 rounds to
        // 360 in single precision.
        return wrapped >= 360f ? 0f : wrapped;
    }

    /// <summary>
    /// Applies b first, then a, so (a * b) * v equals a * (b * v). Swapping the operands changes
    /// the result.
    /// </summary>
    public static Quaternion operator *(Quaternion a, Quaternion b) =>
        Num.Quaternion.Multiply((Num.Quaternion)a, (Num.Quaternion)b);

    public static Vector3 operator *(Quaternion q, Vector3 v) => Num.Vector3.Transform(v, (Num.Quaternion)q);

    /// <summary>
    /// Compares components exactly, so q and -q differ here although Angle reports 0 between them.
    /// </summary>
    public static bool operator ==(Quaternion a, Quaternion b) => a.x == b.x && a.y == b.y && a.z == b.z && a.w == b.w;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    public static implicit operator Num.Quaternion(Quaternion q) => new(q.x, q.y, q.z, q.w);
    public static implicit operator Quaternion(Num.Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public readonly bool Equals(Quaternion other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Quaternion other && this == other;
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({x:F4}, {y:F4}, {z:F4}, {w:F4})");
}
