namespace Zorvex.Engine;

/// <summary>
/// Procedural low-poly meshes, flat-shaded, with outward normals and clockwise faces seen from
/// outside (see <see cref="Mesh"/>). The properties give shared unit-sized meshes made on first use;
/// the methods make new meshes with other proportions, which the caller should make once and share.
/// Every shape is centred on its own origin; round shapes turn about the y axis.
/// </summary>
public static class PrimitiveMeshes
{
    private static Mesh? boxMesh, bevelledBoxMesh, cylinderMesh, coneMesh, sphereMesh, torusMesh, gearMesh, planeMesh, quadMesh, wedgeMesh;

    /// <summary>A cube of side 1.</summary>
    public static Mesh box => boxMesh ??= Box(Vector3.one);

    /// <summary>A cube of side 1 with its edges cut at 0.1.</summary>
    public static Mesh bevelledBox => bevelledBoxMesh ??= BevelledBox(Vector3.one, 0.1f);

    /// <summary>Diameter 1, height 1, 12 sides.</summary>
    public static Mesh cylinder => cylinderMesh ??= Cylinder(0.5f, 1f, 12);

    /// <summary>Base diameter 1, height 1, apex up, 12 sides.</summary>
    public static Mesh cone => coneMesh ??= Cone(0.5f, 1f, 12);

    /// <summary>Diameter 1, 12 segments around, 8 rings.</summary>
    public static Mesh sphere => sphereMesh ??= Sphere(0.5f, 12, 8);

    /// <summary>Outer diameter 1, tube radius 0.15, lying in the xz plane.</summary>
    public static Mesh torus => torusMesh ??= Torus(0.35f, 0.15f, 16, 8);

    /// <summary>A wheel of 12 teeth, outer diameter 1, 0.2 thick, with a hole of diameter 0.3.</summary>
    public static Mesh gear => gearMesh ??= Gear(12, 0.5f, 0.4f, 0.15f, 0.2f);

    /// <summary>A 1 x 1 square in the xz plane facing up, with texture coordinates.</summary>
    public static Mesh plane => planeMesh ??= Plane();

    /// <summary>A 1 x 1 square in the xy plane facing back (-z), towards a camera that looks forward; with texture coordinates.</summary>
    public static Mesh quad => quadMesh ??= Quad();

    /// <summary>A ramp in the unit cube, rising from the front bottom edge to the back top edge.</summary>
    public static Mesh wedge => wedgeMesh ??= Wedge(Vector3.one);

    public static Mesh Box(Vector3 size)
    {
        CheckPositive(size, nameof(size));
        Vector3 h = size * 0.5f;
        var m = new MeshBuilder();
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                Vector3 a = Corner(axis, sign, -1, -1, h), b = Corner(axis, sign, 1, -1, h);
                Vector3 c = Corner(axis, sign, 1, 1, h), d = Corner(axis, sign, -1, 1, h);
                m.AddOutwardQuad(a, b, c, d, Vector3.zero);
            }
        }
        return m.ToMesh("Box");
    }

    /// <summary>A box whose twelve edges are cut flat by <paramref name="bevel"/> units.</summary>
    public static Mesh BevelledBox(Vector3 size, float bevel)
    {
        CheckPositive(size, nameof(size));
        Vector3 h = size * 0.5f;
        float limit = MathF.Min(h.x, MathF.Min(h.y, h.z));
        if (!(bevel > 0f && bevel < limit))
            throw new ArgumentException($"bevel must be > 0 and < {limit} (half the smallest side), was {bevel}", nameof(bevel));
        var m = new MeshBuilder();
        Vector3 inner = h - Vector3.one * bevel;
        // For each corner, the three points where the corner's cut meets the x, y and z faces.
        Vector3 X(int sx, int sy, int sz) => new(sx * h.x, sy * inner.y, sz * inner.z);
        Vector3 Y(int sx, int sy, int sz) => new(sx * inner.x, sy * h.y, sz * inner.z);
        Vector3 Z(int sx, int sy, int sz) => new(sx * inner.x, sy * inner.y, sz * h.z);
        for (int s = -1; s <= 1; s += 2)
        {
            m.AddOutwardQuad(X(s, -1, -1), X(s, 1, -1), X(s, 1, 1), X(s, -1, 1), Vector3.zero);
            m.AddOutwardQuad(Y(-1, s, -1), Y(1, s, -1), Y(1, s, 1), Y(-1, s, 1), Vector3.zero);
            m.AddOutwardQuad(Z(-1, -1, s), Z(1, -1, s), Z(1, 1, s), Z(-1, 1, s), Vector3.zero);
            for (int t = -1; t <= 1; t += 2)
            {
                m.AddOutwardQuad(X(s, t, -1), X(s, t, 1), Y(s, t, 1), Y(s, t, -1), Vector3.zero);
                m.AddOutwardQuad(Y(-1, s, t), Y(1, s, t), Z(1, s, t), Z(-1, s, t), Vector3.zero);
                m.AddOutwardQuad(X(s, -1, t), X(s, 1, t), Z(s, 1, t), Z(s, -1, t), Vector3.zero);
                for (int u = -1; u <= 1; u += 2) m.AddOutwardTriangle(X(s, t, u), Y(s, t, u), Z(s, t, u), Vector3.zero);
            }
        }
        return m.ToMesh("BevelledBox");
    }

    public static Mesh Cylinder(float radius, float height, int sides)
    {
        Checks.Positive(radius, nameof(radius));
        Checks.Positive(height, nameof(height));
        CheckCount(sides, 3, nameof(sides));
        float y = height * 0.5f;
        return Lathe("Cylinder", [new(0f, y), new(radius, y), new(radius, -y), new(0f, -y)], sides, closed: false);
    }

    public static Mesh Cone(float radius, float height, int sides)
    {
        Checks.Positive(radius, nameof(radius));
        Checks.Positive(height, nameof(height));
        CheckCount(sides, 3, nameof(sides));
        float y = height * 0.5f;
        return Lathe("Cone", [new(0f, y), new(radius, -y), new(0f, -y)], sides, closed: false);
    }

    public static Mesh Sphere(float radius, int segments, int rings)
    {
        Checks.Positive(radius, nameof(radius));
        CheckCount(segments, 3, nameof(segments));
        CheckCount(rings, 2, nameof(rings));
        var profile = new Vector2[rings + 1];
        for (int k = 0; k <= rings; k++)
        {
            float phi = MathF.PI * k / rings;
            profile[k] = new Vector2(k == 0 || k == rings ? 0f : radius * MathF.Sin(phi), radius * MathF.Cos(phi));
        }
        return Lathe("Sphere", profile, segments, closed: false);
    }

    /// <summary>A ring of tube radius <paramref name="tubeRadius"/> around a circle of radius <paramref name="ringRadius"/> in the xz plane.</summary>
    public static Mesh Torus(float ringRadius, float tubeRadius, int segments, int sides)
    {
        Checks.Positive(tubeRadius, nameof(tubeRadius));
        CheckCount(segments, 3, nameof(segments));
        CheckCount(sides, 3, nameof(sides));
        if (!(ringRadius > tubeRadius))
            throw new ArgumentException($"ringRadius must be > tubeRadius ({tubeRadius}), was {ringRadius}", nameof(ringRadius));
        var profile = new Vector2[sides];
        for (int k = 0; k < sides; k++)
        {
            float psi = 2f * MathF.PI * k / sides;
            profile[k] = new Vector2(ringRadius + tubeRadius * MathF.Sin(psi), tubeRadius * MathF.Cos(psi));
        }
        return Lathe("Torus", profile, segments, closed: true);
    }

    /// <summary>
    /// A toothed wheel in the xz plane, <paramref name="thickness"/> high along y, with teeth reaching
    /// from <paramref name="rootRadius"/> out to <paramref name="outerRadius"/> and a round hole of
    /// <paramref name="holeRadius"/> through its middle.
    /// </summary>
    public static Mesh Gear(int teeth, float outerRadius, float rootRadius, float holeRadius, float thickness)
    {
        if (teeth < 3) throw new ArgumentException($"teeth must be >= 3, was {teeth}", nameof(teeth));
        if (!(holeRadius > 0f && rootRadius > holeRadius && outerRadius > rootRadius))
            throw new ArgumentException(
                $"radii must satisfy 0 < holeRadius < rootRadius < outerRadius, were {holeRadius}, {rootRadius}, {outerRadius}", nameof(rootRadius));
        Checks.Positive(thickness, nameof(thickness));

        // Each tooth: root, up the flank to the tip, along the tip, down to the root (fractions of one tooth's turn).
        ReadOnlySpan<float> toothAngles = [0f, 0.2f, 0.45f, 0.65f];
        int count = teeth * toothAngles.Length;
        var outer = new Vector3[count];
        var hole = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            int slot = i % toothAngles.Length;
            float angle = 2f * MathF.PI * (i / toothAngles.Length + toothAngles[slot]) / teeth;
            float r = slot is 1 or 2 ? outerRadius : rootRadius;
            outer[i] = new Vector3(r * MathF.Cos(angle), 0f, r * MathF.Sin(angle));
            hole[i] = new Vector3(holeRadius * MathF.Cos(angle), 0f, holeRadius * MathF.Sin(angle));
        }

        var m = new MeshBuilder();
        var up = new Vector3(0f, thickness * 0.5f, 0f);
        for (int i = 0; i < count; i++)
        {
            int j = (i + 1) % count;
            // Angles grow counter-clockwise seen from above, so the outside of each outline edge lies to its right.
            m.AddQuad(hole[i] + up, hole[j] + up, outer[j] + up, outer[i] + up);
            m.AddQuad(hole[i] - up, outer[i] - up, outer[j] - up, hole[j] - up);
            m.AddQuad(outer[i] - up, outer[i] + up, outer[j] + up, outer[j] - up);
            m.AddQuad(hole[i] - up, hole[j] - up, hole[j] + up, hole[i] + up);
        }
        return m.ToMesh("Gear");
    }

    /// <summary>A ramp filling half of a box of <paramref name="size"/>: flat bottom, upright back (+z) face, sloping front.</summary>
    public static Mesh Wedge(Vector3 size)
    {
        CheckPositive(size, nameof(size));
        Vector3 h = size * 0.5f;
        Vector3 b0 = new(-h.x, -h.y, -h.z), b1 = new(h.x, -h.y, -h.z), b2 = new(h.x, -h.y, h.z), b3 = new(-h.x, -h.y, h.z);
        Vector3 t2 = new(h.x, h.y, h.z), t3 = new(-h.x, h.y, h.z);
        Vector3 inside = (b0 + b1 + b2 + b3 + t2 + t3) / 6f;
        var m = new MeshBuilder();
        m.AddOutwardQuad(b0, b1, b2, b3, inside);
        m.AddOutwardQuad(b3, b2, t2, t3, inside);
        m.AddOutwardQuad(b0, b1, t2, t3, inside);
        m.AddOutwardTriangle(b1, b2, t2, inside);
        m.AddOutwardTriangle(b0, b3, t3, inside);
        return m.ToMesh("Wedge");
    }

    private static Mesh Plane() => new("Plane",
        [new(-0.5f, 0f, -0.5f), new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f), new(0.5f, 0f, -0.5f)],
        [Vector3.up, Vector3.up, Vector3.up, Vector3.up],
        [0, 1, 2, 0, 2, 3],
        uv: [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)]);

    private static Mesh Quad() => new("Quad",
        [new(-0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f)],
        [Vector3.back, Vector3.back, Vector3.back, Vector3.back],
        [0, 1, 2, 0, 2, 3],
        uv: [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)]);

    /// <summary>
    /// Turns a profile of (radius, height) points about the y axis. The profile runs clockwise in the
    /// (radius right, height up) plane, so each band faces outward; points on the axis close the ends.
    /// </summary>
    private static Mesh Lathe(string name, ReadOnlySpan<Vector2> profile, int segments, bool closed)
    {
        var m = new MeshBuilder();
        int bands = closed ? profile.Length : profile.Length - 1;
        for (int k = 0; k < bands; k++)
        {
            Vector2 upper = profile[k], lower = profile[(k + 1) % profile.Length];
            for (int i = 0; i < segments; i++)
            {
                float a0 = 2f * MathF.PI * i / segments, a1 = 2f * MathF.PI * (i + 1) / segments;
                // Degenerate triangles at the axis are dropped by the builder, leaving fans at the poles.
                m.AddQuad(OnCircle(lower, a0), OnCircle(upper, a0), OnCircle(upper, a1), OnCircle(lower, a1));
            }
        }
        return m.ToMesh(name);
    }

    private static Vector3 OnCircle(Vector2 radiusHeight, float angle) =>
        new(radiusHeight.x * MathF.Cos(angle), radiusHeight.y, radiusHeight.x * MathF.Sin(angle));

    /// <summary>A point of a box face: <paramref name="axis"/> fixed at its side, the other two axes at signs u and v.</summary>
    private static Vector3 Corner(int axis, int side, int u, int v, Vector3 h) => axis switch
    {
        0 => new Vector3(side * h.x, u * h.y, v * h.z),
        1 => new Vector3(u * h.x, side * h.y, v * h.z),
        _ => new Vector3(u * h.x, v * h.y, side * h.z),
    };


    private static void CheckPositive(Vector3 size, string what)
    {
        if (!(size.x > 0f && size.y > 0f && size.z > 0f) || !size.isFinite)
            throw new ArgumentException($"{what} must be positive on every axis, was {size}", what);
    }

    private static void CheckCount(int value, int least, string what)
    {
        if (value < least) throw new ArgumentException($"{what} must be >= {least}, was {value}", what);
    }
}
