namespace Zorvex.Engine;

/// <summary>
/// A line through a list of points, as a flat strip that faces the camera. Width and colour go
/// evenly from the start values at the first point to the end values at the last.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] points = new Vector3[2];
    private int pointCount = 2;

    /// <summary>Width at the first point, in world units; default 0.1.</summary>
    public float startWidth = 0.1f;

    /// <summary>Width at the last point, in world units; default 0.1.</summary>
    public float endWidth = 0.1f;

    /// <summary>Default white.</summary>
    public Color startColor = Color.white;

    /// <summary>Default white.</summary>
    public Color endColor = Color.white;

    /// <summary>Points are in world space (true, the default) or in the object's own space.</summary>
    public bool useWorldSpace = true;

    /// <summary>How many points the line has; growing it adds points at the origin. Default 2.</summary>
    public int positionCount
    {
        get => pointCount;
        set
        {
            if (value < 0) throw new ArgumentException($"positionCount must be >= 0, was {value}", nameof(value));
            if (value > points.Length) Array.Resize(ref points, Math.Max(value, points.Length * 2));
            for (int i = pointCount; i < value; i++) points[i] = Vector3.zero;
            pointCount = value;
        }
    }

    /// <summary>The points, in world space or the object's space as <see cref="useWorldSpace"/> says.</summary>
    public ReadOnlySpan<Vector3> positions => points.AsSpan(0, pointCount);

    public Vector3 GetPosition(int index) => points[CheckIndex(index)];

    public void SetPosition(int index, Vector3 position)
    {
        if (!position.isFinite) throw new ArgumentException($"line point must be finite, was {position}", nameof(position));
        points[CheckIndex(index)] = position;
    }

    /// <summary>Replaces all points with <paramref name="newPositions"/>.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> newPositions)
    {
        positionCount = newPositions.Length;
        for (int i = 0; i < newPositions.Length; i++) SetPosition(i, newPositions[i]);
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) => useWorldSpace ? GetPosition(index) : transform.TransformPoint(GetPosition(index));

    public override Bounds bounds
    {
        get
        {
            if (pointCount == 0) return new Bounds(transform.position, Vector3.zero);
            var box = new Bounds(GetWorldPosition(0), Vector3.zero);
            for (int i = 1; i < pointCount; i++) box.Encapsulate(GetWorldPosition(i));
            box.Expand(MathF.Max(startWidth, endWidth));
            return box;
        }
    }

    protected internal override void OnEnable() => RenderRegistry.lineList.Add(this);
    protected internal override void OnDisable() => RenderRegistry.lineList.Remove(this);

    private int CheckIndex(int index)
    {
        if ((uint)index >= (uint)pointCount)
            throw new ArgumentException($"line point index {index} out of range 0..{pointCount - 1}", nameof(index));
        return index;
    }
}
