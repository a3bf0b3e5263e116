using Zorvex.Audio;
using Zorvex.Objects;

namespace Zorvex.Content.Templates;

/// <summary>Small builders shared by the hazard and scenery templates and meshes: a child with a renderer, a solid box, a body, meshes.</summary>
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
        return MeshParts.Draw(go, mesh, material);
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

    /// <summary>A kinematic body without gravity: a piece that stands until something throws it, and stands again on a reused stage.</summary>
    public static Rigidbody StandingBody(GameObject go, float mass)
    {
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.isKinematic = true;
        rb.useGravity = false;
        go.AddComponent<RestingBody>();
        return rb;
    }

    /// <summary>An effect played through the sound manager each time <paramref name="go"/> (or, once switched on, the effect itself) is enabled, at a random pitch.</summary>
    public static MyAudioSource Sound(GameObject go, AudioClip clip, bool playOnEnable = true)
    {
        MyAudioSource effect = go.AddComponent<MyAudioSource>();
        effect.audioClip = clip;
        effect.randomizePitch = true;
        effect.enabled = playOnEnable;
        return effect;
    }

    /// <summary>Turns a part's y axis to z: rings and barrels made standing, laid along the road.</summary>
    public static readonly Quaternion lying = Quaternion.Euler(90f, 0f, 0f);

    /// <summary>A mesh made by <paramref name="build"/> on a fresh builder.</summary>
    public static Mesh BuildMesh(string name, Action<MeshBuilder> build)
    {
        var m = new MeshBuilder();
        build(m);
        return m.ToMesh(name);
    }

    /// <summary>A mesh drawn along x, turned a quarter to run along z.</summary>
    public static Mesh AlongRoad(string name, Action<MeshBuilder> build)
    {
        var m = new MeshBuilder();
        m.AddMesh(BuildMesh(name, build), Vector3.zero, Quaternion.Euler(0f, 90f, 0f), Vector3.one);
        return m.ToMesh(name);
    }

    /// <summary>A mesh with every face also drawn from behind, in the same colour.</summary>
    public static Mesh DoubleSided(string name, Action<MeshBuilder> build)
    {
        var m = new MeshBuilder();
        build(m);
        Mesh front = m.ToMesh(name);
        ReadOnlySpan<Vector3> v = front.vertices;
        ReadOnlySpan<int> t = front.triangles;
        ReadOnlySpan<Color> c = front.colors;
        for (int i = 0; i < t.Length; i += 3)
        {
            m.color = c[t[i]];
            m.AddTriangle(v[t[i]], v[t[i + 2]], v[t[i + 1]]);
        }
        return m.ToMesh(name);
    }
}
