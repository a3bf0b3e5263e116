namespace Zorvex.Engine;

/// <summary>What a ray or sphere cast found.</summary>
public struct RaycastHit
{
    /// <summary>The collider hit.</summary>
    public Collider collider;

    /// <summary>The hit point in world space (for a sphere cast: the point on the collider that the sphere touches first).</summary>
    public Vector3 point;

    /// <summary>The surface normal at the hit, pointing out of the collider towards the caster.</summary>
    public Vector3 normal;

    /// <summary>How far the ray (or the sphere's centre) travelled to the hit.</summary>
    public float distance;

    /// <summary>The rigid body of the collider hit, or null for a static collider.</summary>
    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The transform of the rigid body hit, or of the collider when it has none.</summary>
    public readonly Transform transform => collider.attachedRigidbody is { } body ? body.transform : collider.transform;
}
