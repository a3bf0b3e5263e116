using Zorvex.Anim;
using Zorvex.Audio;
using Zorvex.Content.Sounds;
using Zorvex.Core;
using Zorvex.Objects;
using static Zorvex.Content.Templates.HazardParts;

namespace Zorvex.Content.Templates;

/// <summary>
/// The hazards: bombs and their launcher, the blast trap with its drums, the cannon and its bullet,
/// and the drone with its lights, its laser and the flash where a shot lands. Each kind shares its
/// meshes and materials across copies.
/// </summary>
public static class HazardTemplates
{
    /// <summary>The pools of the bullets and the launched bombs: copies that switch themselves off when done and are fired again.</summary>
    public const string BulletPool = "bullet", LaunchedBombPool = "launchedBomb";

    /// <summary>Seconds a bullet flies before it removes itself, and its speed in units per second.</summary>
    private const float BulletLife = 2.6f;
    private const int BulletSpeed = 22;

    /// <summary>Volume of a bomb's fuse hiss, under the effects' full scale: a field of bombs hisses together.</summary>
    private const float FuseVolume = 0.35f;

    /// <summary>Seconds between a launcher's bombs (plus up to one).</summary>
    private const float LauncherRate = 3.2f;

    private static readonly Material plain = new("Hazard", Color.white);
    private static readonly Material fuseGlow = new("Fuse", new Color(1f, 0.75f, 0.3f)) { emissionColor = new Color(1f, 0.55f, 0.1f) };
    private static readonly Material bulletGlow = new("Bullet", new Color(1f, 0.6f, 0.2f)) { emissionColor = new Color(0.9f, 0.35f, 0.05f) };
    private static readonly Material blueLight = new("Cop blue", new Color(0.3f, 0.5f, 1f)) { emissionColor = new Color(0.2f, 0.4f, 1f) };
    private static readonly Material redLight = new("Cop red", new Color(1f, 0.25f, 0.25f)) { emissionColor = new Color(1f, 0.1f, 0.1f) };
    private static readonly Material eyeGlow = new("Drone eye", new Color(1f, 0.3f, 0.5f)) { emissionColor = new Color(1f, 0.2f, 0.4f) };

    /// <summary>A bomb with a lit fuse; it hops as soon as it starts and blows a hole where it lands.</summary>
    public static readonly Template bomb = new("bomb", root => BuildBomb(root, destroyWhenDone: false));

    /// <summary>A bomb that is made again and again (by a launcher, by the developer hook): it destroys itself once it has exploded.</summary>
    public static readonly Template thrownBomb = new("thrownBomb", root => BuildBomb(root, destroyWhenDone: true));

    /// <summary>A launcher's bomb in its pool: it switches itself off once it has exploded and hops again each time it is launched.</summary>
    public static readonly Template launchedBomb = new("launchedBomb", root => BuildBomb(root, destroyWhenDone: false).hopOnEnable = true);

    /// <summary>A mortar on a stone column out of the void, beside the road: it pops a bomb every few seconds while the run lasts.</summary>
    public static readonly Template bombLauncher = new("bombLauncher", root =>
    {
        root.layer = Layers.Hazards;
        MeshParts.Draw(root, HazardMeshes.launcher, plain);
        Box(root, new Vector3(4f, 14f, 4f), new Vector3(0f, -6.5f, 0f));
        root.AddComponent<KillCause>();
        Spawner spawner = root.AddComponent<Spawner>();
        spawner.template = thrownBomb;
        spawner.pool = LaunchedBombPool;
        spawner.rateOfFire = LauncherRate;
        root.AddComponent<GameOverRemove>();
    });

    /// <summary>A blast trap: a striped plate whose trigger throws the drums round it when the vehicle drives on.</summary>
    public static readonly Template blastTrap = new("blastTrap", root =>
    {
        root.layer = Layers.Zones;
        MeshParts.Draw(root, HazardMeshes.trapPlate, plain).castShadows = false;
        Box(root, new Vector3(5f, 3f, 5f), new Vector3(0f, 1.5f, 0f), trigger: true);
        BombTrigger trap = root.AddComponent<BombTrigger>();
        trap.layerMask = Layers.Mask(Layers.Swept) | Layers.Mask(Layers.Breakables);
        Vector3[] drums = [new(-3.8f, 0f, 1.5f), new(3.8f, 0f, -1f), new(-3.6f, 0f, -3f), new(3.5f, 0f, 3.4f)];
        foreach (Vector3 at in drums)
        {
            var drum = new GameObject("Drum") { layer = Layers.Swept };
            drum.transform.SetParent(root.transform, false);
            drum.transform.localPosition = at;
            MeshParts.Draw(drum, HazardMeshes.barrel, plain);
            Box(drum, new Vector3(1.1f, 1.5f, 1.1f), new Vector3(0f, 0.75f, 0f));
            StandingBody(drum, 40f);
            drum.AddComponent<KillCause>();
        }
    });

    /// <summary>A glowing cannon ball on its own body: sent along its forward and destroyed after a short flight.</summary>
    public static readonly Template bullet = new("bullet", root => BuildBullet(root, doDestroy: true));

    /// <summary>A cannon ball in its pool: switched off after its flight, fired again.</summary>
    public static readonly Template pooledBullet = new("pooledBullet", root => BuildBullet(root, doDestroy: false));

    private static void BuildBullet(GameObject root, bool doDestroy)
    {
        root.layer = Layers.Hazards;
        Part(root.transform, "Ball", PrimitiveMeshes.sphere, bulletGlow, Vector3.zero, Vector3.one * 0.9f).castShadows = false;
        root.AddComponent<SphereCollider>().radius = 0.45f;
        Rigidbody rb = root.AddComponent<Rigidbody>();
        rb.mass = 5f;
        rb.useGravity = false;
        root.AddComponent<RBMover>().speed = BulletSpeed;
        ObjectDestroyer remover = root.AddComponent<ObjectDestroyer>();
        remover.delay = BulletLife;
        remover.doDestroy = doDestroy;
        KillCause.Mark(root, KillCause.Bullet);
        // The shot is heard as the ball leaves the muzzle.
        Sound(root, HazardSounds.cannonShot);
    }

    /// <summary>A cannon on a round base: the turret sweeps, kicks back and fires <see cref="bullet"/> from its muzzle.</summary>
    public static readonly Template cannon = new("cannon", root =>
    {
        root.layer = Layers.Hazards;
        MeshParts.Draw(root, HazardMeshes.cannonBase, plain);
        root.AddComponent<CapsuleCollider>();
        CapsuleCollider foot = root.GetComponent<CapsuleCollider>()!;
        foot.radius = 1.6f;
        foot.height = 3.2f;
        foot.center = new Vector3(0f, 1f, 0f);
        root.AddComponent<KillCause>();

        var turret = new GameObject("Turret") { layer = Layers.Hazards };
        turret.transform.SetParent(root.transform, false);
        turret.transform.localPosition = new Vector3(0f, 1f, 0f);
        MeshParts.Draw(turret, HazardMeshes.cannonTurret, plain);
        var muzzle = new GameObject("GunEnd");
        muzzle.transform.SetParent(turret.transform, false);
        muzzle.transform.localPosition = new Vector3(0f, 0.6f, 3.6f);
        ParticleSystem smoke = EffectTemplates.Burst(muzzle, "Muzzle smoke", EffectTemplates.puffMesh, 6, pointingUp: false);
        smoke.shape = ParticleSystemShape.Cone;
        smoke.playOnAwake = false;
        smoke.shapeAngle = 20f;
        smoke.startSpeed = new ParticleRange(2f, 4f);
        smoke.startLifetime = new ParticleRange(0.3f, 0.5f);
        smoke.startSize = new ParticleRange(0.5f, 0.9f);
        smoke.startColorMin = new Color(0.8f, 0.8f, 0.82f);
        smoke.startColorMax = new Color(1f, 0.85f, 0.6f);
        smoke.sizeOverLifetime = 0.2f;

        Cannon gun = turret.AddComponent<Cannon>();
        gun.bullet = bullet;
        gun.bulletPool = BulletPool;
        gun.gunEnd = muzzle.transform;
        gun.reverseRecoil = true;
        gun.muzzleSmoke = smoke;
    });

    /// <summary>A drone with a red eye, pulsing blue and red lights on top and its laser.</summary>
    public static readonly Template drone = new("drone", root =>
    {
        root.layer = Layers.Zones;
        MeshParts.Draw(root, HazardMeshes.drone, plain);
        SphereCollider shell = root.AddComponent<SphereCollider>();
        shell.radius = 1.2f;
        shell.isTrigger = true;
        Rigidbody rb = root.AddComponent<Rigidbody>();
        rb.mass = 10f;
        rb.useGravity = false;
        rb.constraints = RigidbodyConstraints.FreezeRotation;

        MeshRenderer eye = Part(root.transform, "Eye", PrimitiveMeshes.sphere, eyeGlow, new Vector3(0f, -0.28f, 0.55f), Vector3.one * 0.35f);
        eye.castShadows = false;
        MeshRenderer blue = Part(root.transform, "Blue", PrimitiveMeshes.sphere, blueLight, new Vector3(-0.32f, 0.45f, 0f), Vector3.one * 0.3f);
        MeshRenderer red = Part(root.transform, "Red", PrimitiveMeshes.sphere, redLight, new Vector3(0.32f, 0.45f, 0f), Vector3.one * 0.3f);
        blue.castShadows = red.castShadows = false;
        CopLights lights = root.AddComponent<CopLights>();
        lights.blue = blue.gameObject;
        lights.red = red.gameObject;
        lights.scaling = 0.7f;

        LineRenderer laser = root.AddComponent<LineRenderer>();
        laser.startColor = new Color(1f, 0.35f, 0.7f);
        laser.endColor = new Color(1f, 0.75f, 0.9f, 0.8f);
        DroneCtrl ctrl = root.AddComponent<DroneCtrl>();
        ctrl.line = laser;
        ctrl.droneValo = eye;
    });

    /// <summary>The flash where a drone's shot lands: a pink spark burst, switched off again after 0.4 s (the "flash" pool).</summary>
    public static readonly Template flash = new("flash", root =>
    {
        ParticleSystem sparks = EffectTemplates.Burst(root, "Sparks", null, 12, pointingUp: false);
        sparks.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        sparks.shape = ParticleSystemShape.Sphere;
        sparks.startSpeed = new ParticleRange(3f, 6f);
        sparks.startLifetime = new ParticleRange(0.15f, 0.3f);
        sparks.startSize = new ParticleRange(0.2f, 0.4f);
        sparks.startColorMin = new Color(1f, 0.5f, 0.8f);
        sparks.startColorMax = new Color(1f, 0.9f, 1f);
        sparks.colorOverLifetime = new Color(1f, 1f, 1f, 0f);
        root.AddComponent<ObjectDestroyer>().delay = 0.4f;
        root.AddComponent<PooledParticleHelper>().myParticles = sparks;
        // The laser is heard with each shot's flash.
        Sound(root, HazardSounds.laser);
    });

    private static Bomb BuildBomb(GameObject root, bool destroyWhenDone)
    {
        MeshParts.Draw(root, HazardMeshes.bomb, plain);
        MeshRenderer spark = Part(root.transform, "Fuse spark", PrimitiveMeshes.sphere, fuseGlow, new Vector3(0.12f, 1.82f, 0f), Vector3.one * 0.22f);
        spark.castShadows = false;
        AnimScale flicker = spark.gameObject.AddComponent<AnimScale>();
        flicker.skaalaus = 0.36f;
        flicker.duration = 0.09f;
        flicker.myLoop = LoopType.Yoyo;
        flicker.doPaused = false;
        ParticleSystem sparks = spark.gameObject.AddComponent<ParticleSystem>();
        sparks.shape = ParticleSystemShape.Sphere;
        sparks.simulationSpace = ParticleSystemSimulationSpace.World;
        sparks.maxParticles = 12;
        sparks.rateOverTime = 24f;
        sparks.startSpeed = new ParticleRange(1f, 2.5f);
        sparks.startLifetime = new ParticleRange(0.15f, 0.3f);
        sparks.startSize = new ParticleRange(0.08f, 0.16f);
        sparks.startColorMin = new Color(1f, 0.9f, 0.5f);
        sparks.startColorMax = new Color(1f, 0.5f, 0.1f);
        sparks.colorOverLifetime = new Color(1f, 0.3f, 0.1f, 0f);
        Bomb bomb = root.AddComponent<Bomb>();
        bomb.destroyWhenDone = destroyWhenDone;
        // One that stays replays its hop tweens each time it hops again.
        bomb.autoKill = destroyWhenDone;
        // The fuse hisses on the bomb's own looping source while the bomb is on, and so stops as it explodes.
        AudioSource hiss = root.AddComponent<AudioSource>();
        hiss.playOnAwake = false;
        hiss.loop = true;
        hiss.clip = HazardSounds.bombFuse;
        hiss.volume = FuseVolume;
        MyAudioSource fuse = root.AddComponent<MyAudioSource>();
        fuse.ignoreSoundManager = true;
        fuse.myAudio = hiss;
        return bomb;
    }
}
