using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zorvex.Engine;

/// <summary>
/// The Jitter2 shape of one collider: its box, sphere or capsule, placed in the body's space (offset and turn),
/// carrying the collider so that filters, queries and contact events can find it.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider collider;
    public readonly RigidBodyShape inner;

    public ColliderShape(Collider collider, RigidBodyShape inner) : base(inner, JVector.Zero, JMatrix.Identity)
    {
        this.collider = collider;
        this.inner = inner;
    }
}
