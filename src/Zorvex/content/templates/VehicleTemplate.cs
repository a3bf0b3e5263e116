using Zorvex.Core;

namespace Zorvex.Content.Templates;

/// <summary>
/// Builds the player's car in the scene: a stubby red racer with a raked glass cabin, a cream stripe,
/// a rear wing, glowing lamps and four chunky wheels, about 2.3 wide (wheels included) and 4.2 long,
/// standing on its root's position. The body is one vertex-coloured mesh, the wheels share one mesh
/// and the lamps another, so the whole car costs three draw calls.
/// </summary>
public static class VehicleTemplate
{
    public const string PlayerTag = "Player";

    public const float Mass = 1000f;

    /// <summary>Wheel radius, and where the wheel centres sit: half the track across, and half the wheelbase along.</summary>
    public const float WheelRadius = 0.42f;
    private const float WheelWidth = 0.34f, WheelX = 0.93f, WheelZ = 1.25f;

    /// <summary>The collider: round the body from this height above the ground, so that standing on tiles touches nothing.</summary>
    private const float ColliderBottom = 0.3f, ColliderTop = 1.5f;
    private static readonly Vector2 colliderFootprint = new(2f, 3.9f);

    /// <summary>The lower hull: half width, bottom, top and half length.</summary>
    private const float HullX = 1f, HullBottom = 0.35f, HullTop = 0.97f, HullZ = 1.95f;

    private static readonly Color paint = new(0.93f, 0.22f, 0.2f);
    private static readonly Color cream = new(1f, 0.95f, 0.84f);
    private static readonly Color trim = new(0.2f, 0.21f, 0.25f);
    private static readonly Color glass = new(0.16f, 0.23f, 0.38f);
    private static readonly Color glassShine = new(0.42f, 0.58f, 0.8f);

    private static readonly Mesh bodyMesh = Body();
    private static readonly Mesh wheelMesh = Wheel();

    private static readonly Material plain = new("Car", Color.white);
    private static readonly Material headlight = new("Car headlight", new Color(1f, 0.96f, 0.75f)) { emissionColor = new Color(0.8f, 0.75f, 0.45f) };
    private static readonly Material taillight = new("Car taillight", new Color(1f, 0.2f, 0.15f)) { emissionColor = new Color(0.6f, 0.05f, 0.02f) };

    /// <summary>Makes the car at <paramref name="position"/>, facing forward, and returns the parts the controller needs.</summary>
    public static VehicleParts Build(Vector3 position)
    {
        var root = new GameObject("Player") { tag = PlayerTag, layer = Layers.Vehicle };
        root.transform.position = position;

        Transform wrapper = Child(root.transform, "playerWrapper", Vector3.zero);
        Transform tilt = Child(wrapper, "playerTilt", Vector3.zero);
        Part(tilt, "Body", bodyMesh, plain, Vector3.zero, Vector3.one);

        var lampSize = new Vector3(0.4f, 0.17f, 0.06f);
        for (int side = -1; side <= 1; side += 2)
        {
            Part(tilt, "Headlight", PrimitiveMeshes.bevelledBox, headlight, new Vector3(side * 0.6f, 0.72f, HullZ + 0.01f), lampSize);
            Part(tilt, "Taillight", PrimitiveMeshes.bevelledBox, taillight, new Vector3(side * 0.6f, 0.76f, -HullZ - 0.01f), lampSize);
        }

        // Each pivot holds a wheel that rolls inside it.
        var tires = new Transform[4];
        var wheels = new Transform[4];
        string[] names = ["Tire FL", "Tire FR", "Tire RL", "Tire RR"];
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector3(i % 2 == 0 ? -WheelX : WheelX, WheelRadius, i < 2 ? WheelZ : -WheelZ);
            tires[i] = Child(tilt, names[i], at);
            wheels[i] = Part(tires[i], "Wheel", wheelMesh, plain, Vector3.zero, Vector3.one).transform;
        }

        Transform[] skidPos = [Child(root.transform, "Skid L", new Vector3(-WheelX, 0f, -WheelZ)), Child(root.transform, "Skid R", new Vector3(WheelX, 0f, -WheelZ))];

        BoxCollider box = root.AddComponent<BoxCollider>();
        box.size = new Vector3(colliderFootprint.x, ColliderTop - ColliderBottom, colliderFootprint.y);
        box.center = new Vector3(0f, (ColliderTop + ColliderBottom) * 0.5f, 0f);

        Rigidbody body = root.AddComponent<Rigidbody>();
        body.mass = Mass;
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.FreezeRotation;

        WheelSpinner spinner = root.AddComponent<WheelSpinner>();
        spinner.wheels = wheels;
        spinner.radius = WheelRadius;

        return new VehicleParts(root, body, wrapper, tilt, tires, skidPos);
    }

    /// <summary>
    /// The car's look alone, in <paramref name="look"/>: body and wheels with no collider, no body and
    /// no layer of the vehicle, so that nothing in the run notices it. Its root stands on the ground.
    /// </summary>
    public static GameObject BuildLook(string name, Material look)
    {
        var root = new GameObject(name);
        MeshParts.Add(root.transform, "Body", bodyMesh, look);
        for (int i = 0; i < 4; i++)
            MeshParts.Add(root.transform, "Wheel", wheelMesh, look, new Vector3(i % 2 == 0 ? -WheelX : WheelX, WheelRadius, i < 2 ? WheelZ : -WheelZ));
        return root;
    }

    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name) { layer = Layers.Vehicle };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    private static MeshRenderer Part(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3 scale)
    {
        Transform t = Child(parent, name, localPosition);
        t.localScale = scale;
        return MeshParts.Draw(t.gameObject, mesh, material);
    }

    /// <summary>Hull, cabin with framed windows, stripe, bumpers, grille, wheel arches and rear wing, in one mesh.</summary>
    private static Mesh Body()
    {
        var m = new MeshBuilder();
        float hullHeight = HullTop - HullBottom;
        Box(m, paint, new Vector3(0f, HullBottom + hullHeight * 0.5f, 0f), new Vector3(2f * HullX, hullHeight, 2f * HullZ), 0.12f);

        // Dark wells behind the wheels, standing just proud of the hull's sides.
        for (int side = -1; side <= 1; side += 2)
            for (int end = -1; end <= 1; end += 2)
                Box(m, trim, new Vector3(side * (HullX + 0.005f), 0.58f, end * WheelZ), new Vector3(0.04f, 0.5f, 1.02f), 0f);

        // Bumpers and the grille.
        for (int end = -1; end <= 1; end += 2)
            Box(m, trim, new Vector3(0f, 0.44f, end * (HullZ + 0.04f)), new Vector3(2f * HullX + 0.08f, 0.22f, 0.22f), 0.06f);
        Box(m, trim, new Vector3(0f, 0.72f, HullZ + 0.01f), new Vector3(0.7f, 0.16f, 0.04f), 0f);

        Cabin(m, bottomY: HullTop, topY: 1.56f, bottomX: 0.86f, topX: 0.72f, bottomBack: -1.3f, bottomFront: 0.55f, topBack: -1.08f, topFront: 0.02f);

        // The stripe over the bonnet, the roof and the boot.
        Box(m, cream, new Vector3(0f, HullTop + 0.01f, 1.17f), new Vector3(0.38f, 0.03f, 1.26f), 0f);
        Box(m, cream, new Vector3(0f, 1.57f, -0.53f), new Vector3(0.38f, 0.03f, 1.06f), 0f);
        Box(m, cream, new Vector3(0f, HullTop + 0.01f, -1.56f), new Vector3(0.38f, 0.03f, 0.5f), 0f);

        // The rear wing on two struts.
        for (int side = -1; side <= 1; side += 2) Box(m, trim, new Vector3(side * 0.62f, HullTop + 0.12f, -1.72f), new Vector3(0.08f, 0.26f, 0.12f), 0f);
        Box(m, paint, new Vector3(0f, HullTop + 0.27f, -1.76f), new Vector3(2f * HullX + 0.04f, 0.07f, 0.4f), 0.03f);
        Box(m, cream, new Vector3(0f, HullTop + 0.31f, -1.76f), new Vector3(0.38f, 0.02f, 0.4f), 0f);
        return m.ToMesh("CarBody");
    }

    /// <summary>A cabin narrowing to its roof: painted roof, and on every side a painted frame round a window.</summary>
    private static void Cabin(MeshBuilder m, float bottomY, float topY, float bottomX, float topX, float bottomBack, float bottomFront, float topBack, float topFront)
    {
        Vector3 b0 = new(-bottomX, bottomY, bottomBack), b1 = new(bottomX, bottomY, bottomBack), b2 = new(bottomX, bottomY, bottomFront), b3 = new(-bottomX, bottomY, bottomFront);
        Vector3 t0 = new(-topX, topY, topBack), t1 = new(topX, topY, topBack), t2 = new(topX, topY, topFront), t3 = new(-topX, topY, topFront);
        Vector3 inside = (b0 + b2 + t0 + t2) * 0.25f;
        m.color = paint;
        if (Vector3.Dot(Vector3.Cross(t1 - t0, t2 - t0), Vector3.up) > 0f) m.AddQuad(t0, t1, t2, t3);
        else m.AddQuad(t3, t2, t1, t0);
        // Sides: bottom-left, top-left, top-right, bottom-right as seen from outside, in either handedness.
        Window(m, b3, t3, t2, b2, inside, sideInset: 0.1f, bottomInset: 0.1f, topInset: 0.08f);
        Window(m, b1, t1, t0, b0, inside, sideInset: 0.1f, bottomInset: 0.16f, topInset: 0.1f);
        Window(m, b0, t0, t3, b3, inside, sideInset: 0.1f, bottomInset: 0.14f, topInset: 0.1f);
        Window(m, b2, t2, t1, b1, inside, sideInset: 0.1f, bottomInset: 0.14f, topInset: 0.1f);
    }

    /// <summary>
    /// A flat quad (a, d along the bottom, b, c along the top, a-b one side) as a painted frame round
    /// a window, the window split corner to corner into glass and a lighter reflection. All parts lie
    /// in the quad's plane and do not overlap, so nothing flickers.
    /// </summary>
    private static void Window(MeshBuilder m, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside, float sideInset, float bottomInset, float topInset)
    {
        // Wound clockwise from outside, or mirrored (left and right swapped) so that it is.
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), a - inside) < 0f)
        {
            (a, d) = (d, a);
            (b, c) = (c, b);
        }
        Vector3 Inner(Vector3 corner, Vector3 across, Vector3 along, float acrossInset, float alongInset) =>
            corner + (across - corner) * acrossInset + (along - corner) * alongInset;
        Vector3 ai = Inner(a, d, b, sideInset, bottomInset), bi = Inner(b, c, a, sideInset, topInset);
        Vector3 ci = Inner(c, b, d, sideInset, topInset), di = Inner(d, a, c, sideInset, bottomInset);
        m.color = paint;
        m.AddQuad(a, b, bi, ai);
        m.AddQuad(b, c, ci, bi);
        m.AddQuad(c, d, di, ci);
        m.AddQuad(d, a, ai, di);
        m.color = glassShine;
        m.AddTriangle(ai, bi, ci);
        m.color = glass;
        m.AddTriangle(ai, ci, di);
    }

    /// <summary>A tyre with a silver rim, a dark cross of spokes and a red hub, its axle along x.</summary>
    private static Mesh Wheel()
    {
        var m = new MeshBuilder();
        Quaternion axleAlongX = Quaternion.Euler(0f, 0f, 90f);
        m.color = new Color(0.17f, 0.17f, 0.2f);
        m.AddMesh(PrimitiveMeshes.Cylinder(WheelRadius, WheelWidth, 10), Vector3.zero, axleAlongX, Vector3.one);
        m.color = new Color(0.84f, 0.85f, 0.88f);
        m.AddMesh(PrimitiveMeshes.Cylinder(WheelRadius * 0.6f, WheelWidth + 0.03f, 10), Vector3.zero, axleAlongX, Vector3.one);
        m.color = new Color(0.36f, 0.37f, 0.42f);
        m.AddMesh(PrimitiveMeshes.box, Vector3.zero, Quaternion.identity, new Vector3(WheelWidth + 0.05f, WheelRadius * 1.1f, 0.09f));
        m.AddMesh(PrimitiveMeshes.box, Vector3.zero, Quaternion.identity, new Vector3(WheelWidth + 0.05f, 0.09f, WheelRadius * 1.1f));
        m.color = paint;
        m.AddMesh(PrimitiveMeshes.Cylinder(0.08f, WheelWidth + 0.08f, 6), Vector3.zero, axleAlongX, Vector3.one);
        return m.ToMesh("CarWheel");
    }

    /// <summary>A box of <paramref name="size"/> at <paramref name="centre"/>, its edges cut by <paramref name="bevel"/> (0 for none).</summary>
    private static void Box(MeshBuilder m, Color color, Vector3 centre, Vector3 size, float bevel)
    {
        m.color = color;
        if (bevel > 0f) m.AddMesh(PrimitiveMeshes.BevelledBox(size, bevel), centre, Quaternion.identity, Vector3.one);
        else m.AddMesh(PrimitiveMeshes.box, centre, Quaternion.identity, size);
    }
}
