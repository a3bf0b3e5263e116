/*
 * Stores a box as centre and half-size and derives its corners and full size on demand. The
 * methods that grow it to take in a point or box work out the new corners and rebuild the value
 * through FromMinMax. It is a mutable struct, so these change only the copy they are called on.
 * The default value is a zero-size box at the origin, and growing it keeps the origin inside.
 */
using System.Globalization;
using Num = System.Numerics;

namespace Zorvex.Engine;

/// <summary>An axis-aligned box: a centre and the half-size along each world axis.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 center;

    /// <summary>Half the size of the box on each axis; never negative.</summary>
    public Vector3 extents;

    /// <summary>
    /// Takes the full size, not the half-size: a size of 4 is stored as extents of 2.
    /// </summary>
    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public Vector3 size
    {
        readonly get => extents * 2f;
        set => extents = value * 0.5f;
    }

    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    /// <summary>
    /// Each component of min must not exceed that of max, or the extents turn negative. On one
    /// axis, 1 and 5 give centre 3 and extents 2.
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public void SetMinMax(Vector3 min, Vector3 max) => this = FromMinMax(min, max);

    /// <summary>
    /// Points on the faces count as inside.
    /// </summary>
    public readonly bool Contains(Vector3 point) =>
        point.x >= center.x - extents.x && point.x <= center.x + extents.x &&
        point.y >= center.y - extents.y && point.y <= center.y + extents.y &&
        point.z >= center.z - extents.z && point.z <= center.z + extents.z;

    /// <summary>
    /// Boxes overlap when, on each axis, the centres are no farther apart than the half-sizes added
    /// up. Touching counts: centres 0 and 3 with half-sizes 1 and 2 intersect.
    /// </summary>
    public readonly bool Intersects(Bounds other) =>
        MathF.Abs(center.x - other.center.x) <= extents.x + other.extents.x &&
        MathF.Abs(center.y - other.center.y) <= extents.y + other.extents.y &&
        MathF.Abs(center.z - other.center.z) <= extents.z + other.extents.z;

    /// <summary>Grows the box to take in <paramref name="point"/>.</summary>
    public void Encapsulate(Vector3 point) => this = FromMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    /// <summary>
    /// Any gap between the boxes is taken in too: 0..2 and 5..6 become 0..6.
    /// </summary>
    public void Encapsulate(Bounds other) => this = FromMinMax(Vector3.Min(min, other.min), Vector3.Max(max, other.max));

    /// <summary>Grows the box by <paramref name="amount"/> in total on each axis.</summary>
    public void Expand(float amount) => extents += Vector3.one * (amount * 0.5f);

    /// <summary>The axis-aligned box around this box carried by <paramref name="matrix"/> (row vectors, System.Numerics convention).</summary>
    public readonly Bounds Transformed(in Num.Matrix4x4 matrix)
    {
        Vector3 c = Num.Vector3.Transform(center, matrix);
        // Absolute values add up each axis's largest reach, whatever the signs in the matrix;
        // translation affects only the centre. A quarter turn about z carries extents (2, 1, 0) to
        // (1, 2, 0), while other angles can give a box larger than the turned shape.
        var e = new Vector3(
            MathF.Abs(matrix.M11) * extents.x + MathF.Abs(matrix.M21) * extents.y + MathF.Abs(matrix.M31) * extents.z,
            MathF.Abs(matrix.M12) * extents.x + MathF.Abs(matrix.M22) * extents.y + MathF.Abs(matrix.M32) * extents.z,
            MathF.Abs(matrix.M13) * extents.x + MathF.Abs(matrix.M23) * extents.y + MathF.Abs(matrix.M33) * extents.z);
        // Sets the fields directly, because the constructor would halve the extents.
        return new Bounds { center = c, extents = e };
    }

    public static bool operator ==(Bounds a, Bounds b) => a.center == b.center && a.extents == b.extents;
    public static bool operator !=(Bounds a, Bounds b) => !(a == b);

    public readonly bool Equals(Bounds other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Bounds other && this == other;
    public override readonly int GetHashCode() => HashCode.Combine(center, extents);
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"Center: {center}, Extents: {extents}");
}
