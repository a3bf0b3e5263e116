using Zorvex.Core;
using Zorvex.Objects;
using Zorvex.World;

namespace Zorvex.Content.Templates;

/// <summary>
/// The collectibles: the golden cog (the stages' treasure), the coin, the level-up coin, the hook-only
/// level item (a crystal in a cage) and the coin dropper. Each stands on its root's position: the
/// collectible and its trigger on the root, a turning and bobbing visible part above it and a soft
/// golden halo on the ground under it, so that pickups read as pickups from the camera's height.
/// Each kind has a silhouette of its own (what only the hook takes wears a ring on top) and, with the
/// outlined-pickups assist, an outline in a colour of its own.
/// Every copy shares the same few meshes and materials.
/// </summary>
public static class PickupTemplates
{
    private const float CogSize = 3.2f, CogHeight = 2.1f, CogReach = 2.1f;
    private const float CoinSize = 1.8f, CoinHeight = 1.4f, CoinReach = 1.5f;
    private const float LevelCoinSize = 2.3f, LevelCoinHeight = 1.7f;
    private const float ItemSize = 1.5f, ItemHeight = 2.2f, ItemReach = 2.4f;

    private static readonly Color gold = new(1f, 0.82f, 0.2f);
    private static readonly Color paleGold = new(1f, 0.95f, 0.62f);
    private static readonly Color amber = new(0.93f, 0.56f, 0.1f);

    private static readonly Mesh cogMesh = TreasureCog();
    private static readonly Mesh coinMesh = CoinDisc();
    private static readonly Mesh levelCoinMesh = LevelCoinDisc();
    private static readonly Mesh crystalMesh = Crystal();
    private static readonly Mesh cageMesh = Cage();
    private static readonly Mesh haloMesh = Halo();
    private static readonly Mesh hookLoopMesh = HookLoop();

    // Outline colours, one a kind, for the outlined-pickups assist: told apart without relying on the gold alone.
    private static readonly Color cogOutline = new(1f, 0.5f, 0.05f);
    private static readonly Color coinOutline = Color.white;
    private static readonly Color levelOutline = new(0.3f, 1f, 0.45f);
    private static readonly Color itemOutline = new(0.85f, 0.4f, 1f);
    private static readonly Color hookOutline = new(0.25f, 0.9f, 1f);

    // Colours travel in the meshes; the materials add the glow that sets pickups apart from the cogs lying in the grass.
    private static readonly Material shinyGold = new("Pickup gold", Color.white) { emissionColor = new Color(0.42f, 0.28f, 0.02f) };
    private static readonly Material crystalGlow = new("Pickup crystal", Color.white) { emissionColor = new Color(0.4f, 0.14f, 0.5f) };
    private static readonly Material haloGlow = new("Pickup halo", new Color(1f, 0.86f, 0.35f, 0.5f)) { transparent = true, lit = false };

    /// <summary>The treasure: a big, bright golden cog turning above its spot. Taken by the vehicle's touch; shows the "goldCogs" burst.</summary>
    public static readonly Template cog = new("cog", root =>
    {
        Pickup(root, Layers.Pickups, CogHeight, CogReach);
        Visual(root, cogMesh, shinyGold, CogHeight, CogSize, degreesPerSecond: 110f, cogOutline);
        Trophy trophy = root.AddComponent<Trophy>();
        trophy.myPrefab = PrefabType.goldCogs;
    });

    /// <summary>A gold coin, taken by touch.</summary>
    public static readonly Template coin = new("coin", root => BuildCoin(root));

    /// <summary>A cog out of the road's way that only the hook can fetch.</summary>
    public static readonly Template hookCog = new("hookCog", root =>
    {
        Pickup(root, Layers.HookOnly, CogHeight, CogReach);
        HookLoop(Visual(root, cogMesh, shinyGold, CogHeight, CogSize, degreesPerSecond: 110f, hookOutline));
        Trophy trophy = root.AddComponent<Trophy>();
        trophy.myPrefab = PrefabType.goldCogs;
        trophy.manualTrigger = true;
    });

    /// <summary>A coin that only the hook can fetch.</summary>
    public static readonly Template hookCoin = new("hookCoin", root =>
    {
        Pickup(root, Layers.HookOnly, CoinHeight, CoinReach);
        HookLoop(Visual(root, coinMesh, shinyGold, CoinHeight, CoinSize, degreesPerSecond: 180f, hookOutline));
        root.AddComponent<Coin>().manualTrigger = true;
    });

    /// <summary>A larger coin with a green face and an arrow: collecting it also raises the level.</summary>
    public static readonly Template levelUpCoin = new("levelUpCoin", root =>
    {
        Pickup(root, Layers.Pickups, LevelCoinHeight, CoinReach * 1.2f);
        Visual(root, levelCoinMesh, shinyGold, LevelCoinHeight, LevelCoinSize, degreesPerSecond: 150f, levelOutline);
        Coin c = root.AddComponent<Coin>();
        c.levelUp = true;
    });

    /// <summary>
    /// The hook-only level item: a glowing crystal in a golden cage with a ring on top for the hook. It
    /// has no trigger for the vehicle, only the sphere on the hook's layer that the hook finds and that
    /// the item drops once hooked.
    /// </summary>
    public static readonly Template levelItem = new("levelItem", root =>
    {
        Pickup(root, Layers.HookOnly, ItemHeight, ItemReach);
        GameObject visual = Visual(root, cageMesh, shinyGold, ItemHeight, ItemSize, degreesPerSecond: 60f, itemOutline);
        MeshParts.Add(visual.transform, "Crystal", crystalMesh, crystalGlow);
        LevelItem item = root.AddComponent<LevelItem>();
        item.child = visual;
    });

    /// <summary>
    /// A coin dropper: its coin waits hidden high above the spot and falls, with a bounce, once the run's
    /// first cog is collected. The coin is built with its <see cref="Coin"/> switched off, so that it
    /// does nothing before its fall has ended.
    /// </summary>
    public static readonly Template coinDropper = new("coinDropper", root =>
    {
        var coinObject = new GameObject("Coin");
        coinObject.transform.SetParent(root.transform, false);
        Coin c = BuildCoin(coinObject);
        c.enabled = false;
        CoinDrop drop = root.AddComponent<CoinDrop>();
        drop.myCoin = coinObject;
    });

    private static Coin BuildCoin(GameObject root)
    {
        Pickup(root, Layers.Pickups, CoinHeight, CoinReach);
        Visual(root, coinMesh, shinyGold, CoinHeight, CoinSize, degreesPerSecond: 180f, coinOutline);
        return root.AddComponent<Coin>();
    }

    /// <summary>The root's layer and trigger sphere, round the visible part, and the halo on the ground.</summary>
    private static void Pickup(GameObject root, int layer, float height, float reach)
    {
        root.layer = layer;
        SphereCollider trigger = root.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = reach;
        trigger.center = new Vector3(0f, height, 0f);
        MeshRenderer halo = MeshParts.Add(root.transform, "Halo", haloMesh, haloGlow);
        halo.transform.localPosition = new Vector3(0f, 0.06f, 0f);
        halo.transform.localScale = Vector3.one * (reach * 0.8f);
        halo.castShadows = false;
    }

    /// <summary>
    /// The visible part: <paramref name="mesh"/> at <paramref name="height"/>, scaled by <paramref name="size"/>,
    /// turning and bobbing, outlined in <paramref name="outline"/> while the assist is on.
    /// </summary>
    private static GameObject Visual(GameObject root, Mesh mesh, Material material, float height, float size, float degreesPerSecond, Color outline)
    {
        MeshRenderer r = MeshParts.Add(root.transform, "Visual", mesh, material);
        r.transform.localPosition = new Vector3(0f, height, 0f);
        r.transform.localScale = Vector3.one * size;
        PickupSpinner spinner = r.gameObject.AddComponent<PickupSpinner>();
        spinner.degreesPerSecond = degreesPerSecond;
        r.gameObject.AddComponent<PickupOutline>().color = outline;
        return r.gameObject;
    }

    /// <summary>What only the hook takes wears a ring on top, as the level item does: a silhouette of its own beside the touch pickups'.</summary>
    private static void HookLoop(GameObject visual) => MeshParts.Add(visual.transform, "Hook loop", hookLoopMesh, shinyGold);

    /// <summary>A standing ring on a short stem, above a visual of size 1.</summary>
    private static Mesh HookLoop()
    {
        var m = new MeshBuilder { color = new Color(0.55f, 0.92f, 1f) };
        m.AddMesh(PrimitiveMeshes.Cylinder(0.04f, 0.2f, 6), new Vector3(0f, 0.6f, 0f), Quaternion.identity, Vector3.one);
        m.AddMesh(PrimitiveMeshes.Torus(0.16f, 0.05f, 14, 5), new Vector3(0f, 0.86f, 0f), Quaternion.Euler(90f, 0f, 0f), Vector3.one);
        return m.ToMesh("HookLoop");
    }

    /// <summary>
    /// A standing cog of diameter 1: ten teeth, a raised bright ring on both faces and an amber hub
    /// through the middle. It stands in the xy plane, so turning about y shows its face and its edge.
    /// </summary>
    private static Mesh TreasureCog()
    {
        Quaternion stand = Quaternion.Euler(90f, 0f, 0f);
        var m = new MeshBuilder { color = gold };
        m.AddMesh(PrimitiveMeshes.Gear(10, 0.5f, 0.4f, 0.13f, 0.2f), Vector3.zero, stand, Vector3.one);
        m.color = paleGold;
        m.AddMesh(PrimitiveMeshes.Torus(0.27f, 0.05f, 20, 6), Vector3.zero, stand, new Vector3(1f, 2.6f, 1f));
        m.color = amber;
        m.AddMesh(PrimitiveMeshes.Cylinder(0.14f, 0.3f, 6), Vector3.zero, stand, Vector3.one);
        return m.ToMesh("TreasureCog");
    }

    /// <summary>A standing coin of diameter 1: a disc, a raised rim, and a diamond standing proud on both faces.</summary>
    private static Mesh CoinDisc()
    {
        Quaternion stand = Quaternion.Euler(90f, 0f, 0f);
        var m = new MeshBuilder { color = gold };
        m.AddMesh(PrimitiveMeshes.Cylinder(0.46f, 0.1f, 16), Vector3.zero, stand, Vector3.one);
        m.color = paleGold;
        m.AddMesh(PrimitiveMeshes.Torus(0.45f, 0.06f, 16, 6), Vector3.zero, stand, new Vector3(1f, 1.2f, 1f));
        m.color = amber;
        m.AddMesh(PrimitiveMeshes.BevelledBox(new Vector3(0.3f, 0.3f, 0.15f), 0.04f), Vector3.zero, Quaternion.Euler(0f, 0f, 45f), Vector3.one);
        return m.ToMesh("Coin");
    }

    /// <summary>The level-up coin, diameter 1: a green face in a gold rim, with an arrow pointing up on both faces.</summary>
    private static Mesh LevelCoinDisc()
    {
        Quaternion stand = Quaternion.Euler(90f, 0f, 0f);
        var m = new MeshBuilder { color = new Color(0.3f, 0.86f, 0.5f) };
        m.AddMesh(PrimitiveMeshes.Cylinder(0.44f, 0.1f, 16), Vector3.zero, stand, Vector3.one);
        m.color = gold;
        m.AddMesh(PrimitiveMeshes.Torus(0.44f, 0.07f, 16, 6), Vector3.zero, stand, new Vector3(1f, 1.2f, 1f));
        m.color = paleGold;
        // The arrow: a shaft and a flat three-sided head, both thicker than the face so they show on both sides.
        m.AddMesh(PrimitiveMeshes.box, new Vector3(0f, -0.1f, 0f), Quaternion.identity, new Vector3(0.12f, 0.3f, 0.16f));
        m.AddMesh(PrimitiveMeshes.Cone(0.2f, 0.2f, 3), new Vector3(0f, 0.12f, 0f), Quaternion.identity, new Vector3(1.2f, 1f, 0.45f));
        return m.ToMesh("LevelUpCoin");
    }

    /// <summary>A six-sided crystal pointed at both ends, 1.3 tall, standing on the origin's middle, with a small shard on each side.</summary>
    private static Mesh Crystal()
    {
        var m = new MeshBuilder { color = new Color(0.82f, 0.4f, 1f) };
        m.AddMesh(PrimitiveMeshes.Cone(0.32f, 0.75f, 6), new Vector3(0f, 0.3f, 0f), Quaternion.identity, Vector3.one);
        m.color = new Color(0.62f, 0.3f, 0.95f);
        m.AddMesh(PrimitiveMeshes.Cone(0.32f, 0.55f, 6), new Vector3(0f, -0.2f, 0f), Quaternion.Euler(180f, 0f, 0f), Vector3.one);
        m.color = new Color(0.5f, 0.75f, 1f);
        m.AddMesh(PrimitiveMeshes.Cone(0.13f, 0.4f, 6), new Vector3(0.26f, -0.1f, 0f), Quaternion.Euler(0f, 0f, -35f), Vector3.one);
        m.AddMesh(PrimitiveMeshes.Cone(0.11f, 0.34f, 6), new Vector3(-0.24f, -0.12f, 0.05f), Quaternion.Euler(10f, 0f, 35f), Vector3.one);
        return m.ToMesh("LevelCrystal");
    }

    /// <summary>A golden cage round the crystal: six bars between two rings, a pointed roof and a ring on top for the hook.</summary>
    private static Mesh Cage()
    {
        const int bars = 6;
        const float radius = 0.62f, bottom = -0.72f, top = 0.8f;
        var m = new MeshBuilder { color = gold };
        for (int i = 0; i < bars; i++)
        {
            float a = i * 2f * MathF.PI / bars;
            var at = new Vector3(radius * MathF.Cos(a), (top + bottom) * 0.5f, radius * MathF.Sin(a));
            m.AddMesh(PrimitiveMeshes.Cylinder(0.045f, top - bottom, 6), at, Quaternion.identity, Vector3.one);
        }
        m.color = paleGold;
        m.AddMesh(PrimitiveMeshes.Torus(radius, 0.07f, 18, 6), new Vector3(0f, bottom, 0f), Quaternion.identity, Vector3.one);
        m.AddMesh(PrimitiveMeshes.Torus(radius, 0.07f, 18, 6), new Vector3(0f, top, 0f), Quaternion.identity, Vector3.one);
        m.color = amber;
        m.AddMesh(PrimitiveMeshes.Cone(radius + 0.1f, 0.34f, 6), new Vector3(0f, top + 0.17f, 0f), Quaternion.identity, Vector3.one);
        m.AddMesh(PrimitiveMeshes.Cylinder(radius + 0.06f, 0.1f, 6), new Vector3(0f, bottom - 0.06f, 0f), Quaternion.identity, Vector3.one);
        m.color = paleGold;
        m.AddMesh(PrimitiveMeshes.Torus(0.14f, 0.04f, 12, 5), new Vector3(0f, top + 0.45f, 0f), Quaternion.Euler(90f, 0f, 0f), Vector3.one);
        return m.ToMesh("LevelCage");
    }

    /// <summary>A flat ring of radius 1 lying on the ground.</summary>
    private static Mesh Halo()
    {
        var m = new MeshBuilder();
        m.AddMesh(PrimitiveMeshes.Torus(0.85f, 0.15f, 24, 4), Vector3.zero, Quaternion.identity, new Vector3(1f, 0.15f, 1f));
        return m.ToMesh("PickupHalo");
    }
}
