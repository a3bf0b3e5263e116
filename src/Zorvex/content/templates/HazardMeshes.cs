namespace Zorvex.Content.Templates;

/// <summary>
/// The hazards' meshes (the scenery's are in <see cref="SceneryMeshes"/>), made once from the primitive shapes with their colours in
/// the vertices, so that every copy of a kind is one draw call. Sizes are in world units; each stands
/// on its origin (y = 0) unless said otherwise.
/// </summary>
internal static class HazardMeshes
{
    /// <summary>A round black bomb, diameter 1.4, with a HazardPalette.brass band, a cap and a short fuse; centred 0.7 up.</summary>
    public static readonly Mesh bomb = HazardParts.BuildMesh("Bomb", m =>
    {
        m.color = HazardPalette.iron;
        m.AddMesh(PrimitiveMeshes.Sphere(0.7f, 10, 7), new Vector3(0f, 0.7f, 0f), Quaternion.identity, Vector3.one);
        m.color = HazardPalette.brass;
        m.AddMesh(PrimitiveMeshes.Torus(0.62f, 0.07f, 14, 4), new Vector3(0f, 0.7f, 0f), Quaternion.identity, Vector3.one);
        m.color = HazardPalette.darkSteel;
        m.AddMesh(PrimitiveMeshes.Cylinder(0.22f, 0.2f, 8), new Vector3(0f, 1.42f, 0f), Quaternion.identity, Vector3.one);
        m.color = HazardPalette.paintWhite;
        m.AddMesh(PrimitiveMeshes.Cylinder(0.05f, 0.35f, 5), new Vector3(0.06f, 1.62f, 0f), Quaternion.Euler(0f, 0f, -20f), Vector3.one);
    });

    /// <summary>A bomb launcher: a stone column rising out of the void to a short mortar tube, top at y = 1.2.</summary>
    public static readonly Mesh launcher = HazardParts.BuildMesh("Launcher", m =>
    {
        m.color = HazardPalette.stoneGrey;
        m.AddMesh(PrimitiveMeshes.Cylinder(2.2f, 14f, 8), new Vector3(0f, -6.8f, 0f), Quaternion.identity, Vector3.one);
        m.color = HazardPalette.paleStone;
        m.AddMesh(PrimitiveMeshes.Cylinder(2.6f, 0.4f, 8), new Vector3(0f, 0.2f, 0f), Quaternion.identity, Vector3.one);
        m.color = HazardPalette.iron;
        m.AddMesh(PrimitiveMeshes.Cylinder(1f, 1.2f, 10), new Vector3(0f, 0.9f, 0f), Quaternion.identity, Vector3.one);
        m.color = HazardPalette.warnYellow;
        m.AddMesh(PrimitiveMeshes.Torus(1f, 0.12f, 14, 4), new Vector3(0f, 1.45f, 0f), Quaternion.identity, Vector3.one);
    });

    /// <summary>The blast trap's plate: a flat HazardPalette.steel square, 5 wide, striped yellow and red, top at y = 0.15.</summary>
    public static readonly Mesh trapPlate = HazardParts.BuildMesh("TrapPlate", m =>
    {
        m.color = HazardPalette.darkSteel;
        m.AddMesh(PrimitiveMeshes.BevelledBox(new Vector3(5f, 0.12f, 5f), 0.05f), new Vector3(0f, 0.06f, 0f), Quaternion.identity, Vector3.one);
        for (int i = -2; i <= 2; i++)
        {
            m.color = (i & 1) == 0 ? HazardPalette.warnYellow : HazardPalette.warnRed;
            m.AddMesh(PrimitiveMeshes.box, new Vector3(i * 0.9f, 0.13f, 0f), Quaternion.Euler(0f, 45f, 0f), new Vector3(0.55f, 0.04f, 3.2f));
        }
        m.color = HazardPalette.warnRed;
        m.AddMesh(PrimitiveMeshes.Cylinder(0.5f, 0.14f, 8), new Vector3(0f, 0.18f, 0f), Quaternion.identity, Vector3.one);
    });

    /// <summary>A red oil drum, 1.1 wide and 1.5 tall, with two dark hoops.</summary>
    public static readonly Mesh barrel = HazardParts.BuildMesh("Barrel", m =>
    {
        m.color = HazardPalette.warnRed;
        m.AddMesh(PrimitiveMeshes.Cylinder(0.55f, 1.5f, 9), new Vector3(0f, 0.75f, 0f), Quaternion.identity, Vector3.one);
        m.color = HazardPalette.iron;
        m.AddMesh(PrimitiveMeshes.Torus(0.55f, 0.05f, 12, 3), new Vector3(0f, 0.4f, 0f), Quaternion.identity, Vector3.one);
        m.AddMesh(PrimitiveMeshes.Torus(0.55f, 0.05f, 12, 3), new Vector3(0f, 1.1f, 0f), Quaternion.identity, Vector3.one);
    });

    /// <summary>The cannon's foot: a riveted round base with a ring of HazardPalette.brass, top at y = 1.</summary>
    public static readonly Mesh cannonBase = HazardParts.BuildMesh("CannonBase", m =>
    {
        m.color = HazardPalette.darkSteel;
        m.AddMesh(PrimitiveMeshes.Cylinder(1.6f, 0.6f, 10), new Vector3(0f, 0.3f, 0f), Quaternion.identity, Vector3.one);
        m.color = HazardPalette.brass;
        m.AddMesh(PrimitiveMeshes.Torus(1.5f, 0.1f, 16, 4), new Vector3(0f, 0.62f, 0f), Quaternion.identity, Vector3.one);
        m.color = HazardPalette.iron;
        m.AddMesh(PrimitiveMeshes.Cylinder(1.1f, 0.4f, 10), new Vector3(0f, 0.8f, 0f), Quaternion.identity, Vector3.one);
    });

    /// <summary>The turning part: a squat turret with a long barrel along +z, its muzzle ring at z = 3.</summary>
    public static readonly Mesh cannonTurret = HazardParts.BuildMesh("CannonTurret", m =>
    {
        m.color = HazardPalette.steel;
        m.AddMesh(PrimitiveMeshes.BevelledBox(new Vector3(1.8f, 1.1f, 1.9f), 0.18f), new Vector3(0f, 0.55f, 0f), Quaternion.identity, Vector3.one);
        m.color = HazardPalette.iron;
        m.AddMesh(PrimitiveMeshes.Cylinder(0.38f, 2.6f, 10), new Vector3(0f, 0.6f, 1.7f), HazardParts.lying, Vector3.one);
        m.color = HazardPalette.brass;
        m.AddMesh(PrimitiveMeshes.Torus(0.4f, 0.12f, 12, 4), new Vector3(0f, 0.6f, 3f), HazardParts.lying, Vector3.one);
        m.color = HazardPalette.warnRed;
        m.AddMesh(PrimitiveMeshes.box, new Vector3(0f, 1.12f, -0.2f), Quaternion.identity, new Vector3(0.9f, 0.08f, 0.9f));
    });

    /// <summary>A drone: a dark hull with four arms and rotor rings, about 2.6 across, centred on its origin.</summary>
    public static readonly Mesh drone = HazardParts.BuildMesh("Drone", m =>
    {
        m.color = HazardPalette.darkSteel;
        m.AddMesh(PrimitiveMeshes.Sphere(0.6f, 8, 5), Vector3.zero, Quaternion.identity, new Vector3(1f, 0.55f, 1.3f));
        m.color = HazardPalette.iron;
        for (int i = 0; i < 4; i++)
        {
            Quaternion arm = Quaternion.Euler(0f, 45f + 90f * i, 0f);
            m.color = HazardPalette.iron;
            m.AddMesh(PrimitiveMeshes.box, arm * new Vector3(0f, 0.05f, 0.7f), arm, new Vector3(0.14f, 0.1f, 1f));
            m.color = HazardPalette.steel;
            m.AddMesh(PrimitiveMeshes.Torus(0.42f, 0.06f, 12, 3), arm * new Vector3(0f, 0.12f, 1.25f), Quaternion.identity, Vector3.one);
        }
    });

    /// <summary>A stone pillar, 2.4 across and 7 tall, centred on its origin, with a warning band at its top.</summary>
    public static readonly Mesh pillar = HazardParts.BuildMesh("Pillar", m =>
    {
        m.color = HazardPalette.paleStone;
        m.AddMesh(PrimitiveMeshes.BevelledBox(new Vector3(2.4f, 7f, 2.4f), 0.2f), Vector3.zero, Quaternion.identity, Vector3.one);
        m.color = HazardPalette.warnYellow;
        m.AddMesh(PrimitiveMeshes.box, new Vector3(0f, 3.2f, 0f), Quaternion.identity, new Vector3(2.46f, 0.3f, 2.46f));
        m.color = HazardPalette.iron;
        m.AddMesh(PrimitiveMeshes.box, new Vector3(0f, 2.8f, 0f), Quaternion.identity, new Vector3(2.46f, 0.3f, 2.46f));
    });

    /// <summary>A road barrier to smash through: striped red and white boards on two posts, 6 wide.</summary>
    public static readonly Mesh barrier = HazardParts.BuildMesh("Barrier", m =>
    {
        m.color = HazardPalette.darkSteel;
        for (int side = -1; side <= 1; side += 2) m.AddMesh(PrimitiveMeshes.box, new Vector3(side * 2.8f, 0.7f, 0f), Quaternion.identity, new Vector3(0.2f, 1.4f, 0.2f));
        for (int i = 0; i < 6; i++)
        {
            m.color = (i & 1) == 0 ? HazardPalette.warnRed : HazardPalette.paintWhite;
            m.AddMesh(PrimitiveMeshes.box, new Vector3(-2.5f + i, 1.05f, 0f), Quaternion.identity, new Vector3(1f, 0.5f, 0.14f));
        }
    });

    /// <summary>The swinging arm: a striped pole from its pivot out along +z, 7 long.</summary>
    public static readonly Mesh arm = HazardParts.BuildMesh("Arm", m =>
    {
        for (int i = 0; i < 7; i++)
        {
            m.color = (i & 1) == 0 ? HazardPalette.warnRed : HazardPalette.paintWhite;
            m.AddMesh(PrimitiveMeshes.box, new Vector3(0f, 0f, i + 0.5f), Quaternion.identity, new Vector3(0.36f, 0.36f, 1f));
        }
        m.color = HazardPalette.iron;
        m.AddMesh(PrimitiveMeshes.Cylinder(0.35f, 0.6f, 8), Vector3.zero, Quaternion.identity, Vector3.one);
    });

    /// <summary>Width of the destroyer wall along x.</summary>
    public const float WallWidth = 240f;

    /// <summary>The destroyer wall, relative to its height part: a dark crusher from 13 below to 1 below, spiked on top and along its front.</summary>
    public static readonly Mesh wall = HazardParts.BuildMesh("DestroyerWall", m =>
    {
        m.color = new Color(0.17f, 0.17f, 0.22f);
        m.AddMesh(PrimitiveMeshes.box, new Vector3(0f, -7f, 0f), Quaternion.identity, new Vector3(WallWidth, 12f, 2.6f));
        m.color = new Color(0.3f, 0.3f, 0.36f);
        m.AddMesh(PrimitiveMeshes.box, new Vector3(0f, -1f, 0f), Quaternion.identity, new Vector3(WallWidth, 0.5f, 3f));
        for (float x = -WallWidth * 0.5f + 2f; x < WallWidth * 0.5f; x += 4f)
        {
            m.color = HazardPalette.steel;
            m.AddMesh(PrimitiveMeshes.Cone(0.7f, 1.8f, 4), new Vector3(x, 0.1f, 0f), Quaternion.identity, Vector3.one);
            m.color = HazardPalette.paleStone;
            m.AddMesh(PrimitiveMeshes.Cone(0.55f, 1.6f, 4), new Vector3(x + 2f, -5.5f, 1.9f), HazardParts.lying, Vector3.one);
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
                t.SetPixel(x, y, ((x + y) / (size / 2)) % 2 == 0 ? HazardPalette.warnYellow : HazardPalette.iron);
        t.Apply();
        return t;
    }
}
