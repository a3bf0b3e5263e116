using Zorvex.App;
using Zorvex.Content.Stages;
using Zorvex.Content.Templates;
using Zorvex.Core;
using Zorvex.Replays;
using Zorvex.World;

namespace Zorvex.Content.Scenes;

/// <summary>
/// The run: the vehicle on a small start pad of steady tiles, the run controller with its display,
/// the camera rig, and the light. The grid machine lays the rest of the ground as the run goes.
/// </summary>
public static class GameScene
{
    public const string Name = "game";

    /// <summary>
    /// Camera placement under the rig: behind and high above the vehicle, looking down the road, so the
    /// vehicle sits in the lower third of the picture with about 48 units of road ahead of it in landscape
    /// (more than a second at top speed) and far more in portrait, whose field of view is wider.
    /// </summary>
    private static readonly Vector3 cameraOffset = new(0f, 52f, -39f);
    private const float CameraPitch = 46f;

    /// <summary>Rows and columns of the start pad, in cells of 10 units; the vehicle stands on its middle cell of the first row.</summary>
    private const int PadColumns = 3;
    private const int PadRows = 2; // the first stage starts at z = 20

    /// <summary>The wrecked vehicle's material: it bounces off what destroyed it.</summary>
    private static readonly PhysicMaterial wreck = new("wreck") { bounciness = 0.6f, dynamicFriction = 0.2f, staticFriction = 0.2f };

    public static void Build() => BuildRun(Vector3.zero, BuildStartPad, static owner => StageSetup.AddTo(owner), replayable: true);

    /// <summary>What hides the vehicle from the camera, so that its outline shows: scenery, loose things and solid hazards.</summary>
    private static readonly int hidingLayers = Layers.Mask(Layers.Breakables) | Layers.Mask(Layers.Swept) | Layers.Mask(Layers.Hazards);

    /// <summary>
    /// A run scene: the managers, the light, the vehicle at <paramref name="carAt"/>, the ground that
    /// <paramref name="buildGround"/> lays, the camera rig with the sky, and the run controller with its
    /// display, to whose object <paramref name="addCourse"/> adds what the scene's course needs. A
    /// <paramref name="replayable"/> run begins from its own seed and is recorded.
    /// </summary>
    internal static GameManager BuildRun(Vector3 carAt, Action buildGround, Action<GameObject> addCourse, bool replayable = false)
    {
        new GameObject("Teippi").AddComponent<Teippi>();
        // Before anything draws a random number: the run begins from its own seed alone.
        if (replayable) RunSession.BeginRun();
        RenderSettings.ambientLight = new Color(0.46f, 0.5f, 0.62f);
        QualitySettings.shadowDistance = 90f;

        Light sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quaternion.Euler(55f, -30f, 0f);
        sun.color = new Color(1f, 0.96f, 0.88f);
        sun.intensity = 0.95f;

        VehicleParts car = VehicleTemplate.Build(carAt);
        PlayerScript body = car.root.AddComponent<PlayerScript>();
        body.colli = car.root.GetComponent<BoxCollider>();
        body.killMaterial = wreck;
        AddOutline(car.root);
        buildGround();
        (CameraRig rig, Shake shake) = BuildCamera(car.root.transform);

        var managerObject = new GameObject("GameManager");
        GameManager run = managerObject.AddComponent<GameManager>();
        addCourse(managerObject);
        run.myUI = HudTemplate.Build(managerObject);
        run.message = run.myUI.levelBanner;
        run.playerRB = car.body;
        run.playerTransform = car.root.transform;
        run.playerWrapper = car.playerWrapper;
        run.playerTilt = car.playerTilt;
        run.tires = car.tires;
        run.skidPos = car.skidPos;
        run.skidSmoke = EffectTemplates.skidSmoke;
        run.explosion = EffectTemplates.explosion;
        run.bomb = HazardTemplates.thrownBomb;
        run.jumpImpact = EffectTemplates.jumpImpact;
        GameObject flame = EngineObject.Instantiate(EffectTemplates.jetpackFlame, car.playerTilt);
        flame.transform.localPosition = new Vector3(0f, 0.25f, -0.4f);
        run.jetpackParticle = flame.GetComponent<ParticleSystem>();
        run.myShake = shake;
        run.kameraRigi = rig;
        run.hook = BuildHook();
        run.hookLayer = Layers.Mask(Layers.HookOnly);
        if (replayable)
        {
            managerObject.AddComponent<RunRecorder>().run = run;
            if (RunSession.isDailyRun && DailyGhost.Load() is Replay best) GhostCar.Build(best, run);
        }
        LineRenderer line = managerObject.AddComponent<LineRenderer>();
        line.startWidth = 0.16f;
        line.endWidth = 0.1f;
        line.startColor = new Color(0.2f, 0.22f, 0.26f);
        line.endColor = new Color(0.45f, 0.48f, 0.52f);
        return run;
    }

    /// <summary>An outline on the vehicle, shown while scenery or a hazard stands between it and the camera.</summary>
    private static void AddOutline(GameObject vehicle)
    {
        Outline outline = vehicle.AddComponent<Outline>();
        outline.color = new Color(1f, 0.92f, 0.5f);
        outline.width = 3f;
        outline.enabled = false;
        vehicle.AddComponent<OutlineHelper>().layerMask = hidingLayers;
    }

    private static void BuildStartPad()
    {
        for (int column = 0; column < PadColumns; column++)
        {
            for (int row = 0; row < PadRows; row++)
            {
                var cell = new Vector3((column - PadColumns / 2) * 10f, 0f, row * 10f);
                GameObject tile = EngineObject.Instantiate(GroundTileTemplate.gridPiece, cell, Quaternion.identity);
                // The pad sinks as ground does, but belongs to the scene: it never joins the ground pool.
                AnimDrowner? drowner = tile.GetComponent<AnimDrowner>();
                if (drowner) drowner!.respawnEnabled = false;
            }
        }
    }

    private static readonly Material hookSteel = new("Hook", new Color(0.72f, 0.76f, 0.8f));

    /// <summary>The hook: a steel ring with a claw under it.</summary>
    private static Transform BuildHook()
    {
        var hook = new GameObject("HOOK");
        Transform ring = MeshParts.Add(hook.transform, "Ring", PrimitiveMeshes.torus, hookSteel).transform;
        ring.localScale = Vector3.one * 0.7f;
        ring.localRotation = Quaternion.Euler(90f, 0f, 0f);
        Transform claw = MeshParts.Add(hook.transform, "Claw", PrimitiveMeshes.cone, hookSteel, new Vector3(0f, -0.45f, 0f)).transform;
        claw.localScale = new Vector3(0.5f, 0.6f, 0.5f);
        claw.localRotation = Quaternion.Euler(180f, 0f, 0f);
        return hook.transform;
    }

    private static (CameraRig rig, Shake shake) BuildCamera(Transform target)
    {
        var rigObject = new GameObject("CameraRig");
        CameraRig rig = rigObject.AddComponent<CameraRig>();
        rig.target = target;

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.SetParent(rigObject.transform, false);
        cameraObject.transform.localPosition = cameraOffset;
        cameraObject.transform.localRotation = Quaternion.Euler(CameraPitch, 0f, 0f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.nearClipPlane = 20f;
        camera.farClipPlane = 400f;
        // A deep dusk behind the sky, should the window ever show past it.
        camera.backgroundColor = new Color(0.13f, 0.16f, 0.3f);
        WallpaperTemplate.AddTo(camera);
        rig.myCamera = camera;
        return (rig, cameraObject.AddComponent<Shake>());
    }
}
