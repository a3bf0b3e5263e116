namespace Zorvex.Engine;

/// <summary>A half-line: an origin and a direction of length 1.</summary>
public struct Ray
{
    public Vector3 origin;
    private Vector3 dir;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        dir = direction.normalized;
    }

    /// <summary>Normalised on assignment.</summary>
    public Vector3 direction
    {
        readonly get => dir;
        set => dir = value.normalized;
    }

    public readonly Vector3 GetPoint(float distance) => origin + dir * distance;

    public override readonly string ToString() => $"Origin: {origin}, Dir: {dir}";
}
