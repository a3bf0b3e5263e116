namespace Zorvex.Engine;

/// <summary>
/// One mesh as the live objects may draw it, with one texture (or none) and opaque or see-through:
/// how many mesh renderers hold it and how many particles the systems drawn with it may hold, every
/// live one counted whether it is drawn or not (switched off, waiting in a pool). A backend reads
/// these in <see cref="RenderRegistry.drawnMeshes"/> to prepare each mesh and size its buffers while
/// a scene loads, when the pools and stages are made, instead of when a copy first shows mid-run.
/// </summary>
public sealed class DrawnMesh
{
    internal DrawnMesh() { }

    public Mesh mesh { get; private set; } = null!;

    /// <summary>The texture of the holders' material; null for none (and for particles).</summary>
    public Texture? texture { get; private set; }

    /// <summary>Whether the holders' material is see-through.</summary>
    public bool transparent { get; private set; }

    /// <summary>Live mesh renderers that hold it, or may be switched to it (<see cref="MeshRenderer.meshChoices"/>).</summary>
    public int renderers { get; internal set; }

    /// <summary>Particles that the live systems drawn with it may hold at once, their <see cref="ParticleSystem.maxParticles"/> in all.</summary>
    public int particles { get; internal set; }

    /// <summary>Its place in <see cref="RenderRegistry.drawnMeshes"/>.</summary>
    internal int index;

    internal void Set(Mesh shape, Texture? image, bool seeThrough)
    {
        mesh = shape;
        texture = image;
        transparent = seeThrough;
        renderers = particles = 0;
    }
}
