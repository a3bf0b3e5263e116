namespace Zorvex.Engine.Tests;

/// <summary>
/// Ray casts, sphere casts and overlaps against a fixed little scene:
/// a ground tile on layer 0 (top at y = 0, x and z from -5 to 5), a second tile on layer 0 farther along x
/// (x from 15 to 25) whose top is at y = 1, a trigger zone on layer 0 (y from 2 to 4 above the origin), and a
/// crate on layer 4 (x from 2 to 4, y from 0 to 2).
/// </summary>
public sealed class PhysicsQueryTests : IDisposable
{
    private const int Ground = 1 << 0;
    private const int Crates = 1 << 4;

    private readonly TestHost test = new();

    public PhysicsQueryTests()
    {
        PhysicsScene.Tile(0f, 0f, name: "ground");
        PhysicsScene.Tile(20f, 0f, top: 1f, name: "high ground");
        PhysicsScene.StaticBox(new Vector3(0f, 3f, 0f), new Vector3(2f, 2f, 2f), trigger: true, name: "zone");
        PhysicsScene.StaticBox(new Vector3(3f, 1f, 0f), new Vector3(2f, 2f, 2f), layer: 4, name: "crate");
    }

    public void Dispose() => test.Dispose();

    public static TheoryData<string, float, float, float, int, QueryTriggerInteraction, string?, float> Rays => new()
    {
        // name, origin x, origin y, max distance, mask, trigger rule, expected collider (null: miss), expected distance
        { "down onto the ground, triggers ignored", 0f, 10f, 100f, Physics.AllLayers, QueryTriggerInteraction.Ignore, "ground", 10f },
        { "triggers included stop at the zone's top", 0f, 10f, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide, "zone", 6f },
        { "the global rule includes triggers by default", 0f, 10f, 100f, Physics.AllLayers, QueryTriggerInteraction.UseGlobal, "zone", 6f },
        { "a mask without the ground misses", 0f, 10f, 100f, Crates, QueryTriggerInteraction.Ignore, null, 0f },
        { "the crate is hit first with every layer", 3f, 10f, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "crate", 8f },
        { "the ground mask sees through the crate", 3f, 10f, 100f, Ground, QueryTriggerInteraction.Ignore, "ground", 10f },
        { "too short a ray misses", 3f, 10f, 5f, Physics.AllLayers, QueryTriggerInteraction.Ignore, null, 0f },
        { "a ray starting inside the crate does not hit it", 3f, 1f, 100f, Crates, QueryTriggerInteraction.Ignore, null, 0f },
        { "and goes on to the ground under it", 3f, 1f, 100f, Physics.AllLayers, QueryTriggerInteraction.Ignore, "ground", 1f },
        { "the higher tile's top", 20f, 10f, 100f, Ground, QueryTriggerInteraction.Ignore, "high ground", 9f },
        { "over the gap between tiles nothing is hit", 10f, 10f, 100f, Ground, QueryTriggerInteraction.Ignore, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Raycast_down(string name, float x, float y, float maxDistance, int mask, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        var origin = new Vector3(x, y, 0f);
        bool hit = Physics.Raycast(origin, Vector3.down, out RaycastHit info, maxDistance, mask, triggers);
        Assert.True(hit == (expected is not null), $"{name}: hit {hit} ({(hit ? info.collider.name : "")})");
        if (expected is null) return;
        Assert.Equal(expected, info.collider.name);
        Assert.Equal(distance, info.distance, 3);
        Assert.Equal(y - distance, info.point.y, 3);
        Assert.Equal(1f, info.normal.y, 3);
        Assert.Same(info.collider.transform, info.transform);
        Assert.Null(info.rigidbody);
    }

    public static TheoryData<string, float, QueryTriggerInteraction, string?, float, float> SphereCasts => new()
    {
        // The jump's landing check: radius 1.4, from 9 units above the vehicle, 10 units down, against the ground mask.
        // name, origin x, trigger rule, expected collider, expected hit point y, expected distance
        { "over the middle of a tile", 0f, QueryTriggerInteraction.Ignore, "ground", 0f, 7.6f },
        // 1 unit past the tile's edge: the sphere still catches the edge at x = 5, lower by sqrt(1.4^2 - 1^2).
        { "just past the edge, within the radius", 6f, QueryTriggerInteraction.Ignore, "ground", 0f, 9f - MathF.Sqrt(1.4f * 1.4f - 1f) },
        { "beyond the radius from any tile", 7f, QueryTriggerInteraction.Ignore, null, 0f, 0f },
        // Between the two tiles, 1 unit from the higher tile's edge and 9 from the lower one's: the edge within the radius is found.
        { "the nearest ground within the radius", 14f, QueryTriggerInteraction.Ignore, "high ground", 1f, 8f - MathF.Sqrt(1.4f * 1.4f - 1f) },
        { "the trigger when triggers are included", 0f, QueryTriggerInteraction.Collide, "zone", 4f, 3.6f },
    };

    [Theory]
    [MemberData(nameof(SphereCasts))]
    public void SphereCast_down(string name, float x, QueryTriggerInteraction triggers, string? expected, float pointY, float distance)
    {
        bool hit = Physics.SphereCast(new Vector3(x, 9f, 0f), 1.4f, Vector3.down, out RaycastHit info, 10f, Ground, triggers);
        Assert.True(hit == (expected is not null), $"{name}: hit {hit} ({(hit ? info.collider.name : "")})");
        if (expected is null) return;
        Assert.Equal(expected, info.collider.name);
        Assert.Equal(pointY, info.point.y, 2);
        Assert.Equal(distance, info.distance, 2);
        Assert.True(info.normal.y > 0.5f, $"{name}: the normal {info.normal} points up, out of the surface");
    }

    public static TheoryData<string, float, float, float, int, QueryTriggerInteraction, string[]> Overlaps => new()
    {
        // name, centre x, centre y, radius, mask, trigger rule, expected colliders (sorted)
        { "the ground under a sphere on it", 0f, 0.5f, 1f, Physics.AllLayers, QueryTriggerInteraction.Ignore, ["ground"] },
        { "trigger and crate beside it", 1.5f, 2.5f, 1f, Physics.AllLayers, QueryTriggerInteraction.Collide, ["crate", "zone"] },
        { "triggers ignored", 1.5f, 2.5f, 1f, Physics.AllLayers, QueryTriggerInteraction.Ignore, ["crate"] },
        { "the crate's layer only", 3f, 0.5f, 1f, Crates, QueryTriggerInteraction.Collide, ["crate"] },
        { "nothing up in the air", 0f, 8f, 1f, Physics.AllLayers, QueryTriggerInteraction.Collide, [] },
        { "a large sphere takes in everything near", 5f, 1f, 20f, Physics.AllLayers, QueryTriggerInteraction.Collide, ["crate", "ground", "high ground", "zone"] },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void OverlapSphere_finds(string name, float x, float y, float radius, int mask, QueryTriggerInteraction triggers, string[] expected)
    {
        var centre = new Vector3(x, y, 0f);
        string[] found = Physics.OverlapSphere(centre, radius, mask, triggers).Select(c => c.name).Order().ToArray();
        Assert.True(expected.SequenceEqual(found), $"{name}: found [{string.Join(", ", found)}]");

        var buffer = new Collider[8];
        Assert.Equal(expected.Length, Physics.OverlapSphereNonAlloc(centre, radius, buffer, mask, triggers));
        Assert.Equal(expected.Length > 0, Physics.CheckSphere(centre, radius, mask, triggers));
    }

    [Fact]
    public void RaycastNonAlloc_reports_every_collider_along_the_ray()
    {
        var hits = new RaycastHit[4];
        int count = Physics.RaycastNonAlloc(new Vector3(3f, 10f, 0f), Vector3.down, hits, 100f, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        Assert.Equal(["crate", "ground"], hits[..count].Select(h => h.collider.name).Order());
        Assert.Equal(["crate", "ground"], Physics.RaycastAll(new Vector3(3f, 10f, 0f), Vector3.down, 100f).Select(h => h.collider.name));
    }

    [Fact]
    public void Colliders_follow_their_transform_rotation_and_scale_and_leave_queries_when_disabled()
    {
        // A 1-unit box on layer 5, turned 45 degrees about y and scaled 4 times along its own x.
        BoxCollider bar = PhysicsScene.StaticBox(new Vector3(0f, 10f, 20f), Vector3.one, layer: 5, name: "bar");
        bar.transform.rotation = Quaternion.Euler(0f, 45f, 0f);
        bar.transform.localScale = new Vector3(4f, 1f, 1f);
        const int mask = 1 << 5;
        // Along the turned bar's axis, 1.3 units out from its centre, there is bar; 1.3 units across it, none.
        Vector3 along = bar.transform.right * 1.3f;
        Vector3 across = bar.transform.forward * 1.3f;
        Assert.True(Physics.Raycast(new Vector3(0f, 20f, 20f) + along, Vector3.down, 20f, mask), "the scaled bar reaches along its turned axis");
        Assert.False(Physics.Raycast(new Vector3(0f, 20f, 20f) + across, Vector3.down, 20f, mask), "but not across it");
        Assert.Equal(4f * MathF.Sqrt(0.5f) + MathF.Sqrt(0.5f), bar.bounds.size.x, 2);

        bar.enabled = false;
        Assert.False(Physics.Raycast(new Vector3(0f, 20f, 20f), Vector3.down, 20f, mask), "a disabled collider is out of the queries");
        bar.enabled = true;
        bar.gameObject.SetActive(false);
        Assert.False(Physics.Raycast(new Vector3(0f, 20f, 20f), Vector3.down, 20f, mask), "so is one on an inactive object");
        bar.gameObject.SetActive(true);
        Assert.True(Physics.Raycast(new Vector3(0f, 20f, 20f), Vector3.down, 20f, mask), "and it comes back");
    }

    [Fact]
    public void A_capsule_lies_along_its_direction()
    {
        var go = new GameObject("capsule") { layer = 6 };
        go.transform.position = new Vector3(0f, 10f, -20f);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.5f;
        capsule.height = 4f;
        capsule.direction = 2;
        const int mask = 1 << 6;
        Assert.True(Physics.Raycast(new Vector3(0f, 20f, -18.2f), Vector3.down, 20f, mask), "1.8 along z is inside a 4-long capsule");
        Assert.False(Physics.Raycast(new Vector3(1.8f, 20f, -20f), Vector3.down, 20f, mask), "1.8 along x is beyond its radius");
    }

    [Fact]
    public void Queries_in_one_frame_see_every_change_made_between_them()
    {
        // Queries skip bringing the shapes up to date while nothing changed; each kind of change must still show.
        BoxCollider box = PhysicsScene.StaticBox(new Vector3(0f, 10f, 40f), Vector3.one * 2f, layer: 5, name: "mover");
        var holder = new GameObject("holder");
        const int mask = 1 << 5;
        var top = new Vector3(0f, 20f, 40f);
        Assert.True(Physics.Raycast(top, Vector3.down, 20f, mask));
        Assert.True(Physics.Raycast(top, Vector3.down, 20f, mask), "a second query with nothing changed");

        box.transform.position = new Vector3(10f, 10f, 40f);
        Assert.False(Physics.Raycast(top, Vector3.down, 20f, mask), "moved away");
        holder.transform.position = new Vector3(-10f, 0f, 0f);
        box.transform.SetParent(holder.transform, false);
        box.transform.localPosition = new Vector3(10f, 10f, 40f);
        Assert.True(Physics.Raycast(top, Vector3.down, 20f, mask), "back under a moved parent");
        box.gameObject.layer = 6;
        Assert.False(Physics.Raycast(top, Vector3.down, 20f, mask), "on another layer");
        box.gameObject.layer = 5;
        box.size = new Vector3(0.2f, 2f, 0.2f);
        Assert.False(Physics.Raycast(top + new Vector3(0.5f, 0f, 0f), Vector3.down, 20f, mask), "shrunk");
        box.center = new Vector3(0.5f, 0f, 0f);
        Assert.True(Physics.Raycast(top + new Vector3(0.5f, 0f, 0f), Vector3.down, 20f, mask), "its centre moved");
    }

    [Fact]
    public void A_ray_that_only_asks_whether_it_hits_answers_as_the_full_ray_does()
    {
        // Beside the fixed scene: a box turned about two axes, one carried off-centre by a turned rigid body, a
        // thin plank, a sphere and a capsule, so that rays meet faces, edges and corners at every angle.
        var turned = PhysicsScene.StaticBox(new Vector3(-2f, 1.5f, 3f), new Vector3(1.5f, 1f, 2f), name: "turned");
        turned.transform.rotation = Quaternion.Euler(30f, 40f, 0f);
        Rigidbody carrier = PhysicsScene.DynamicBox(new Vector3(2f, 3f, -3f), name: "carrier");
        carrier.isKinematic = true;
        carrier.transform.rotation = Quaternion.Euler(0f, 25f, 15f);
        var carried = new GameObject("carried");
        carried.transform.SetParent(carrier.transform, false);
        carried.transform.localPosition = new Vector3(1f, 0.5f, 0f);
        carried.transform.localRotation = Quaternion.Euler(0f, 0f, 35f);
        carried.AddComponent<BoxCollider>().size = new Vector3(1f, 0.5f, 1.5f);
        PhysicsScene.StaticBox(new Vector3(0f, 2f, -1f), new Vector3(3f, 0.01f, 0.5f), name: "plank");
        var ball = new GameObject("ball");
        ball.transform.position = new Vector3(-3f, 2f, -3f);
        ball.AddComponent<SphereCollider>().radius = 0.75f;
        var pole = new GameObject("pole");
        pole.transform.position = new Vector3(4f, 4f, 3f);
        pole.AddComponent<CapsuleCollider>().height = 3f;
        test.Step();

        var rng = new System.Random(5);
        int hits = 0;
        for (int i = 0; i < 20000; i++)
        {
            // Origins on a fine grid (many on the boxes' faces and edges, exactly and within a hair), straight down
            // or at slants, short and long.
            var origin = new Vector3(Grid(rng, 6f), Grid(rng, 5f) + 1f, Grid(rng, 6f));
            Vector3 direction = i % 3 == 0 ? Vector3.down : new Vector3(rng.NextSingle() - 0.5f, -rng.NextSingle(), rng.NextSingle() - 0.5f);
            if (direction.sqrMagnitude < 1e-4f) continue;
            float reach = i % 4 == 0 ? 1.5f : 30f;
            var triggers = i % 5 == 0 ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.Ignore;
            bool full = Physics.Raycast(origin, direction, out RaycastHit hit, reach, Physics.AllLayers, triggers);
            bool any = Physics.Raycast(origin, direction, reach, Physics.AllLayers, triggers);
            Assert.True(full == any, $"ray {i} from {origin} along {direction} over {reach}: full {full} ({(full ? hit.collider.name : "")}), yes-or-no {any}");
            if (full) hits++;
        }
        Assert.InRange(hits, 4000, 16000);
    }

    // A coordinate on a grid of quarter units, or a hair either side of it: on the boxes' faces and edges, and just off them.
    private static float Grid(System.Random rng, float extent)
    {
        float value = MathF.Round((rng.NextSingle() * 2f - 1f) * extent * 4f) / 4f;
        return rng.Next(4) switch { 0 => value, 1 => value + 2e-5f, 2 => value - 2e-5f, _ => value - 0.005f };
    }

    [Fact]
    public void Bad_query_values_throw()
    {
        Assert.Throws<ArgumentException>(() => Physics.Raycast(new Vector3(float.NaN, 0f, 0f), Vector3.down));
        Assert.Throws<ArgumentException>(() => Physics.Raycast(Vector3.zero, Vector3.down, -1f));
        Assert.Throws<ArgumentException>(() => Physics.SphereCast(Vector3.zero, -1f, Vector3.down, out _));
        Assert.Throws<ArgumentException>(() => Physics.OverlapSphere(Vector3.zero, float.NaN));
        Assert.Throws<ArgumentException>(() => Physics.IgnoreLayerCollision(0, 32));
        Assert.False(Physics.Raycast(Vector3.zero, Vector3.zero), "a ray without a direction hits nothing");
    }
}
