using Zorvex.World;

namespace Zorvex.Content.Templates;

/// <summary>
/// The ground tile that the grid machine lays: a 10 x 10 slab of grass on a block of earth, its top
/// exactly at the height of its object (y = 0 in a grid cell), with a bevelled rim so that neighbours
/// read as separate tiles. Its <see cref="AnimDrowner"/> shows one of two cog-shaped inlays set into the
/// lawn and, now and then, one decoration. Every copy shares the same few meshes.
/// </summary>
public static class GroundTileTemplate
{
    /// <summary>Side of a tile, in world units.</summary>
    public const float Size = 10f;

    /// <summary>Height of the slab below its top surface.</summary>
    public const float Depth = 2f;

    /// <summary>How far the rim's slope reaches in from the sides and down from the top.</summary>
    private const float Rim = 0.32f;

    /// <summary>Grass cells across the top, in mown stripes; each cell gets its own shade, for a faceted lawn.</summary>
    private const int TopCells = 4;

    /// <summary>Top of the grass band round the sides, and the top of the stone band within the earth, below the surface.</summary>
    private const float TurfDepth = 0.55f, StoneTop = 1.2f, StoneBottom = 1.38f;

    private static readonly Color grass = new(0.37f, 0.64f, 0.32f);
    private static readonly Color rimGrass = new(0.55f, 0.8f, 0.38f);
    private static readonly Color turf = new(0.36f, 0.66f, 0.3f);
    private static readonly Color earth = new(0.74f, 0.52f, 0.33f);
    private static readonly Color stone = new(0.62f, 0.56f, 0.52f);
    private static readonly Color deepEarth = new(0.56f, 0.38f, 0.25f);

    /// <summary>Thickness of the cog inlay, units; it stands half above the lawn, just enough to show its outline.</summary>
    private const float InlayThickness = 0.06f;

    /// <summary>A flat gear of diameter 1 lying in the xz plane: the inlay set into the lawn.</summary>
    private static readonly Mesh inlayMesh = PrimitiveMeshes.Gear(teeth: 8, outerRadius: 0.5f, rootRadius: 0.4f, holeRadius: 0.16f, InlayThickness);

    private static readonly Mesh slabMesh = Slab();
    private static readonly Mesh grassMesh = GrassTufts();
    private static readonly Mesh flowerMesh = Flowers();
    private static readonly Mesh rockMesh = Rocks();
    private static readonly Mesh crystalMesh = Crystals();
    private static readonly Mesh postMesh = LampPost();

    // Colours travel in the meshes; the materials only add glow where something shines.
    private static readonly Material plain = new("Ground", Color.white);
    // A darker green of the lawn itself: an inlay must never read as a cog to pick up, which is gold, turns and glows.
    private static readonly Material inlay = new("Ground inlay", Shade(grass, 0.8f));
    private static readonly Material crystalGlow = new("Ground crystal", Color.white) { emissionColor = new Color(0.16f, 0.12f, 0.3f) };
    private static readonly Material lanternGlow = new("Ground lantern", new Color(1f, 0.93f, 0.6f)) { emissionColor = new Color(0.75f, 0.6f, 0.25f) };

    public static readonly Template gridPiece = new("gridPiece", root =>
    {
        MeshParts.Add(root.transform, "Slab", slabMesh, plain).castShadows = false;
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.size = new Vector3(Size, Depth, Size);
        box.center = new Vector3(0f, -Depth * 0.5f, 0f);

        // Set flat into the lawn with half their thickness below it.
        GameObject smallCog = Decoration(root, "Cog", inlayMesh, inlay, new Vector3(-2.2f, 0f, 1.9f), new Vector3(1.4f, 1f, 1.4f), Quaternion.Euler(0f, 25f, 0f));
        GameObject bigCog = Decoration(root, "Big cog", inlayMesh, inlay, new Vector3(2.1f, 0f, -1.4f), new Vector3(2.6f, 1f, 2.6f), Quaternion.Euler(0f, 10f, 0f));
        // Flat and half sunk, they would throw no shadow; the shadow pass is spared them.
        smallCog.GetComponent<MeshRenderer>()!.castShadows = false;
        bigCog.GetComponent<MeshRenderer>()!.castShadows = false;
        bigCog.SetActive(false);

        GameObject lamp = Decoration(root, "Lamp post", postMesh, plain, new Vector3(-4.1f, 0f, -4.1f), Vector3.one * 1.15f, Quaternion.Euler(0f, 30f, 0f));
        MeshParts.Add(lamp.transform, "Lantern", PrimitiveMeshes.bevelledBox, lanternGlow, new Vector3(0f, 1.18f, 0f)).transform.localScale = new Vector3(0.26f, 0.3f, 0.26f);
        GameObject[] variants =
        [
            Decoration(root, "Grass", grassMesh, plain, new Vector3(3.1f, 0f, 2.9f), Vector3.one * 1.6f, Quaternion.Euler(0f, 15f, 0f)),
            Decoration(root, "Flowers", flowerMesh, plain, new Vector3(-3.2f, 0f, -2.7f), Vector3.one * 1.6f, Quaternion.Euler(0f, -40f, 0f)),
            Decoration(root, "Rocks", rockMesh, plain, new Vector3(3.3f, 0f, -3.1f), Vector3.one * 1.3f, Quaternion.Euler(0f, 70f, 0f)),
            Decoration(root, "Crystal", crystalMesh, crystalGlow, new Vector3(3.4f, 0f, 3.2f), Vector3.one * 1.2f, Quaternion.Euler(0f, -20f, 0f)),
            lamp,
        ];
        foreach (GameObject variant in variants) variant.SetActive(false);

        AnimDrowner drowner = root.AddComponent<AnimDrowner>();
        drowner.randomizeVariant = true;
        drowner.variants = variants;
        drowner.cogVariant = true;
        drowner.cogs = [smallCog, bigCog];
        drowner.randomizeRotation = true;
    });

    private static GameObject Decoration(GameObject tile, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Quaternion rotation)
    {
        MeshRenderer r = MeshParts.Add(tile.transform, name, mesh, material, position);
        r.transform.localRotation = rotation;
        r.transform.localScale = scale;
        return r.gameObject;
    }

    /// <summary>
    /// The slab: a faceted lawn on top, a lighter sloped rim, sides banded turf, earth, stone and earth,
    /// and a dark bottom. Top at y = 0.
    /// </summary>
    private static Mesh Slab()
    {
        float h = Size * 0.5f, inner = h - Rim;
        var m = new MeshBuilder();

        // The lawn: mown stripes along z, so that tiles turned a quarter apart show crossed stripes, and
        // cells of slightly different greens within them.
        float cell = 2f * inner / TopCells;
        for (int i = 0; i < TopCells; i++)
        {
            for (int j = 0; j < TopCells; j++)
            {
                float x0 = -inner + i * cell, z0 = -inner + j * cell;
                var a = new Vector3(x0, 0f, z0);
                var b = new Vector3(x0, 0f, z0 + cell);
                var c = new Vector3(x0 + cell, 0f, z0 + cell);
                var d = new Vector3(x0 + cell, 0f, z0);
                int hash = (i * 7 + j * 13 + i * j * 3) % 5;
                float stripe = i % 2 == 0 ? 1.05f : 0.95f;
                m.color = Shade(grass, stripe * (0.97f + hash * 0.012f));
                m.AddTriangle(a, b, c);
                m.color = Shade(grass, stripe * (0.96f + (hash + 2) % 5 * 0.012f));
                m.AddTriangle(a, c, d);
            }
        }

        // The rim slopes from the lawn's edge down to the top of the sides.
        m.color = rimGrass;
        for (int side = 0; side < 4; side++)
        {
            Quaternion turn = Quaternion.Euler(0f, side * 90f, 0f);
            Vector3 a = turn * new Vector3(-inner, 0f, inner), b = turn * new Vector3(inner, 0f, inner);
            Vector3 c = turn * new Vector3(h, -Rim, h), d = turn * new Vector3(-h, -Rim, h);
            m.AddOutwardQuad(a, b, c, d, new Vector3(0f, -Depth * 0.5f, 0f));
        }

        // The sides, in bands from the top down.
        ReadOnlySpan<(float top, float bottom, Color color)> bands =
        [
            (Rim, TurfDepth, turf), (TurfDepth, StoneTop, earth), (StoneTop, StoneBottom, stone), (StoneBottom, Depth, deepEarth),
        ];
        for (int side = 0; side < 4; side++)
        {
            Quaternion turn = Quaternion.Euler(0f, side * 90f, 0f);
            foreach ((float top, float bottom, Color color) in bands)
            {
                m.color = color;
                m.AddOutwardQuad(turn * new Vector3(-h, -top, h), turn * new Vector3(h, -top, h),
                    turn * new Vector3(h, -bottom, h), turn * new Vector3(-h, -bottom, h), new Vector3(0f, -Depth * 0.5f, 0f));
            }
        }

        m.color = Shade(deepEarth, 0.7f);
        m.AddOutwardQuad(new Vector3(-h, -Depth, -h), new Vector3(h, -Depth, -h), new Vector3(h, -Depth, h), new Vector3(-h, -Depth, h), Vector3.zero);
        return m.ToMesh("GroundTile");
    }

    /// <summary>Four tufts of blades, each blade a thin three-sided spike leaning out.</summary>
    private static Mesh GrassTufts()
    {
        var m = new MeshBuilder();
        ReadOnlySpan<Vector3> tufts = [new(0f, 0f, 0f), new(0.55f, 0f, 0.3f), new(-0.35f, 0f, 0.5f), new(0.2f, 0f, -0.5f)];
        for (int t = 0; t < tufts.Length; t++)
        {
            for (int blade = 0; blade < 5; blade++)
            {
                float angle = (blade * 72f + t * 23f) * Mathf.Deg2Rad;
                var lean = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                float height = 0.38f + (blade + t) % 3 * 0.1f;
                m.color = Shade(new Color(0.36f, 0.7f, 0.26f), 0.9f + (blade + t * 2) % 4 * 0.07f);
                Vector3 foot = tufts[t] + lean * 0.05f;
                Spike(m, foot, foot + lean * 0.16f + Vector3.up * height, 0.05f);
            }
        }
        return m.ToMesh("GrassTufts");
    }

    /// <summary>Three flowers on short stems: petal discs in bright colours round a yellow heart.</summary>
    private static Mesh Flowers()
    {
        var m = new MeshBuilder();
        ReadOnlySpan<(Vector3 at, float height, Color petals)> flowers =
        [
            (new(0f, 0f, 0f), 0.42f, new Color(1f, 0.42f, 0.62f)),
            (new(0.45f, 0f, 0.25f), 0.32f, new Color(1f, 1f, 1f)),
            (new(-0.2f, 0f, 0.45f), 0.36f, new Color(0.62f, 0.48f, 1f)),
        ];
        foreach ((Vector3 at, float height, Color petals) in flowers)
        {
            m.color = new Color(0.3f, 0.62f, 0.24f);
            m.AddMesh(PrimitiveMeshes.box, at + Vector3.up * (height * 0.5f), Quaternion.identity, new Vector3(0.04f, height, 0.04f));
            m.AddMesh(EffectTemplates.puffMesh, at + new Vector3(0.08f, 0.1f, 0f), Quaternion.Euler(0f, 0f, 30f), new Vector3(0.2f, 0.05f, 0.1f));
            m.color = petals;
            m.AddMesh(EffectTemplates.puffMesh, at + Vector3.up * height, Quaternion.Euler(12f, 0f, 0f), new Vector3(0.3f, 0.07f, 0.3f));
            m.color = new Color(1f, 0.82f, 0.2f);
            m.AddMesh(EffectTemplates.puffMesh, at + Vector3.up * (height + 0.03f), Quaternion.Euler(12f, 0f, 0f), new Vector3(0.12f, 0.06f, 0.12f));
        }
        return m.ToMesh("Flowers");
    }

    /// <summary>A boulder and two pebbles, half sunk.</summary>
    private static Mesh Rocks()
    {
        var m = new MeshBuilder();
        m.color = new Color(0.66f, 0.66f, 0.7f);
        m.AddMesh(EffectTemplates.puffMesh, new Vector3(0f, 0.12f, 0f), Quaternion.Euler(15f, 30f, 10f), new Vector3(1f, 0.7f, 0.85f));
        m.color = new Color(0.56f, 0.57f, 0.62f);
        m.AddMesh(EffectTemplates.puffMesh, new Vector3(0.62f, 0.05f, 0.3f), Quaternion.Euler(-20f, 10f, 25f), new Vector3(0.48f, 0.36f, 0.42f));
        m.color = new Color(0.74f, 0.73f, 0.76f);
        m.AddMesh(EffectTemplates.puffMesh, new Vector3(-0.45f, 0.03f, 0.52f), Quaternion.Euler(10f, 60f, -15f), new Vector3(0.34f, 0.24f, 0.3f));
        return m.ToMesh("Rocks");
    }

    /// <summary>A cluster of pointed six-sided crystals leaning out of a common root.</summary>
    private static Mesh Crystals()
    {
        var m = new MeshBuilder();
        ReadOnlySpan<(Vector3 lean, float height, float radius, Color color)> shards =
        [
            (new(0f, 1f, 0f), 1.05f, 0.16f, new Color(0.58f, 0.5f, 1f)),
            (new(0.5f, 1f, 0.15f), 0.7f, 0.12f, new Color(0.45f, 0.8f, 1f)),
            (new(-0.45f, 1f, 0.25f), 0.62f, 0.11f, new Color(0.78f, 0.5f, 1f)),
            (new(0.05f, 1f, -0.55f), 0.5f, 0.1f, new Color(0.5f, 0.65f, 1f)),
        ];
        foreach ((Vector3 lean, float height, float radius, Color color) in shards)
        {
            m.color = color;
            Quaternion tilt = Quaternion.FromToRotation(Vector3.up, lean.normalized);
            float shaft = height * 0.72f;
            m.AddMesh(PrimitiveMeshes.Cylinder(radius, shaft, 6), tilt * (Vector3.up * (shaft * 0.5f - 0.05f)), tilt, Vector3.one);
            m.color = Shade(color, 1.12f);
            m.AddMesh(PrimitiveMeshes.Cone(radius, height - shaft, 6), tilt * (Vector3.up * (shaft + (height - shaft) * 0.5f - 0.05f)), tilt, Vector3.one);
        }
        return m.ToMesh("Crystals");
    }

    /// <summary>A short iron post on a stone foot, with a hook for the lantern (a separate, glowing part) at the top.</summary>
    private static Mesh LampPost()
    {
        var m = new MeshBuilder { color = new Color(0.6f, 0.58f, 0.56f) };
        m.AddMesh(PrimitiveMeshes.BevelledBox(new Vector3(0.42f, 0.2f, 0.42f), 0.05f), new Vector3(0f, 0.1f, 0f), Quaternion.identity, Vector3.one);
        m.color = new Color(0.22f, 0.24f, 0.3f);
        m.AddMesh(PrimitiveMeshes.Cylinder(0.06f, 0.85f, 6), new Vector3(0f, 0.62f, 0f), Quaternion.identity, Vector3.one);
        m.AddMesh(PrimitiveMeshes.box, new Vector3(0f, 1.37f, 0f), Quaternion.identity, new Vector3(0.34f, 0.06f, 0.34f));
        m.AddMesh(PrimitiveMeshes.Cone(0.24f, 0.16f, 4), new Vector3(0f, 1.47f, 0f), Quaternion.Euler(0f, 45f, 0f), Vector3.one);
        m.AddMesh(PrimitiveMeshes.box, new Vector3(0f, 1.02f, 0f), Quaternion.identity, new Vector3(0.3f, 0.05f, 0.3f));
        return m.ToMesh("LampPost");
    }

    /// <summary>A thin three-sided spike from <paramref name="foot"/> to <paramref name="tip"/>.</summary>
    private static void Spike(MeshBuilder m, Vector3 foot, Vector3 tip, float radius)
    {
        Span<Vector3> ring = stackalloc Vector3[3];
        for (int i = 0; i < 3; i++)
        {
            float a = i * 120f * Mathf.Deg2Rad;
            ring[i] = foot + new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
        }
        Vector3 inside = (ring[0] + ring[1] + ring[2] + tip) * 0.25f;
        for (int i = 0; i < 3; i++) m.AddOutwardTriangle(ring[i], ring[(i + 1) % 3], tip, inside);
    }

    private static Color Shade(Color c, float f) => new(MathF.Min(c.r * f, 1f), MathF.Min(c.g * f, 1f), MathF.Min(c.b * f, 1f));

}
