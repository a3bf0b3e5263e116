using Zorvex.App;
using Zorvex.UI;
using Zorvex.World;

namespace Zorvex.Content.Templates;

/// <summary>
/// The live scene behind the menus: the car on a small square of road at dusk, cogs and coins turning
/// around it, and the camera slowly circling it. The tiles and pickups are the run's own, kept still.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>Cells of 10 units on each side of the car's cell.</summary>
    private const int Reach = 1;

    /// <summary>The camera's place on its turning pivot: behind and above, looking down at the car, which it keeps in the middle of the screen.</summary>
    private static readonly Vector3 cameraOffset = new(0f, 13f, -28f);
    private const float CameraPitch = 24.9f; // atan(13 / 28)

    /// <summary>The run's dusk, so the menus and the run look like one game.</summary>
    private static readonly Color dusk = new(0.13f, 0.16f, 0.3f);

    /// <summary>Where cogs and coins turn, on the tiles around the car.</summary>
    private static readonly Vector3[] cogPlaces = [new(-8f, 0f, 6f), new(8f, 0f, -6f)];
    private static readonly Vector3[] coinPlaces = [new(6f, 0f, 8f), new(7.5f, 0f, 8f), new(9f, 0f, 8f), new(-7f, 0f, -8f), new(-5.5f, 0f, -8f)];

    /// <summary>Builds the backdrop; the camera starts <paramref name="startAngle"/> degrees round and looks <paramref name="tiltDown"/> degrees below the car, which raises the car on screen.</summary>
    public static void Build(float startAngle, float tiltDown = 0f)
    {
        RenderSettings.ambientLight = new Color(0.46f, 0.5f, 0.62f);
        Light sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quaternion.Euler(50f, -40f, 0f);
        sun.color = new Color(1f, 0.96f, 0.88f);
        sun.intensity = 0.95f;

        for (int x = -Reach; x <= Reach; x++)
            for (int z = -Reach; z <= Reach; z++)
                Still(EngineObject.Instantiate(GroundTileTemplate.gridPiece, new Vector3(x * 10f, 0f, z * 10f), Quaternion.identity));
        VehicleTemplate.Build(Vector3.zero).body.isKinematic = true;
        foreach (Vector3 at in cogPlaces) Still(EngineObject.Instantiate(PickupTemplates.cog, at, Quaternion.identity));
        foreach (Vector3 at in coinPlaces) Still(EngineObject.Instantiate(PickupTemplates.coin, at, Quaternion.identity));

        var pivot = new GameObject("Camera pivot");
        pivot.AddComponent<Turntable>().angle = startAngle;
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.SetParent(pivot.transform, false);
        cameraObject.transform.localPosition = cameraOffset;
        cameraObject.transform.localRotation = Quaternion.Euler(CameraPitch + tiltDown, 0f, 0f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.nearClipPlane = 1f;
        camera.farClipPlane = 200f;
        camera.backgroundColor = dusk;
        // The field of view follows the screen's shape, wider in portrait.
        cameraObject.AddComponent<ScreenOrientation>().myCamera = camera;
        WallpaperTemplate.AddTo(camera);
    }

    /// <summary>Keeps a tile or pickup where it stands: no sinking, no collecting.</summary>
    private static void Still(GameObject go)
    {
        foreach (Behaviour b in go.GetComponentsInChildren<Behaviour>())
            if (b is AnimDrowner || b is Objects.Trophy || b is Objects.Coin) b.enabled = false;
        foreach (Collider c in go.GetComponentsInChildren<Collider>()) c.enabled = false;
    }
}
