/*
 * Holds a rectangle as a corner and a size, and works out the far edges, corners and centre from
 * those four mutable fields on each read, so changing x moves xMax and keeps the width.
 */
using System.Globalization;

namespace Zorvex.Engine;

/// <summary>An axis-aligned rectangle: <see cref="x"/>, <see cref="y"/> is its bottom-left corner (screen pixels from the bottom left, for UI).</summary>
public struct Rect : IEquatable<Rect>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    /// <summary>
    /// Edges 10, 20, 110, 70 give width 100 and height 50. They are not sorted: xMin above xMax
    /// gives a negative width, and Contains then rejects every point.
    /// </summary>
    public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public readonly float xMin => x;
    public readonly float yMin => y;
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public readonly Vector2 min => new(x, y);
    public readonly Vector2 max => new(x + width, y + height);
    public readonly Vector2 center => new(x + width * 0.5f, y + height * 0.5f);
    public readonly Vector2 size => new(width, height);

    /// <summary>True for points inside or on the edge.</summary>
    public readonly bool Contains(Vector2 point) => point.x >= x && point.x <= x + width && point.y >= y && point.y <= y + height;

    /// <summary>
    /// Exact comparison without tolerance; a NaN field makes a rectangle unequal even to itself.
    /// </summary>
    public static bool operator ==(Rect a, Rect b) => a.x == b.x && a.y == b.y && a.width == b.width && a.height == b.height;
    public static bool operator !=(Rect a, Rect b) => !(a == b);

    public readonly bool Equals(Rect other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Rect other && this == other;
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    /// <summary>
    /// The invariant culture keeps the decimal point whatever the locale; rounding to two decimals
    /// lets unequal rectangles print alike.
    /// </summary>
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"(x:{x:F2}, y:{y:F2}, width:{width:F2}, height:{height:F2})");
}
