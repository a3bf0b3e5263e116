namespace Zorvex.Content.Templates;

/// <summary>Small builders shared by the hazard and scenery templates: a child with a renderer, a solid box.</summary>
internal static class HazardParts
{
    /// <summary>A child of <paramref name="parent"/> drawn with <paramref name="mesh"/>, placed, scaled and turned.</summary>
    public static MeshRenderer Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Quaternion? rotation = null)
    {
        var go = new GameObject(name) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        go.transform.localRotation = rotation ?? Quaternion.identity;
        return Draw(go, mesh, material);
    }

    /// <summary>Draws <paramref name="go"/> itself with <paramref name="mesh"/>.</summary>
    public static MeshRenderer Draw(GameObject go, Mesh mesh, Material material)
    {
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return r;
    }

    /// <summary>A box collider of <paramref name="size"/> round <paramref name="center"/>.</summary>
    public static BoxCollider Box(GameObject go, Vector3 size, Vector3 center, bool trigger = false)
    {
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = center;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A kinematic body without gravity: a piece that stands until something throws it.</summary>
    public static Rigidbody StandingBody(GameObject go, float mass)
    {
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.isKinematic = true;
        rb.useGravity = false;
        return rb;
    }
}
