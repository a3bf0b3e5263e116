namespace Zorvex.Content.Templates;

/// <summary>The scenery's meshes: the breakable pieces, the engine cogs and their stands, the grass. Each stands on its origin.</summary>
internal static class SceneryMeshes
{
    /// <summary>A wooden crate, 2.4 on a side, with darker planks across each face.</summary>
    public static readonly Mesh crate = HazardParts.BuildMesh("Crate", m =>
    {
        m.color = HazardPalette.wood;
        m.AddMesh(PrimitiveMeshes.BevelledBox(new Vector3(2.4f, 2.4f, 2.4f), 0.12f), new Vector3(0f, 1.2f, 0f), Quaternion.identity, Vector3.one);
        m.color = HazardPalette.darkWood;
        for (int side = -1; side <= 1; side += 2)
        {
            m.AddMesh(PrimitiveMeshes.box, new Vector3(0f, 1.2f, side * 1.21f), Quaternion.Euler(0f, 0f, 45f), new Vector3(0.3f, 3f, 0.06f));
            m.AddMesh(PrimitiveMeshes.box, new Vector3(side * 1.21f, 1.2f, 0f), Quaternion.Euler(45f, 0f, 0f), new Vector3(0.06f, 3f, 0.3f));
        }
    });

    /// <summary>A stretch of white picket fence, 4 long along z (beside the road), 1.3 tall.</summary>
    public static readonly Mesh fence = HazardParts.AlongRoad("Fence", m =>
    {
        m.color = HazardPalette.paintWhite;
        for (int i = -3; i <= 3; i++) m.AddMesh(PrimitiveMeshes.box, new Vector3(i * 0.6f, 0.6f, 0f), Quaternion.identity, new Vector3(0.22f, 1.2f, 0.12f));
        for (int i = -3; i <= 3; i++) m.AddMesh(PrimitiveMeshes.Cone(0.16f, 0.22f, 4), new Vector3(i * 0.6f, 1.3f, 0f), Quaternion.identity, Vector3.one);
        m.color = new Color(0.85f, 0.83f, 0.78f);
        m.AddMesh(PrimitiveMeshes.box, new Vector3(0f, 0.4f, -0.08f), Quaternion.identity, new Vector3(4f, 0.16f, 0.06f));
        m.AddMesh(PrimitiveMeshes.box, new Vector3(0f, 0.9f, -0.08f), Quaternion.identity, new Vector3(4f, 0.16f, 0.06f));
    });

    /// <summary>A low-poly HazardPalette.pine, 5 tall: a brown trunk under three stacked green cones.</summary>
    public static readonly Mesh tree = HazardParts.BuildMesh("Tree", m =>
    {
        m.color = HazardPalette.bark;
        m.AddMesh(PrimitiveMeshes.Cylinder(0.3f, 1.4f, 6), new Vector3(0f, 0.7f, 0f), Quaternion.identity, Vector3.one);
        m.color = HazardPalette.pine;
        m.AddMesh(PrimitiveMeshes.Cone(1.6f, 2.2f, 7), new Vector3(0f, 2.1f, 0f), Quaternion.identity, Vector3.one);
        m.color = HazardPalette.lightPine;
        m.AddMesh(PrimitiveMeshes.Cone(1.25f, 1.9f, 7), new Vector3(0f, 3.1f, 0f), Quaternion.Euler(0f, 25f, 0f), Vector3.one);
        m.color = HazardPalette.pine;
        m.AddMesh(PrimitiveMeshes.Cone(0.85f, 1.5f, 7), new Vector3(0f, 4f, 0f), Quaternion.Euler(0f, 50f, 0f), Vector3.one);
    });

    /// <summary>A grey boulder about 2.2 wide, faceted, half its height above y = 0.</summary>
    public static readonly Mesh rock = HazardParts.BuildMesh("Rock", m =>
    {
        m.color = HazardPalette.stoneGrey;
        m.AddMesh(EffectTemplates.puffMesh, new Vector3(0f, 0.8f, 0f), Quaternion.Euler(10f, 20f, 0f), new Vector3(2.2f, 1.7f, 1.9f));
        m.color = HazardPalette.paleStone;
        m.AddMesh(EffectTemplates.puffMesh, new Vector3(0.8f, 0.45f, 0.5f), Quaternion.Euler(0f, 60f, 12f), new Vector3(1f, 0.9f, 1f));
    });

    /// <summary>A park bench, 3 long along z (beside the road, facing it from the right): wooden slats on dark HazardPalette.iron legs.</summary>
    public static readonly Mesh bench = HazardParts.AlongRoad("Bench", m =>
    {
        m.color = HazardPalette.iron;
        for (int side = -1; side <= 1; side += 2) m.AddMesh(PrimitiveMeshes.box, new Vector3(side * 1.2f, 0.4f, 0f), Quaternion.identity, new Vector3(0.12f, 0.8f, 0.8f));
        m.color = HazardPalette.wood;
        for (int i = 0; i < 3; i++) m.AddMesh(PrimitiveMeshes.box, new Vector3(0f, 0.6f, -0.25f + i * 0.25f), Quaternion.identity, new Vector3(3f, 0.08f, 0.2f));
        m.color = HazardPalette.darkWood;
        for (int i = 0; i < 2; i++) m.AddMesh(PrimitiveMeshes.box, new Vector3(0f, 0.9f + i * 0.25f, -0.42f), Quaternion.Euler(-12f, 0f, 0f), new Vector3(3f, 0.16f, 0.06f));
    });

    /// <summary>A big standing gear, 4 across, turning about z; its axle in a HazardPalette.brass hub.</summary>
    public static readonly Mesh bigCog = HazardParts.BuildMesh("EngineCog", m =>
    {
        m.color = new Color(0.6f, 0.46f, 0.3f);
        m.AddMesh(PrimitiveMeshes.Gear(12, 2f, 1.65f, 0.4f, 0.45f), Vector3.zero, HazardParts.lying, Vector3.one);
        m.color = HazardPalette.brass;
        m.AddMesh(PrimitiveMeshes.Cylinder(0.5f, 0.7f, 8), Vector3.zero, HazardParts.lying, Vector3.one);
    });

    /// <summary>A frame for a standing gear: two HazardPalette.iron posts and a foot, axle height 2.6.</summary>
    public static readonly Mesh cogStand = HazardParts.BuildMesh("CogStand", m =>
    {
        m.color = HazardPalette.iron;
        m.AddMesh(PrimitiveMeshes.box, new Vector3(0f, 0.15f, 0f), Quaternion.identity, new Vector3(1.6f, 0.3f, 1.4f));
        for (int side = -1; side <= 1; side += 2) m.AddMesh(PrimitiveMeshes.box, new Vector3(0f, 1.4f, side * 0.55f), Quaternion.identity, new Vector3(0.3f, 2.6f, 0.16f));
    });

    /// <summary>
    /// A tuft of grass blades, about 1 tall: the scale of a tuft is varied, not its mesh. Both sides of
    /// every face are drawn, so a tuft mirrored by its randomiser (a negative scale) is not inside out.
    /// </summary>
    public static readonly Mesh tuft = HazardParts.DoubleSided("Tuft", m =>
    {
        for (int i = 0; i < 5; i++)
        {
            m.color = (i & 1) == 0 ? HazardPalette.blade : HazardPalette.paleBlade;
            Quaternion turn = Quaternion.Euler(-12f + 6f * i, 72f * i, 0f);
            m.AddMesh(PrimitiveMeshes.Cone(0.12f, 1f, 3), turn * new Vector3(0.12f, 0.5f, 0f), turn, Vector3.one);
        }
    });
}
