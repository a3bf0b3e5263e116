using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Zorvex.Engine;

/// <summary>
/// A collision shape of a game object. It follows its transform's position, rotation and world scale
/// (<see cref="Transform.lossyScale"/>). It belongs to the nearest <see cref="Rigidbody"/> on its own object or
/// a parent; without one it is static. A trigger never pushes anything: it reports <c>OnTriggerEnter</c> and
/// <c>OnTriggerExit</c> instead. A disabled or inactive collider is out of the physics world.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool triggerFlag;
    private PhysicMaterial? materialRef;
    private Vector3 centerValue;

    // Bookkeeping of the physics world (PhysicsWorld); the collider only carries it.
    internal ColliderShape? shape;
    internal RigidBody? staticBody;
    internal Rigidbody? attached;
    internal int registryIndex = -1;
    internal int id;
    internal long poseStamp;
    internal long structureStamp;
    internal bool shapeDirty;
    internal int lastLayer;

    // Only the engine's collider types exist: the world builds their Jitter2 shapes.
    private protected Collider() { }

    /// <summary>A trigger reports overlaps and never pushes; default false.</summary>
    public bool isTrigger
    {
        get => triggerFlag;
        set
        {
            if (triggerFlag == value) return;
            triggerFlag = value;
            PhysicsWorld.OnColliderChanged(this, rebuildPairs: true);
        }
    }

    /// <summary>Friction and bounciness; null uses the default material (friction 0.6, no bounce).</summary>
    public PhysicMaterial? material
    {
        get => materialRef;
        set
        {
            materialRef = value;
            PhysicsWorld.OnMaterialChanged(this);
        }
    }

    /// <summary>The same material as <see cref="material"/>; materials are shared, never copied.</summary>
    public PhysicMaterial? sharedMaterial
    {
        get => material;
        set => material = value;
    }

    /// <summary>The centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 center
    {
        get => centerValue;
        set
        {
            Checks.Finite(value, nameof(center));
            centerValue = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The rigid body this collider moves with, or null when it is static.</summary>
    public Rigidbody? attachedRigidbody => registryIndex >= 0 ? attached : gameObject.GetComponentInParent<Rigidbody>();

    /// <summary>The world-space box around the collider; empty (at its centre) while the collider is out of the world.</summary>
    public Bounds bounds => PhysicsWorld.BoundsOf(this);

    protected internal sealed override void OnEnable() => PhysicsWorld.Register(this);
    protected internal sealed override void OnDisable() => PhysicsWorld.Unregister(this);
    protected internal sealed override void OnDestroy() => PhysicsWorld.Release(this);

    /// <summary>Makes the Jitter2 shape, in its own space, at unit size.</summary>
    internal abstract RigidBodyShape CreateShape();

    /// <summary>Sizes <paramref name="inner"/> for the world scale <paramref name="scale"/>.</summary>
    internal abstract void FitShape(RigidBodyShape inner, Vector3 scale);

    /// <summary>The turn from the Jitter2 shape's own axes to the collider's (a capsule along x or z).</summary>
    internal virtual Quaternion shapeRotation => Quaternion.identity;

    private protected void MarkShapeDirty()
    {
        shapeDirty = true;
        PhysicsWorld.OnColliderChanged(this, rebuildPairs: false);
    }

    /// <summary>A size that Jitter2 accepts: shapes of zero size are not allowed, so a collider scaled to 0 keeps a speck.</summary>
    private protected static float AtLeastSpeck(float value) => MathF.Max(MathF.Abs(value), PhysicsWorld.MinimumExtent);
}
