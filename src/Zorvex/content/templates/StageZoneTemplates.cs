using Zorvex.Anim;
using Zorvex.Core;

namespace Zorvex.Content.Templates;

/// <summary>
/// The trigger zones that stages carry, built onto a stage tile: speed strips (chevrons painted on the
/// road), level-up gates (an arch over the road), goals (two posts with a pair of doors) and the exit
/// trigger of the stage sequencer. Each zone is a child of its tile, so it hides and sinks with it. The
/// few meshes and materials are made once and shared, so every copy batches with the others. Zones
/// stand on layer 2, out of every ground query, and have no solid collider: nothing to crash into.
/// </summary>
public static class StageZoneTemplates
{
    /// <summary>Height of the painted chevrons above the tile's top, so that they never flicker into it.</summary>
    private const float PaintLift = 0.03f;

    /// <summary>The speed strip's trigger: most of the tile, low over the road.</summary>
    private static readonly Vector3 stripSize = new(8f, 3f, 8f);

    /// <summary>The gate's trigger: the width between its pillars, as high as the vehicle, thin along the road.</summary>
    private static readonly Vector3 gateSize = new(8f, 4f, 1.5f);

    /// <summary>Radius and height of the goal's trigger.</summary>
    private const float GoalRadius = 3f, GoalHeight = 1.5f;

    /// <summary>The exit trigger fills the first cell of the next stage, up to this height.</summary>
    private static readonly Vector3 exitSize = new(10f, 6f, 10f);

    private static readonly Color speedOrange = new(1f, 0.62f, 0.12f);
    private static readonly Color gateCyan = new(0.2f, 0.85f, 1f);
    private static readonly Color gateMagenta = new(1f, 0.3f, 0.75f);
    private static readonly Color goalGold = new(1f, 0.82f, 0.22f);
    private static readonly Color doorRed = new(0.9f, 0.26f, 0.24f);

    private static readonly Mesh chevronsMesh = Chevrons();
    private static readonly Mesh archMesh = Arch();
    private static readonly Mesh goalPostsMesh = GoalPosts();
    private static readonly Mesh doorMesh = Door();

    // Colours travel in the meshes; the glow picks out the zones against the grass.
    private static readonly Material paint = new("Zone paint", Color.white) { emissionColor = new Color(0.35f, 0.2f, 0.02f) };
    private static readonly Material glow = new("Zone glow", Color.white) { emissionColor = new Color(0.12f, 0.18f, 0.25f) };

    /// <summary>A speed strip on <paramref name="tile"/>, speeding up a vehicle driving along local +z turned by <paramref name="yaw"/> degrees.</summary>
    public static SpeedManipulator AddSpeedStrip(GameObject tile, float yaw)
    {
        GameObject zone = Zone(tile, "Speed strip", yaw);
        MeshParts.Draw(zone, chevronsMesh, paint).castShadows = false;
        Trigger(zone, stripSize, stripSize.y * 0.5f);
        return zone.AddComponent<SpeedManipulator>();
    }

    /// <summary>A level-up gate on <paramref name="tile"/>: an arch across the road, turned by <paramref name="yaw"/> degrees.</summary>
    public static LevelUp AddLevelGate(GameObject tile, float yaw)
    {
        GameObject zone = Zone(tile, "Level gate", yaw);
        MeshParts.Draw(zone, archMesh, glow);
        Trigger(zone, gateSize, gateSize.y * 0.5f);
        return zone.AddComponent<LevelUp>();
    }

    /// <summary>A goal on <paramref name="tile"/>: two posts with a pair of doors (its movers) and a trigger that opens with the gate.</summary>
    public static GoalTrigger AddGoal(GameObject tile, float yaw)
    {
        GameObject zone = Zone(tile, "Goal", yaw);
        MeshParts.Draw(zone, goalPostsMesh, glow);
        var doors = new AnimMover[2];
        for (int side = 0; side < 2; side++)
        {
            var door = new GameObject(side == 0 ? "Left door" : "Right door") { layer = Layers.Zones };
            door.transform.SetParent(zone.transform, false);
            door.transform.localPosition = new Vector3(side == 0 ? -2f : 2f, 0f, 0f);
            MeshParts.Draw(door, doorMesh, glow);
            doors[side] = door.AddComponent<AnimMover>();
        }
        SphereCollider sphere = zone.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = GoalRadius;
        sphere.center = new Vector3(0f, GoalHeight, 0f);
        GoalTrigger goal = zone.AddComponent<GoalTrigger>();
        goal.gateAnim = doors;
        return goal;
    }

    /// <summary>The stage sequencer's exit trigger: an invisible box the size of a cell, parked out of reach until the sequencer places it.</summary>
    public static ExitArea MakeExitTrigger()
    {
        var exit = new GameObject("StageExit") { layer = Layers.Zones };
        exit.transform.position = new Vector3(0f, -999f, 0f);
        Trigger(exit, exitSize, exitSize.y * 0.5f);
        return exit.AddComponent<ExitArea>();
    }

    private static GameObject Zone(GameObject tile, string name, float yaw)
    {
        var zone = new GameObject(name) { layer = Layers.Zones };
        zone.transform.SetParent(tile.transform, false);
        zone.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        return zone;
    }

    private static void Trigger(GameObject holder, Vector3 size, float centreY)
    {
        BoxCollider box = holder.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        box.center = new Vector3(0f, centreY, 0f);
    }

    /// <summary>Three flat chevrons pointing along +z, lying just above the road.</summary>
    private static Mesh Chevrons()
    {
        var m = new MeshBuilder { color = speedOrange };
        const float halfWidth = 2.6f, depth = 1.1f, thickness = 0.9f;
        Vector3 below = new(0f, -1f, 0f);
        for (int i = 0; i < 3; i++)
        {
            float tipZ = -1.5f + i * 2.6f;
            m.color = i == 1 ? new Color(1f, 0.85f, 0.2f) : speedOrange;
            var tip = new Vector3(0f, PaintLift, tipZ);
            var tipBack = new Vector3(0f, PaintLift, tipZ - thickness);
            var leftEnd = new Vector3(-halfWidth, PaintLift, tipZ - depth);
            var leftBack = new Vector3(-halfWidth, PaintLift, tipZ - depth - thickness);
            var rightEnd = new Vector3(halfWidth, PaintLift, tipZ - depth);
            var rightBack = new Vector3(halfWidth, PaintLift, tipZ - depth - thickness);
            m.AddOutwardQuad(leftBack, leftEnd, tip, tipBack, below);
            m.AddOutwardQuad(tipBack, tip, rightEnd, rightBack, below);
        }
        return m.ToMesh("SpeedChevrons");
    }

    /// <summary>Two striped pillars at the tile's sides, a beam across their tops and a gem over its middle.</summary>
    private static Mesh Arch()
    {
        var m = new MeshBuilder();
        const float pillarX = 4.4f, height = 5f;
        for (int side = -1; side <= 1; side += 2)
        {
            for (int band = 0; band < 4; band++)
            {
                m.color = band % 2 == 0 ? gateCyan : Color.white;
                float y = band * height / 4f;
                m.AddMesh(PrimitiveMeshes.BevelledBox(new Vector3(0.8f, height / 4f, 0.8f), 0.08f),
                    new Vector3(side * pillarX, y + height / 8f, 0f), Quaternion.identity, Vector3.one);
            }
        }
        m.color = gateMagenta;
        m.AddMesh(PrimitiveMeshes.BevelledBox(new Vector3(2f * pillarX + 1.2f, 0.7f, 1f), 0.1f), new Vector3(0f, height + 0.35f, 0f), Quaternion.identity, Vector3.one);
        m.color = new Color(1f, 0.95f, 0.4f);
        m.AddMesh(PrimitiveMeshes.Sphere(0.6f, 6, 4), new Vector3(0f, height + 1.2f, 0f), Quaternion.identity, Vector3.one);
        return m.ToMesh("LevelGateArch");
    }

    /// <summary>Two round posts topped with cones, 5 units apart.</summary>
    private static Mesh GoalPosts()
    {
        var m = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
        {
            m.color = goalGold;
            m.AddMesh(PrimitiveMeshes.Cylinder(0.35f, 3.2f, 8), new Vector3(side * 4f, 1.6f, 0f), Quaternion.identity, Vector3.one);
            m.color = doorRed;
            m.AddMesh(PrimitiveMeshes.Cone(0.55f, 0.9f, 8), new Vector3(side * 4f, 3.65f, 0f), Quaternion.identity, Vector3.one);
        }
        return m.ToMesh("GoalPosts");
    }

    /// <summary>One door panel, 3.6 wide and 2.4 high, with a gold bar across it.</summary>
    private static Mesh Door()
    {
        var m = new MeshBuilder { color = doorRed };
        m.AddMesh(PrimitiveMeshes.BevelledBox(new Vector3(3.6f, 2.4f, 0.3f), 0.08f), new Vector3(0f, 1.2f, 0f), Quaternion.identity, Vector3.one);
        m.color = goalGold;
        m.AddMesh(PrimitiveMeshes.box, new Vector3(0f, 1.4f, 0f), Quaternion.identity, new Vector3(3.7f, 0.3f, 0.4f));
        return m.ToMesh("GoalDoor");
    }
}
