using Jitter2.Collision.Shapes;

namespace Zorvex.Engine;

/// <summary>A capsule: a cylinder with round ends, <see cref="height"/> long in total along the local axis <see cref="direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    private int directionValue = 1;

    /// <summary>Radius in local units, before the object's scale (the larger of the two cross axes); default 0.5.</summary>
    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = Checks.NotNegative(value, nameof(radius));
            MarkShapeDirty();
        }
    }

    /// <summary>Total length including both round ends, in local units; default 2. Shorter than two radii gives a sphere.</summary>
    public float height
    {
        get => heightValue;
        set
        {
            heightValue = Checks.NotNegative(value, nameof(height));
            MarkShapeDirty();
        }
    }

    /// <summary>The local axis the capsule lies along: 0 x, 1 y (the default), 2 z.</summary>
    public int direction
    {
        get => directionValue;
        set
        {
            if (value < 0 || value > 2) throw new ArgumentException($"direction must be 0, 1 or 2, was {value}", nameof(value));
            directionValue = value;
            MarkShapeDirty();
        }
    }

    // Jitter2's capsule lies along its y axis.
    internal override Quaternion shapeRotation => directionValue switch
    {
        0 => Quaternion.AngleAxis(-90f, Vector3.forward),
        2 => Quaternion.AngleAxis(90f, Vector3.right),
        _ => Quaternion.identity,
    };

    internal override RigidBodyShape CreateShape() => new CapsuleShape(0.5f, 1f);

    internal override void FitShape(RigidBodyShape inner, Vector3 scale)
    {
        float along = MathF.Abs(directionValue == 0 ? scale.x : directionValue == 1 ? scale.y : scale.z);
        float across = directionValue switch
        {
            0 => MathF.Max(MathF.Abs(scale.y), MathF.Abs(scale.z)),
            1 => MathF.Max(MathF.Abs(scale.x), MathF.Abs(scale.z)),
            _ => MathF.Max(MathF.Abs(scale.x), MathF.Abs(scale.y)),
        };
        var capsule = (CapsuleShape)inner;
        float r = AtLeastSpeck(radiusValue * across);
        capsule.Radius = r;
        capsule.Length = MathF.Max(heightValue * along - 2f * r, 0f);
    }
}
