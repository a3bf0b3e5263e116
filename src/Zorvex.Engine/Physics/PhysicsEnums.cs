namespace Zorvex.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> and its relatives apply a vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the fixed step: the change of velocity is force / mass × step time.</summary>
    Force = 0,

    /// <summary>An acceleration acting over the fixed step, whatever the mass: the change is value × step time.</summary>
    Acceleration = 5,

    /// <summary>An instant push: the velocity changes by value / mass at once.</summary>
    Impulse = 1,

    /// <summary>An instant change of velocity by the value itself, whatever the mass.</summary>
    VelocityChange = 2,
}

/// <summary>World axes along which a rigid body may not move or turn; flags combine.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 1,
    FreezePositionY = 1 << 2,
    FreezePositionZ = 1 << 3,
    FreezeRotationX = 1 << 4,
    FreezeRotationY = 1 << 5,
    FreezeRotationZ = 1 << 6,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>Whether a query sees trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.queriesHitTriggers"/> (true by default).</summary>
    UseGlobal = 0,

    /// <summary>Never report triggers.</summary>
    Ignore = 1,

    /// <summary>Report triggers like solid colliders.</summary>
    Collide = 2,
}
