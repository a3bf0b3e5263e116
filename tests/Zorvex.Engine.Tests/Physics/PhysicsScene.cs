namespace Zorvex.Engine.Tests;

/// <summary>Small builders for physics tests: ground tiles, walls, boxes, a vehicle-like body and a recorder.</summary>
internal static class PhysicsScene
{
    /// <summary>A static ground tile, 10 wide and 1 thick, whose top lies at <paramref name="top"/>.</summary>
    public static BoxCollider Tile(float x, float z, float top = 0f, int layer = 0, string name = "tile")
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(x, top, z);
        var box = go.AddComponent<BoxCollider>();
        // The pivot sits on the top face, as the game's tiles do, so a scale shrinks the tile towards its top centre.
        box.center = new Vector3(0f, -0.5f, 0f);
        box.size = new Vector3(10f, 1f, 10f);
        return box;
    }

    public static BoxCollider StaticBox(Vector3 position, Vector3 size, int layer = 0, bool trigger = false, string name = "box")
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A dynamic 1-unit box with a rigid body.</summary>
    public static Rigidbody DynamicBox(Vector3 position, string name = "crate", int layer = 0, float size = 1f)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = new Vector3(size, size, size);
        return go.AddComponent<Rigidbody>();
    }

    public static Rigidbody DynamicSphere(Vector3 position, float radius = 0.5f, string name = "ball", int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        return go.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// A body driven like the game's vehicle: dynamic, heavy, no gravity, rotation frozen, and each fixed
    /// step its velocity and spin are zeroed and it is moved to a computed position.
    /// </summary>
    public static VehicleDriver Vehicle(Vector3 position, Vector3 velocity, int layer = 9)
    {
        var go = new GameObject("vehicle") { layer = layer };
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 2f);
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 1000f;
        rb.useGravity = false;
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        var driver = go.AddComponent<VehicleDriver>();
        driver.rb = rb;
        driver.speed = velocity;
        return driver;
    }

    public static T Add<T>(Component on) where T : Component, new() => on.gameObject.AddComponent<T>();
}

internal sealed class VehicleDriver : Behaviour
{
    public Rigidbody rb = null!;
    public Vector3 speed;

    protected internal override void FixedUpdate() => Drive(Time.deltaTime);

    public void Drive(float stepTime)
    {
        rb.velocity = Vector3.zero;
        rb.angularVelocity = Vector3.zero;
        rb.MovePosition(rb.position + speed * stepTime);
    }
}

/// <summary>What the first collision with one other object reported.</summary>
internal readonly record struct CollisionRecord(ContactPoint firstContact, int contactCount, Vector3 relativeVelocity, Collider other);

/// <summary>Writes down every physics message its object receives.</summary>
internal sealed class PhysicsRecorder : Behaviour
{
    public readonly List<string> log = new();

    /// <summary>The first collision with each other object, by its name (the engine reuses Collision objects, so the values are copied).</summary>
    public readonly Dictionary<string, CollisionRecord> firstCollision = new();

    protected internal override void OnTriggerEnter(Collider other) => log.Add("trigger enter " + other.name);
    protected internal override void OnTriggerExit(Collider other) => log.Add("trigger exit " + other.name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        string other = collision.gameObject.name;
        log.Add("collision enter " + other);
        if (firstCollision.ContainsKey(other)) return;
        ContactPoint first = collision.contactCount > 0 ? collision.GetContact(0) : default;
        firstCollision[other] = new CollisionRecord(first, collision.contactCount, collision.relativeVelocity, collision.collider);
    }

    protected internal override void OnCollisionExit(Collision collision) => log.Add("collision exit " + collision.gameObject.name);
}
