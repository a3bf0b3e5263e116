namespace Zorvex.Engine;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 position;

    /// <summary>Units per second.</summary>
    public Vector3 velocity;

    /// <summary>The colour to draw now (start colour faded over the lifetime).</summary>
    public Color color;

    /// <summary>The size to draw now, in world units.</summary>
    public float size;

    /// <summary>Seconds it lives in all.</summary>
    public float startLifetime;

    /// <summary>Seconds it has left.</summary>
    public float remainingLifetime;

    internal Color startColor;
    internal float startSize;
}
