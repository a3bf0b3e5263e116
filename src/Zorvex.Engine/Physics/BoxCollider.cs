using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zorvex.Engine;

/// <summary>A box, <see cref="size"/> wide along the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 sizeValue = Vector3.one;

    /// <summary>Full extents in local units, before the object's scale; default (1, 1, 1).</summary>
    public Vector3 size
    {
        get => sizeValue;
        set
        {
            Checks.NotNegative(value.x, nameof(size));
            Checks.NotNegative(value.y, nameof(size));
            Checks.NotNegative(value.z, nameof(size));
            sizeValue = value;
            MarkShapeDirty();
        }
    }

    internal override RigidBodyShape CreateShape() => new BoxShape(1f);

    internal override void FitShape(RigidBodyShape inner, Vector3 scale) =>
        ((BoxShape)inner).Size = new JVector(AtLeastSpeck(sizeValue.x * scale.x), AtLeastSpeck(sizeValue.y * scale.y), AtLeastSpeck(sizeValue.z * scale.z));
}
