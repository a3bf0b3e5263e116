namespace Zorvex.Engine;

/// <summary>One point where two colliders touch, seen from one of them.</summary>
public struct ContactPoint
{
    /// <summary>The contact point in world space (midway between the two surfaces).</summary>
    public Vector3 point;

    /// <summary>The contact normal, pointing from the other collider towards this one (up, for a body resting on the ground).</summary>
    public Vector3 normal;

    /// <summary>The distance between the surfaces along the normal; negative while they overlap.</summary>
    public float separation;

    /// <summary>The collider of the object that receives the message.</summary>
    public Collider thisCollider;

    /// <summary>The collider it touches.</summary>
    public Collider otherCollider;
}
