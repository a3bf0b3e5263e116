using Zorvex.Anim;
using Zorvex.Content.Sounds;
using Zorvex.Core;
using Zorvex.Objects;
using static Zorvex.Content.Templates.HazardParts;

namespace Zorvex.Content.Templates;

/// <summary>
/// The scenery that lives: breakable pieces on layer 4 (crates, fences, trees, rocks, benches) that
/// shake and fly apart once the vehicle is past them, roadside groups that vary their look, obstacles
/// to smash, pillars, a sliding crate and a swinging arm, engine cogs, and the destroyer wall with
/// the trigger that calls it.
/// </summary>
public static class SceneryTemplates
{
    private static readonly Material plain = new("Scenery", Color.white);

    public static readonly Template crate = new("crate", root => Breakable(root, SceneryMeshes.crate, new Vector3(2.4f, 2.4f, 2.4f), 1.2f));
    public static readonly Template fence = new("fence", root => Breakable(root, SceneryMeshes.fence, new Vector3(0.3f, 1.4f, 4.2f), 0.7f));
    public static readonly Template tree = new("tree", root => Breakable(root, SceneryMeshes.tree, new Vector3(1.6f, 5f, 1.6f), 2.5f));
    public static readonly Template rock = new("rock", root => Breakable(root, SceneryMeshes.rock, new Vector3(2f, 1.6f, 1.8f), 0.8f));
    public static readonly Template bench = new("bench", root => Breakable(root, SceneryMeshes.bench, new Vector3(0.9f, 1.2f, 3f), 0.6f));

    private static readonly Template[] roadsidePieces = [crate, fence, tree, rock, bench];

    /// <summary>
    /// What stands along the road on a scenery tile: a random breakable piece on each side, two tufts
    /// of grass of random height and a small random stone or tuft; none of it in the middle of the road.
    /// </summary>
    public static readonly Template roadside = new("roadside", root =>
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var spot = new GameObject(side < 0 ? "Left piece" : "Right piece");
            spot.transform.SetParent(root.transform, false);
            spot.transform.localPosition = new Vector3(side * 4.5f, 0f, side * 1.5f);
            spot.AddComponent<RandomObject>().pieces = roadsidePieces;

            var grass = new GameObject("Grass");
            grass.transform.SetParent(root.transform, false);
            grass.transform.localPosition = new Vector3(side * 4.2f, 0f, -side * 3f);
            Part(grass.transform, "Tuft", SceneryMeshes.tuft, plain, Vector3.zero, Vector3.one).castShadows = false;
            grass.AddComponent<GrassRandomizer>();
        }
        MeshRenderer pebble = Part(root.transform, "Pebble", SceneryMeshes.rock, plain, new Vector3(2.6f, 0f, 4f), Vector3.one * 0.35f);
        pebble.castShadows = false;
        pebble.gameObject.AddComponent<RandomMesh>().meshes = [SceneryMeshes.rock, SceneryMeshes.tuft];
    });

    /// <summary>A striped barrier across the road that the vehicle smashes through unharmed; the destroyer sweeps it away.</summary>
    public static readonly Template obstacle = new("obstacle", root =>
    {
        root.layer = Layers.Swept;
        Obstacle barrier = root.AddComponent<Obstacle>();
        barrier.smashSound = Sound(root, HazardSounds.breakingScenery, playOnEnable: false);
        barrier.rendi = MeshParts.Draw(root, HazardMeshes.barrier, plain);
        barrier.colli = Box(root, new Vector3(6f, 1.6f, 0.8f), new Vector3(0f, 0.8f, 0f), trigger: true);
    });

    /// <summary>A stone pillar hidden in its tile that shoots up through it, waits, sinks back and waits, with dust at each rise.</summary>
    public static readonly Template pillar = new("pillar", root =>
    {
        var post = new GameObject("Pillar") { layer = Layers.Hazards };
        post.transform.SetParent(root.transform, false);
        post.transform.localPosition = new Vector3(0f, -3.8f, 0f);
        MeshParts.Draw(post, HazardMeshes.pillar, plain);
        Box(post, new Vector3(2.4f, 7f, 2.4f), Vector3.zero);
        KillCause.Mark(post, KillCause.Pillar);

        ParticleSystem dust = EffectTemplates.Burst(root, "Dust", EffectTemplates.puffMesh, 10, pointingUp: true);
        dust.transform.localPosition = new Vector3(0f, 0.1f, 0f);
        dust.playOnAwake = false;
        dust.shape = ParticleSystemShape.Hemisphere;
        dust.shapeRadius = 1.4f;
        dust.startSpeed = new ParticleRange(2f, 4f);
        dust.startLifetime = new ParticleRange(0.35f, 0.6f);
        dust.startSize = new ParticleRange(0.6f, 1f);
        dust.startColorMin = new Color(0.8f, 0.74f, 0.62f);
        dust.startColorMax = new Color(0.95f, 0.9f, 0.8f);
        dust.sizeOverLifetime = 0.2f;

        Pillar rise = post.AddComponent<Pillar>();
        rise.height = 6.5f;
        rise.particles = dust;
        rise.autoKill = false;
    });

    /// <summary>A crate that slides across the road and back, holding at each side; it breaks like the others once passed.</summary>
    public static readonly Template slidingCrate = new("slidingCrate", root =>
    {
        GameObject box = EngineObject.Instantiate(crate, root.transform);
        box.transform.localPosition = new Vector3(-3.4f, 0f, 0f);
        AnimMoverSeq slide = box.AddComponent<AnimMoverSeq>();
        slide.targetCoordinate = new Vector3(3.4f, 0f, 0f);
        slide.duration = 0.9f;
        slide.firstPause = 1.1f;
        slide.secondPause = 1.1f;
        slide.myEase = Ease.InOutSine;
        slide.randomize = true;
        slide.autoKill = false;
    });

    /// <summary>A striped arm on a post that swings across the road and back; it breaks like the others once passed.</summary>
    public static readonly Template swingArm = new("swingArm", root =>
    {
        Part(root.transform, "Post", SceneryMeshes.cogStand, plain, new Vector3(-4.4f, 0f, -3f), new Vector3(0.8f, 0.8f, 0.8f));
        var arm = new GameObject("Arm") { layer = Layers.Breakables };
        arm.transform.SetParent(root.transform, false);
        arm.transform.localPosition = new Vector3(-4.4f, 1f, -3f);
        MeshParts.Draw(arm, HazardMeshes.arm, plain);
        Box(arm, new Vector3(0.5f, 0.5f, 7f), new Vector3(0f, 0f, 3.5f));
        StandingBody(arm, 50f);
        arm.AddComponent<KillCause>();
        Breakable breaks = arm.AddComponent<Breakable>();
        breaks.playerDist = true;
        breaks.breakSound = Sound(arm, HazardSounds.breakingScenery, playOnEnable: false);
        AnimRotatorSeq swing = arm.AddComponent<AnimRotatorSeq>();
        swing.targetCoordinate = new Vector3(0f, 90f, 0f);
        swing.duration = 0.5f;
        swing.firstPause = 1.2f;
        swing.secondPause = 1.4f;
        swing.myEase = Ease.OutQuad;
        swing.randomize = true;
        swing.startDelay = 2f;
        swing.autoKill = false;
    });

    /// <summary>Two big cogs on stands beside the road that turn while the ground engine runs.</summary>
    public static readonly Template engineCogs = new("engineCogs", root =>
    {
        for (int side = -1; side <= 1; side += 2)
        {
            Part(root.transform, "Stand", SceneryMeshes.cogStand, plain, new Vector3(side * 4f, 0f, 0f), Vector3.one, Quaternion.Euler(0f, 90f, 0f));
            MeshRenderer wheel = Part(root.transform, "Cog", SceneryMeshes.bigCog, plain, new Vector3(side * 4f, 2.6f, 0f), Vector3.one, Quaternion.Euler(0f, 90f, 0f));
            EngineCog cog = wheel.gameObject.AddComponent<EngineCog>();
            cog.useRigidbody = false;
            cog.speed = side * 120;
        }
    });

    /// <summary>
    /// The destroyer wall: a long dark crusher with spikes and a scrolling warning band, moving after the
    /// vehicle along +z; its first child follows the vehicle's height and holds its trigger. It goes with
    /// an explosion at the end of the run.
    /// </summary>
    public static readonly Template destroyerWall = new("destroyerWall", root =>
    {
        root.layer = Layers.Zones;
        StandingBody(root, 1000f);
        var body = new GameObject("Height") { layer = Layers.Zones };
        body.transform.SetParent(root.transform, false);
        MeshParts.Draw(body, HazardMeshes.wall, plain);
        Box(body, new Vector3(HazardMeshes.WallWidth, 14f, 3f), new Vector3(0f, -7f, 0f), trigger: true);
        MeshRenderer band = Part(body.transform, "Band", HazardMeshes.wallBand, new Material("Wall band", Color.white) { mainTexture = HazardMeshes.stripes, emissionColor = new Color(0.3f, 0.22f, 0f) }, Vector3.zero, Vector3.one);
        band.castShadows = false;
        TextureAnimator scroll = band.gameObject.AddComponent<TextureAnimator>();
        scroll.xSpeed = 0.6f;
        scroll.ySpeed = 0f;
        root.AddComponent<Destroyer>();
        root.AddComponent<GameOverRemove>();
    });

    /// <summary>A trigger over a tile that calls the destroyer wall 50 units behind the vehicle when it first drives through.</summary>
    public static readonly Template destroyerTrigger = new("destroyerTrigger", root =>
    {
        root.layer = Layers.Zones;
        Box(root, new Vector3(10f, 4f, 10f), new Vector3(0f, 2f, 0f), trigger: true);
        root.AddComponent<TriggerInstantiate>().template = destroyerWall;
    });

    private static void Breakable(GameObject root, Mesh mesh, Vector3 size, float centreHeight)
    {
        root.layer = Layers.Breakables;
        MeshParts.Draw(root, mesh, plain);
        Box(root, size, new Vector3(0f, centreHeight, 0f));
        StandingBody(root, 50f);
        root.AddComponent<KillCause>();
        Breakable breaks = root.AddComponent<Breakable>();
        breaks.playerDist = true;
        breaks.breakSound = Sound(root, HazardSounds.breakingScenery, playOnEnable: false);
    }
}
