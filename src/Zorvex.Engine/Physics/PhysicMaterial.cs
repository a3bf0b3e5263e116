namespace Zorvex.Engine;

/// <summary>
/// Surface settings of a collider. Jitter2 keeps one friction and one bounciness per body, so a body with
/// several colliders takes them from its first collider that has a material. Changing a field of a material
/// already in use takes effect when it is assigned to the collider again.
/// </summary>
public sealed class PhysicMaterial
{
    public string name;

    /// <summary>Friction while sliding, 0 (ice) and up; default 0.6. This is the coefficient the solver uses.</summary>
    public float dynamicFriction = 0.6f;

    /// <summary>Friction at rest; default 0.6. Kept for scene data: the solver uses <see cref="dynamicFriction"/>.</summary>
    public float staticFriction = 0.6f;

    /// <summary>Bounciness from 0 (none, the default) to 1 (fully elastic).</summary>
    public float bounciness;

    public PhysicMaterial(string name = "PhysicMaterial") => this.name = name;

    public override string ToString() => name;
}
