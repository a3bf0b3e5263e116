using Jitter2.Collision.Shapes;

namespace Zorvex.Engine;

/// <summary>A sphere; under a non-uniform scale it stays a sphere, sized by the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radiusValue = 0.5f;

    /// <summary>Radius in local units, before the object's scale; default 0.5.</summary>
    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = Checks.NotNegative(value, nameof(radius));
            MarkShapeDirty();
        }
    }

    internal override RigidBodyShape CreateShape() => new SphereShape(0.5f);

    internal override void FitShape(RigidBodyShape inner, Vector3 scale)
    {
        float largest = MathF.Max(MathF.Abs(scale.x), MathF.Max(MathF.Abs(scale.y), MathF.Abs(scale.z)));
        ((SphereShape)inner).Radius = AtLeastSpeck(radiusValue * largest);
    }
}
