using Zorvex.Objects;

namespace Zorvex.Content.Templates;

/// <summary>
/// The run's particle effects. The pooled ones (<see cref="explosion"/>, <see cref="goldNuggets"/>,
/// <see cref="goldCogs"/>) burst each time their copy is switched on, because a particle system plays
/// from the start of its cycle whenever it is enabled, and switch themselves off with an
/// <see cref="ObjectDestroyer"/> once the burst has run out. Solid pieces are drawn as one of a few
/// shared meshes (one draw call per mesh for all copies of all effects), smoke and sparks as soft
/// squares (one draw call for all of them).
/// </summary>
public static class EffectTemplates
{
    /// <summary>A unit icosahedron (diameter 1): smoke puffs, dust and gold nuggets, and the rocks on tiles.</summary>
    internal static readonly Mesh puffMesh = Icosahedron();

    /// <summary>A small golden gear of diameter 1, thick enough to glint as it tumbles: the pieces of a cog's burst.</summary>
    private static readonly Mesh cogMesh = new MeshBuilder { color = new Color(1f, 0.8f, 0.24f) }
        .AddMesh(PrimitiveMeshes.Gear(teeth: 8, outerRadius: 0.5f, rootRadius: 0.38f, holeRadius: 0.14f, thickness: 0.2f), Vector3.zero, Quaternion.identity, Vector3.one)
        .ToMesh("Cog burst");

    /// <summary>Seconds that the pooled bursts stay switched on: a little longer than their longest particle lives.</summary>
    private const float ExplosionTime = 1.15f, NuggetTime = 1f, CogTime = 1.15f, ImpactTime = 0.7f;

    /// <summary>Ground thrown up where a tile sinks or something blows up: clods of grass and earth, a flash of fire, and smoke.</summary>
    public static readonly Template explosion = new("explosion", root =>
    {
        ParticleSystem clods = Burst(root, "Clods", PrimitiveMeshes.bevelledBox, 18, pointingUp: true);
        clods.shapeAngle = 55f;
        clods.shapeRadius = 1.6f;
        clods.startSpeed = new ParticleRange(6f, 11f);
        clods.startLifetime = new ParticleRange(0.65f, 1f);
        clods.startSize = new ParticleRange(0.4f, 0.8f);
        clods.startColorMin = new Color(0.44f, 0.74f, 0.33f);
        clods.startColorMax = new Color(0.66f, 0.45f, 0.28f);
        clods.sizeOverLifetime = 0.3f;
        clods.gravityModifier = 2.4f;

        ParticleSystem fire = Burst(root, "Fire", puffMesh, 8, pointingUp: false);
        fire.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        fire.shapeRadius = 0.8f;
        fire.startSpeed = new ParticleRange(2f, 4.5f);
        fire.startLifetime = new ParticleRange(0.25f, 0.42f);
        fire.startSize = new ParticleRange(1.4f, 2.2f);
        fire.startColorMin = new Color(1f, 0.92f, 0.4f);
        fire.startColorMax = new Color(1f, 0.5f, 0.15f);
        fire.colorOverLifetime = new Color(1f, 0.45f, 0.3f);
        fire.sizeOverLifetime = 0.2f;

        ParticleSystem smoke = Burst(root, "Smoke", puffMesh, 8, pointingUp: false);
        smoke.transform.localPosition = new Vector3(0f, 1f, 0f);
        smoke.shapeRadius = 1.2f;
        smoke.startSpeed = new ParticleRange(1f, 2.5f);
        smoke.startLifetime = new ParticleRange(0.65f, 1.05f);
        smoke.startSize = new ParticleRange(1.3f, 2.2f);
        smoke.startColorMin = new Color(0.62f, 0.62f, 0.68f);
        smoke.startColorMax = new Color(0.86f, 0.86f, 0.9f);
        smoke.colorOverLifetime = new Color(0.8f, 0.8f, 0.85f);
        smoke.sizeOverLifetime = 0.1f;
        smoke.gravityModifier = -0.3f;

        SwitchOffAfter(root, ExplosionTime);
    });

    /// <summary>A spray of gold nuggets where a coin is picked up.</summary>
    public static readonly Template goldNuggets = new("goldNuggets", root =>
    {
        ParticleSystem nuggets = Burst(root, "Nuggets", puffMesh, 16, pointingUp: true);
        nuggets.shapeAngle = 35f;
        nuggets.shapeRadius = 0.3f;
        nuggets.startSpeed = new ParticleRange(5f, 8.5f);
        nuggets.startLifetime = new ParticleRange(0.55f, 0.9f);
        nuggets.startSize = new ParticleRange(0.3f, 0.48f);
        nuggets.startColorMin = new Color(1f, 0.88f, 0.3f);
        nuggets.startColorMax = new Color(1f, 0.62f, 0.1f);
        nuggets.sizeOverLifetime = 0.4f;
        nuggets.gravityModifier = 2f;
        Sparkles(root);
        SwitchOffAfter(root, NuggetTime);
    });

    /// <summary>A spray of small golden gears where a cog is picked up.</summary>
    public static readonly Template goldCogs = new("goldCogs", root =>
    {
        ParticleSystem cogs = Burst(root, "Cogs", cogMesh, 10, pointingUp: true);
        cogs.shapeAngle = 30f;
        cogs.shapeRadius = 0.3f;
        cogs.startSpeed = new ParticleRange(5f, 8.5f);
        cogs.startLifetime = new ParticleRange(0.7f, 1f);
        cogs.startSize = new ParticleRange(0.55f, 0.85f);
        // The mesh carries the gold; these only vary its warmth.
        cogs.startColorMin = new Color(1f, 1f, 1f);
        cogs.startColorMax = new Color(1f, 0.88f, 0.7f);
        cogs.sizeOverLifetime = 0.45f;
        cogs.gravityModifier = 1.8f;
        Sparkles(root);
        SwitchOffAfter(root, CogTime);
    });

    /// <summary>
    /// Soft smoke behind a skidding wheel: see-through puffs that swell and fade where they were left in
    /// the world. It plays all the time and its owner switches <see cref="ParticleSystem.emissionEnabled"/>
    /// on and off; it starts with emission off.
    /// </summary>
    public static readonly Template skidSmoke = new("skidSmoke", root =>
    {
        ParticleSystem smoke = root.AddComponent<ParticleSystem>();
        smoke.maxParticles = 48;
        smoke.emissionEnabled = false;
        smoke.simulationSpace = ParticleSystemSimulationSpace.World;
        // Spherical, so that the puffs drift the same way whichever way the wheel faces.
        smoke.shape = ParticleSystemShape.Sphere;
        smoke.shapeRadius = 0.15f;
        smoke.rateOverTime = 22f;
        smoke.startSpeed = new ParticleRange(0.3f, 0.9f);
        smoke.startLifetime = new ParticleRange(0.45f, 0.75f);
        smoke.startSize = new ParticleRange(0.45f, 0.75f);
        smoke.startColorMin = new Color(0.88f, 0.88f, 0.9f, 0.55f);
        smoke.startColorMax = new Color(1f, 1f, 1f, 0.75f);
        smoke.colorOverLifetime = new Color(1f, 1f, 1f, 0f);
        smoke.sizeOverLifetime = 1.9f;
        smoke.gravityModifier = -0.2f;
    });

    /// <summary>
    /// The jetpack's flame: a hot jet pointing down from under the vehicle, in world space so that it
    /// trails as the vehicle flies on. Stopped until a flight plays it.
    /// </summary>
    public static readonly Template jetpackFlame = new("jetpackFlame", root =>
    {
        ParticleSystem flame = root.AddComponent<ParticleSystem>();
        flame.playOnAwake = false;
        flame.maxParticles = 120;
        flame.simulationSpace = ParticleSystemSimulationSpace.World;
        flame.transform.localRotation = Quaternion.Euler(125f, 0f, 0f); // emits along its forward: down and back
        flame.shapeAngle = 12f;
        flame.rateOverTime = 70f;
        flame.startSpeed = new ParticleRange(9f, 13f);
        flame.startLifetime = new ParticleRange(0.3f, 0.5f);
        flame.startSize = new ParticleRange(0.7f, 1.1f);
        flame.startColorMin = new Color(1f, 0.55f, 0.1f, 0.95f);
        flame.startColorMax = new Color(1f, 0.9f, 0.35f, 1f);
        flame.colorOverLifetime = new Color(0.9f, 0.25f, 0.1f, 0f);
        flame.sizeOverLifetime = 0.3f;
    });

    /// <summary>A flat ring of dust thrown out where the vehicle lands; one copy, replayed at each landing.</summary>
    public static readonly Template jumpImpact = new("jumpImpact", root =>
    {
        ParticleSystem dust = Burst(root, "Dust", puffMesh, 22, pointingUp: true);
        dust.shape = ParticleSystemShape.Hemisphere;
        // Simulated in the object's squashed space: the puffs spread out sideways and stay flat, a ring on the ground.
        dust.simulationSpace = ParticleSystemSimulationSpace.Local;
        dust.transform.localPosition = new Vector3(0f, 0.1f, 0f);
        dust.transform.localScale = new Vector3(1f, 1f, 0.3f);
        dust.shapeRadius = 1.3f;
        dust.startSpeed = new ParticleRange(4f, 5.5f);
        dust.startLifetime = new ParticleRange(0.35f, 0.55f);
        dust.startSize = new ParticleRange(0.6f, 0.9f);
        dust.startColorMin = new Color(0.84f, 0.76f, 0.6f);
        dust.startColorMax = new Color(0.95f, 0.9f, 0.78f);
        dust.sizeOverLifetime = 0.1f;
        ObjectDestroyer destroyer = root.AddComponent<ObjectDestroyer>();
        destroyer.delay = ImpactTime;
    });

    /// <summary>A one-shot burst of <paramref name="count"/> mesh particles on a child of <paramref name="root"/>, in world space.</summary>
    internal static ParticleSystem Burst(GameObject root, string name, Mesh? mesh, int count, bool pointingUp)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        // A cone emits along its object's forward; turned, forward points up.
        if (pointingUp) go.transform.localRotation = Quaternion.Euler(-90f, 0f, 0f);
        ParticleSystem system = go.AddComponent<ParticleSystem>();
        system.mesh = mesh;
        system.maxParticles = count;
        system.loop = false;
        system.duration = 1f;
        system.rateOverTime = 0f;
        system.AddBurst(0f, count);
        system.shape = pointingUp ? ParticleSystemShape.Cone : ParticleSystemShape.Sphere;
        system.simulationSpace = ParticleSystemSimulationSpace.World;
        return system;
    }

    /// <summary>Quick bright specks that flash around a pickup.</summary>
    private static void Sparkles(GameObject root)
    {
        var go = new GameObject("Sparkles");
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        ParticleSystem sparkles = go.AddComponent<ParticleSystem>();
        sparkles.maxParticles = 14;
        sparkles.loop = false;
        sparkles.duration = 1f;
        sparkles.rateOverTime = 0f;
        sparkles.AddBurst(0f, 14);
        sparkles.shape = ParticleSystemShape.Sphere;
        sparkles.simulationSpace = ParticleSystemSimulationSpace.World;
        sparkles.startSpeed = new ParticleRange(2.5f, 4.5f);
        sparkles.startLifetime = new ParticleRange(0.25f, 0.5f);
        sparkles.startSize = new ParticleRange(0.14f, 0.24f);
        sparkles.startColorMin = new Color(1f, 1f, 0.85f);
        sparkles.startColorMax = new Color(1f, 0.9f, 0.45f);
        sparkles.colorOverLifetime = new Color(1f, 1f, 1f, 0f);
        sparkles.sizeOverLifetime = 0.3f;
    }

    private static void SwitchOffAfter(GameObject root, float seconds) => root.AddComponent<ObjectDestroyer>().delay = seconds;

    /// <summary>Twenty faces round the origin, diameter 1: the roundest shape that still reads as facets.</summary>
    private static Mesh Icosahedron()
    {
        float phi = (1f + MathF.Sqrt(5f)) * 0.5f;
        var corners = new List<Vector3>(12);
        for (int a = -1; a <= 1; a += 2)
        {
            for (int b = -1; b <= 1; b += 2)
            {
                corners.Add(new Vector3(0f, a, b * phi));
                corners.Add(new Vector3(a, b * phi, 0f));
                corners.Add(new Vector3(b * phi, 0f, a));
            }
        }
        // Corners at distance 2 (the edge length) from each other are joined; every such triple is a face.
        float scale = 0.5f / MathF.Sqrt(1f + phi * phi);
        var m = new MeshBuilder();
        for (int i = 0; i < corners.Count; i++)
        {
            for (int j = i + 1; j < corners.Count; j++)
            {
                if (!IsEdge(corners[i], corners[j])) continue;
                for (int k = j + 1; k < corners.Count; k++)
                {
                    if (!IsEdge(corners[i], corners[k]) || !IsEdge(corners[j], corners[k])) continue;
                    Vector3 p = corners[i] * scale, q = corners[j] * scale, r = corners[k] * scale;
                    if (Vector3.Dot(Vector3.Cross(q - p, r - p), p) >= 0f) m.AddTriangle(p, q, r);
                    else m.AddTriangle(p, r, q);
                }
            }
        }
        return m.ToMesh("Puff");
    }

    private static bool IsEdge(Vector3 a, Vector3 b) => MathF.Abs((a - b).magnitude - 2f) < 1e-3f;
}
