namespace Zorvex.Engine;

/// <summary>The six planes around a camera's view, normals pointing inward, for testing boxes against the view.</summary>
internal sealed class Frustum
{
    // Each plane's inward normal, the normal's absolute value (for a box's reach along it) and its offset.
    private readonly (Vector3 normal, Vector3 reach, float offset)[] planes = new (Vector3, Vector3, float)[6];
    private readonly Vector3[] corners = new Vector3[8];

    public void Set(Camera camera)
    {
        // Corners: bit 0 right, bit 1 top, bit 2 far.
        Vector3 centre = Vector3.zero;
        for (int i = 0; i < 8; i++)
        {
            var viewport = new Vector3(i & 1, (i >> 1) & 1, (i & 4) != 0 ? camera.farClipPlane : camera.nearClipPlane);
            corners[i] = camera.ViewportToWorldPoint(viewport);
            centre += corners[i];
        }
        centre /= 8f;
        SetPlane(0, corners[0], corners[1], corners[3], centre); // near
        SetPlane(1, corners[4], corners[5], corners[7], centre); // far
        SetPlane(2, corners[0], corners[2], corners[6], centre); // left
        SetPlane(3, corners[1], corners[3], corners[7], centre); // right
        SetPlane(4, corners[0], corners[1], corners[5], centre); // bottom
        SetPlane(5, corners[2], corners[3], corners[7], centre); // top
    }

    /// <summary>False only when the box lies wholly outside one of the planes (boxes near a corner may pass).</summary>
    public bool Intersects(in Bounds box)
    {
        Vector3 c = box.center;
        Vector3 e = box.extents;
        foreach ((Vector3 n, Vector3 r, float offset) in planes)
        {
            float reach = r.x * e.x + r.y * e.y + r.z * e.z;
            if (n.x * c.x + n.y * c.y + n.z * c.z + offset + reach < 0f) return false;
        }
        return true;
    }

    private void SetPlane(int index, Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        Vector3 n = Vector3.Cross(b - a, c - a).normalized;
        if (Vector3.Dot(n, inside - a) < 0f) n = -n;
        planes[index] = (n, new Vector3(MathF.Abs(n.x), MathF.Abs(n.y), MathF.Abs(n.z)), -Vector3.Dot(n, a));
    }
}
