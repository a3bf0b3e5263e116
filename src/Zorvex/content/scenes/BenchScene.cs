/*
 * Fills the scene in one call to Build, which keeps no state of its own and leaves later movement
 * to the components it attaches. Tiles get a collider only, while the vehicle and the crates also
 * get a Rigidbody. AddShape gives all three their look, with one material shared by each kind.
 */
using Zorvex.Launch;

namespace Zorvex.Content.Scenes;

/// <summary>
/// The benchmark's stage until the run itself drives the bench: 60 ground tiles, a body driven
/// round them, 20 falling boxes, a camera and a light.
/// </summary>
public static class BenchScene
{
    public const string Name = "bench";

    private const int TilesX = 10;
    private const int TilesZ = 6;
    private const float TileSize = 10f;
    private const int Boxes = 20;

    public static void Build()
    {
        var ground = new Material("bench ground", new Color(0.36f, 0.78f, 0.42f));
        var crate = new Material("bench crate", new Color(0.95f, 0.55f, 0.2f));
        var car = new Material("bench car", new Color(0.9f, 0.2f, 0.25f));

        for (int x = 0; x < TilesX; x++)
        {
            for (int z = 0; z < TilesZ; z++)
            {
                var tile = new GameObject("tile");
                // Subtracting half of the last index centres the grid on the origin: tile centres
                // run from -45 to 45 in x and from -25 to 25 in z.
                tile.transform.position = new Vector3((x - (TilesX - 1) * 0.5f) * TileSize, -0.5f, (z - (TilesZ - 1) * 0.5f) * TileSize);
                tile.transform.localScale = new Vector3(TileSize * 0.98f, 1f, TileSize * 0.98f);
                AddShape(tile, PrimitiveMeshes.box, ground);
                tile.AddComponent<BoxCollider>();
            }
        }

        var vehicle = new GameObject("vehicle");
        vehicle.transform.localScale = new Vector3(2f, 1.2f, 4f);
        AddShape(vehicle, PrimitiveMeshes.bevelledBox, car);
        vehicle.AddComponent<BoxCollider>();
        var body = vehicle.AddComponent<Rigidbody>();
        body.mass = 1000f;
        body.useGravity = false;
        // With gravity off and height and rotation frozen, the body can only slide in x and z, so
        // hitting a crate cannot lift or tip it.
        body.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        vehicle.AddComponent<BenchCircuit>();

        for (int i = 0; i < Boxes; i++)
        {
            var box = new GameObject("crate");
            // Crates stand 18 degrees apart on a circle of radius 8, their start heights cycling
            // through 3, 4, 5 and 6; crate 5 starts at (8, 4, 0).
            float a = i * (MathF.PI * 2f / Boxes);
            box.transform.position = new Vector3(MathF.Sin(a) * 8f, 3f + i % 4, MathF.Cos(a) * 8f);
            AddShape(box, PrimitiveMeshes.box, crate);
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>();
        }

        var camera = new GameObject("camera") { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().fieldOfView = 50f;
        camera.transform.position = new Vector3(0f, 45f, -55f);
        camera.transform.LookAt(Vector3.zero);

        var sun = new GameObject("sun");
        sun.AddComponent<Light>();
        sun.transform.rotation = Quaternion.Euler(50f, 30f, 0f);
    }

    private static void AddShape(GameObject go, Mesh mesh, Material material)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
    }
}
