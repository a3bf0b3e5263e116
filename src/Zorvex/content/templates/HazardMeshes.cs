namespace Zorvex.Content.Templates;

/// <summary>
/// The hazards' and the scenery's meshes, made once from the primitive shapes with their colours in
/// the vertices, so that every copy of a kind is one draw call. Sizes are in world units; each stands
/// on its origin (y = 0) unless said otherwise.
/// </summary>
internal static class HazardMeshes
{
    private static readonly Color iron = new(0.2f, 0.22f, 0.28f);
    private static readonly Color steel = new(0.55f, 0.58f, 0.64f);
    private static readonly Color darkSteel = new(0.32f, 0.34f, 0.4f);
    private static readonly Color brass = new(0.85f, 0.66f, 0.3f);
    private static readonly Color warnYellow = new(1f, 0.8f, 0.16f);
    private static readonly Color warnRed = new(0.9f, 0.22f, 0.18f);
    private static readonly Color wood = new(0.72f, 0.5f, 0.3f);
    private static readonly Color darkWood = new(0.52f, 0.34f, 0.2f);
    private static readonly Color paintWhite = new(0.95f, 0.93f, 0.88f);
    private static readonly Color pine = new(0.2f, 0.5f, 0.3f);
    private static readonly Color lightPine = new(0.3f, 0.62f, 0.34f);
    private static readonly Color bark = new(0.45f, 0.3f, 0.2f);
    private static readonly Color stoneGrey = new(0.6f, 0.6f, 0.64f);
    private static readonly Color paleStone = new(0.76f, 0.74f, 0.72f);
    private static readonly Color blade = new(0.36f, 0.7f, 0.3f);
    private static readonly Color paleBlade = new(0.56f, 0.82f, 0.38f);

    private static readonly Quaternion lying = Quaternion.Euler(90f, 0f, 0f);

    /// <summary>A round black bomb, diameter 1.4, with a brass band, a cap and a short fuse; centred 0.7 up.</summary>
    public static readonly Mesh bomb = Build("Bomb", m =>
    {
        m.color = iron;
        m.AddMesh(PrimitiveMeshes.Sphere(0.7f, 10, 7), new Vector3(0f, 0.7f, 0f), Quaternion.identity, Vector3.one);
        m.color = brass;
        m.AddMesh(PrimitiveMeshes.Torus(0.62f, 0.07f, 14, 4), new Vector3(0f, 0.7f, 0f), Quaternion.identity, Vector3.one);
        m.color = darkSteel;
        m.AddMesh(PrimitiveMeshes.Cylinder(0.22f, 0.2f, 8), new Vector3(0f, 1.42f, 0f), Quaternion.identity, Vector3.one);
        m.color = paintWhite;
        m.AddMesh(PrimitiveMeshes.Cylinder(0.05f, 0.35f, 5), new Vector3(0.06f, 1.62f, 0f), Quaternion.Euler(0f, 0f, -20f), Vector3.one);
    });

    /// <summary>A bomb launcher: a stone column rising out of the void to a short mortar tube, top at y = 1.2.</summary>
    public static readonly Mesh launcher = Build("Launcher", m =>
    {
        m.color = stoneGrey;
        m.AddMesh(PrimitiveMeshes.Cylinder(2.2f, 14f, 8), new Vector3(0f, -6.8f, 0f), Quaternion.identity, Vector3.one);
        m.color = paleStone;
        m.AddMesh(PrimitiveMeshes.Cylinder(2.6f, 0.4f, 8), new Vector3(0f, 0.2f, 0f), Quaternion.identity, Vector3.one);
        m.color = iron;
        m.AddMesh(PrimitiveMeshes.Cylinder(1f, 1.2f, 10), new Vector3(0f, 0.9f, 0f), Quaternion.identity, Vector3.one);
        m.color = warnYellow;
        m.AddMesh(PrimitiveMeshes.Torus(1f, 0.12f, 14, 4), new Vector3(0f, 1.45f, 0f), Quaternion.identity, Vector3.one);
    });

    /// <summary>The blast trap's plate: a flat steel square, 5 wide, striped yellow and red, top at y = 0.15.</summary>
    public static readonly Mesh trapPlate = Build("TrapPlate", m =>
    {
        m.color = darkSteel;
        m.AddMesh(PrimitiveMeshes.BevelledBox(new Vector3(5f, 0.12f, 5f), 0.05f), new Vector3(0f, 0.06f, 0f), Quaternion.identity, Vector3.one);
        for (int i = -2; i <= 2; i++)
        {
            m.color = (i & 1) == 0 ? warnYellow : warnRed;
            m.AddMesh(PrimitiveMeshes.box, new Vector3(i * 0.9f, 0.13f, 0f), Quaternion.Euler(0f, 45f, 0f), new Vector3(0.55f, 0.04f, 3.2f));
        }
        m.color = warnRed;
        m.AddMesh(PrimitiveMeshes.Cylinder(0.5f, 0.14f, 8), new Vector3(0f, 0.18f, 0f), Quaternion.identity, Vector3.one);
    });

    /// <summary>A red oil drum, 1.1 wide and 1.5 tall, with two dark hoops.</summary>
    public static readonly Mesh barrel = Build("Barrel", m =>
    {
        m.color = warnRed;
        m.AddMesh(PrimitiveMeshes.Cylinder(0.55f, 1.5f, 9), new Vector3(0f, 0.75f, 0f), Quaternion.identity, Vector3.one);
        m.color = iron;
        m.AddMesh(PrimitiveMeshes.Torus(0.55f, 0.05f, 12, 3), new Vector3(0f, 0.4f, 0f), Quaternion.identity, Vector3.one);
        m.AddMesh(PrimitiveMeshes.Torus(0.55f, 0.05f, 12, 3), new Vector3(0f, 1.1f, 0f), Quaternion.identity, Vector3.one);
    });

    /// <summary>The cannon's foot: a riveted round base with a ring of brass, top at y = 1.</summary>
    public static readonly Mesh cannonBase = Build("CannonBase", m =>
    {
        m.color = darkSteel;
        m.AddMesh(PrimitiveMeshes.Cylinder(1.6f, 0.6f, 10), new Vector3(0f, 0.3f, 0f), Quaternion.identity, Vector3.one);
        m.color = brass;
        m.AddMesh(PrimitiveMeshes.Torus(1.5f, 0.1f, 16, 4), new Vector3(0f, 0.62f, 0f), Quaternion.identity, Vector3.one);
        m.color = iron;
        m.AddMesh(PrimitiveMeshes.Cylinder(1.1f, 0.4f, 10), new Vector3(0f, 0.8f, 0f), Quaternion.identity, Vector3.one);
    });

    /// <summary>The turning part: a squat turret with a long barrel along +z, its muzzle ring at z = 3.</summary>
    public static readonly Mesh cannonTurret = Build("CannonTurret", m =>
    {
        m.color = steel;
        m.AddMesh(PrimitiveMeshes.BevelledBox(new Vector3(1.8f, 1.1f, 1.9f), 0.18f), new Vector3(0f, 0.55f, 0f), Quaternion.identity, Vector3.one);
        m.color = iron;
        m.AddMesh(PrimitiveMeshes.Cylinder(0.38f, 2.6f, 10), new Vector3(0f, 0.6f, 1.7f), lying, Vector3.one);
        m.color = brass;
        m.AddMesh(PrimitiveMeshes.Torus(0.4f, 0.12f, 12, 4), new Vector3(0f, 0.6f, 3f), lying, Vector3.one);
        m.color = warnRed;
        m.AddMesh(PrimitiveMeshes.box, new Vector3(0f, 1.12f, -0.2f), Quaternion.identity, new Vector3(0.9f, 0.08f, 0.9f));
    });

    /// <summary>A drone: a dark hull with four arms and rotor rings, about 2.6 across, centred on its origin.</summary>
    public static readonly Mesh drone = Build("Drone", m =>
    {
        m.color = darkSteel;
        m.AddMesh(PrimitiveMeshes.Sphere(0.6f, 8, 5), Vector3.zero, Quaternion.identity, new Vector3(1f, 0.55f, 1.3f));
        m.color = iron;
        for (int i = 0; i < 4; i++)
        {
            Quaternion arm = Quaternion.Euler(0f, 45f + 90f * i, 0f);
            m.color = iron;
            m.AddMesh(PrimitiveMeshes.box, arm * new Vector3(0f, 0.05f, 0.7f), arm, new Vector3(0.14f, 0.1f, 1f));
            m.color = steel;
            m.AddMesh(PrimitiveMeshes.Torus(0.42f, 0.06f, 12, 3), arm * new Vector3(0f, 0.12f, 1.25f), Quaternion.identity, Vector3.one);
        }
    });

    /// <summary>A wooden crate, 2.4 on a side, with darker planks across each face.</summary>
    public static readonly Mesh crate = Build("Crate", m =>
    {
        m.color = wood;
        m.AddMesh(PrimitiveMeshes.BevelledBox(new Vector3(2.4f, 2.4f, 2.4f), 0.12f), new Vector3(0f, 1.2f, 0f), Quaternion.identity, Vector3.one);
        m.color = darkWood;
        for (int side = -1; side <= 1; side += 2)
        {
            m.AddMesh(PrimitiveMeshes.box, new Vector3(0f, 1.2f, side * 1.21f), Quaternion.Euler(0f, 0f, 45f), new Vector3(0.3f, 3f, 0.06f));
            m.AddMesh(PrimitiveMeshes.box, new Vector3(side * 1.21f, 1.2f, 0f), Quaternion.Euler(45f, 0f, 0f), new Vector3(0.06f, 3f, 0.3f));
        }
    });

    /// <summary>A stretch of white picket fence, 4 long along z (beside the road), 1.3 tall.</summary>
    public static readonly Mesh fence = AlongRoad("Fence", m =>
    {
        m.color = paintWhite;
        for (int i = -3; i <= 3; i++) m.AddMesh(PrimitiveMeshes.box, new Vector3(i * 0.6f, 0.6f, 0f), Quaternion.identity, new Vector3(0.22f, 1.2f, 0.12f));
        for (int i = -3; i <= 3; i++) m.AddMesh(PrimitiveMeshes.Cone(0.16f, 0.22f, 4), new Vector3(i * 0.6f, 1.3f, 0f), Quaternion.identity, Vector3.one);
        m.color = new Color(0.85f, 0.83f, 0.78f);
        m.AddMesh(PrimitiveMeshes.box, new Vector3(0f, 0.4f, -0.08f), Quaternion.identity, new Vector3(4f, 0.16f, 0.06f));
        m.AddMesh(PrimitiveMeshes.box, new Vector3(0f, 0.9f, -0.08f), Quaternion.identity, new Vector3(4f, 0.16f, 0.06f));
    });

    /// <summary>A low-poly pine, 5 tall: a brown trunk under three stacked green cones.</summary>
    public static readonly Mesh tree = Build("Tree", m =>
    {
        m.color = bark;
        m.AddMesh(PrimitiveMeshes.Cylinder(0.3f, 1.4f, 6), new Vector3(0f, 0.7f, 0f), Quaternion.identity, Vector3.one);
        m.color = pine;
        m.AddMesh(PrimitiveMeshes.Cone(1.6f, 2.2f, 7), new Vector3(0f, 2.1f, 0f), Quaternion.identity, Vector3.one);
        m.color = lightPine;
        m.AddMesh(PrimitiveMeshes.Cone(1.25f, 1.9f, 7), new Vector3(0f, 3.1f, 0f), Quaternion.Euler(0f, 25f, 0f), Vector3.one);
        m.color = pine;
        m.AddMesh(PrimitiveMeshes.Cone(0.85f, 1.5f, 7), new Vector3(0f, 4f, 0f), Quaternion.Euler(0f, 50f, 0f), Vector3.one);
    });

    /// <summary>A grey boulder about 2.2 wide, faceted, half its height above y = 0.</summary>
    public static readonly Mesh rock = Build("Rock", m =>
    {
        m.color = stoneGrey;
        m.AddMesh(EffectTemplates.puffMesh, new Vector3(0f, 0.8f, 0f), Quaternion.Euler(10f, 20f, 0f), new Vector3(2.2f, 1.7f, 1.9f));
        m.color = paleStone;
        m.AddMesh(EffectTemplates.puffMesh, new Vector3(0.8f, 0.45f, 0.5f), Quaternion.Euler(0f, 60f, 12f), new Vector3(1f, 0.9f, 1f));
    });

    /// <summary>A park bench, 3 long along z (beside the road, facing it from the right): wooden slats on dark iron legs.</summary>
    public static readonly Mesh bench = AlongRoad("Bench", m =>
    {
        m.color = iron;
        for (int side = -1; side <= 1; side += 2) m.AddMesh(PrimitiveMeshes.box, new Vector3(side * 1.2f, 0.4f, 0f), Quaternion.identity, new Vector3(0.12f, 0.8f, 0.8f));
        m.color = wood;
        for (int i = 0; i < 3; i++) m.AddMesh(PrimitiveMeshes.box, new Vector3(0f, 0.6f, -0.25f + i * 0.25f), Quaternion.identity, new Vector3(3f, 0.08f, 0.2f));
        m.color = darkWood;
        for (int i = 0; i < 2; i++) m.AddMesh(PrimitiveMeshes.box, new Vector3(0f, 0.9f + i * 0.25f, -0.42f), Quaternion.Euler(-12f, 0f, 0f), new Vector3(3f, 0.16f, 0.06f));
    });

    /// <summary>A stone pillar, 2.4 across and 7 tall, centred on its origin, with a warning band at its top.</summary>
    public static readonly Mesh pillar = Build("Pillar", m =>
    {
        m.color = paleStone;
        m.AddMesh(PrimitiveMeshes.BevelledBox(new Vector3(2.4f, 7f, 2.4f), 0.2f), Vector3.zero, Quaternion.identity, Vector3.one);
        m.color = warnYellow;
        m.AddMesh(PrimitiveMeshes.box, new Vector3(0f, 3.2f, 0f), Quaternion.identity, new Vector3(2.46f, 0.3f, 2.46f));
        m.color = iron;
        m.AddMesh(PrimitiveMeshes.box, new Vector3(0f, 2.8f, 0f), Quaternion.identity, new Vector3(2.46f, 0.3f, 2.46f));
    });

    /// <summary>A road barrier to smash through: striped red and white boards on two posts, 6 wide.</summary>
    public static readonly Mesh barrier = Build("Barrier", m =>
    {
        m.color = darkSteel;
        for (int side = -1; side <= 1; side += 2) m.AddMesh(PrimitiveMeshes.box, new Vector3(side * 2.8f, 0.7f, 0f), Quaternion.identity, new Vector3(0.2f, 1.4f, 0.2f));
        for (int i = 0; i < 6; i++)
        {
            m.color = (i & 1) == 0 ? warnRed : paintWhite;
            m.AddMesh(PrimitiveMeshes.box, new Vector3(-2.5f + i, 1.05f, 0f), Quaternion.identity, new Vector3(1f, 0.5f, 0.14f));
        }
    });

    /// <summary>A big standing gear, 4 across, turning about z; its axle in a brass hub.</summary>
    public static readonly Mesh bigCog = Build("EngineCog", m =>
    {
        m.color = new Color(0.6f, 0.46f, 0.3f);
        m.AddMesh(PrimitiveMeshes.Gear(12, 2f, 1.65f, 0.4f, 0.45f), Vector3.zero, lying, Vector3.one);
        m.color = brass;
        m.AddMesh(PrimitiveMeshes.Cylinder(0.5f, 0.7f, 8), Vector3.zero, lying, Vector3.one);
    });

    /// <summary>A frame for a standing gear: two iron posts and a foot, axle height 2.6.</summary>
    public static readonly Mesh cogStand = Build("CogStand", m =>
    {
        m.color = iron;
        m.AddMesh(PrimitiveMeshes.box, new Vector3(0f, 0.15f, 0f), Quaternion.identity, new Vector3(1.6f, 0.3f, 1.4f));
        for (int side = -1; side <= 1; side += 2) m.AddMesh(PrimitiveMeshes.box, new Vector3(0f, 1.4f, side * 0.55f), Quaternion.identity, new Vector3(0.3f, 2.6f, 0.16f));
    });

    /// <summary>
    /// A tuft of grass blades, about 1 tall: the scale of a tuft is varied, not its mesh. Both sides of
    /// every face are drawn, so a tuft mirrored by its randomiser (a negative scale) is not inside out.
    /// </summary>
    public static readonly Mesh tuft = DoubleSided("Tuft", m =>
    {
        for (int i = 0; i < 5; i++)
        {
            m.color = (i & 1) == 0 ? blade : paleBlade;
            Quaternion turn = Quaternion.Euler(-12f + 6f * i, 72f * i, 0f);
            m.AddMesh(PrimitiveMeshes.Cone(0.12f, 1f, 3), turn * new Vector3(0.12f, 0.5f, 0f), turn, Vector3.one);
        }
    });

    /// <summary>The swinging arm: a striped pole from its pivot out along +z, 7 long.</summary>
    public static readonly Mesh arm = Build("Arm", m =>
    {
        for (int i = 0; i < 7; i++)
        {
            m.color = (i & 1) == 0 ? warnRed : paintWhite;
            m.AddMesh(PrimitiveMeshes.box, new Vector3(0f, 0f, i + 0.5f), Quaternion.identity, new Vector3(0.36f, 0.36f, 1f));
        }
        m.color = iron;
        m.AddMesh(PrimitiveMeshes.Cylinder(0.35f, 0.6f, 8), Vector3.zero, Quaternion.identity, Vector3.one);
    });

    /// <summary>Width of the destroyer wall along x.</summary>
    public const float WallWidth = 240f;

    /// <summary>The destroyer wall, relative to its height part: a dark crusher from 13 below to 1 below, spiked on top and along its front.</summary>
    public static readonly Mesh wall = Build("DestroyerWall", m =>
    {
        m.color = new Color(0.17f, 0.17f, 0.22f);
        m.AddMesh(PrimitiveMeshes.box, new Vector3(0f, -7f, 0f), Quaternion.identity, new Vector3(WallWidth, 12f, 2.6f));
        m.color = new Color(0.3f, 0.3f, 0.36f);
        m.AddMesh(PrimitiveMeshes.box, new Vector3(0f, -1f, 0f), Quaternion.identity, new Vector3(WallWidth, 0.5f, 3f));
        for (float x = -WallWidth * 0.5f + 2f; x < WallWidth * 0.5f; x += 4f)
        {
            m.color = steel;
            m.AddMesh(PrimitiveMeshes.Cone(0.7f, 1.8f, 4), new Vector3(x, 0.1f, 0f), Quaternion.identity, Vector3.one);
            m.color = paleStone;
            m.AddMesh(PrimitiveMeshes.Cone(0.55f, 1.6f, 4), new Vector3(x + 2f, -5.5f, 1.9f), lying, Vector3.one);
        }
    });

    /// <summary>The wall's warning band: a strip across its front face, its texture repeated once every 4 units.</summary>
    public static readonly Mesh wallBand = Band();

    /// <summary>Yellow and black diagonal stripes that repeat, for the wall's band.</summary>
    public static readonly Texture stripes = Stripes();

    private static Mesh Band()
    {
        float h = WallWidth * 0.5f, z = 1.32f, bottom = -3.4f, top = -1.6f, repeats = WallWidth / 4f;
        // Facing +z, towards the road ahead of it: clockwise seen from there.
        Vector3[] v = [new(-h, bottom, z), new(-h, top, z), new(h, top, z), new(h, bottom, z)];
        Vector3[] n = [Vector3.forward, Vector3.forward, Vector3.forward, Vector3.forward];
        Vector2[] uv = [new(0f, 0f), new(0f, 1f), new(repeats, 1f), new(repeats, 0f)];
        return new Mesh("WallBand", v, n, [0, 2, 1, 0, 3, 2], null, uv);
    }

    private static Texture Stripes()
    {
        const int size = 16;
        var t = new Texture("Warning stripes", size, size) { filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Repeat };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, ((x + y) / (size / 2)) % 2 == 0 ? warnYellow : iron);
        t.Apply();
        return t;
    }

    /// <summary>A mesh with every face also drawn from behind, in the same colour.</summary>
    private static Mesh DoubleSided(string name, Action<MeshBuilder> build)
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

    /// <summary>A mesh drawn along x, turned a quarter to run along z.</summary>
    private static Mesh AlongRoad(string name, Action<MeshBuilder> build)
    {
        var m = new MeshBuilder();
        m.AddMesh(Build(name, build), Vector3.zero, Quaternion.Euler(0f, 90f, 0f), Vector3.one);
        return m.ToMesh(name);
    }

    private static Mesh Build(string name, Action<MeshBuilder> build)
    {
        var m = new MeshBuilder();
        build(m);
        return m.ToMesh(name);
    }
}
