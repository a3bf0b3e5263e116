/*
 * Steps a small physics scene and compares the trigger messages logged on a zone and on the bodies
 * that meet it. The constructor lays the ground, then a test adds zones and bodies, changes the
 * scene between calls to test.Step and reads the PhysicsRecorder logs. Nothing here clears a log,
 * so an expected list holds the history since the recorder was added, not just the last step. A
 * change needs a step after it before its message can be checked.
 */
namespace Zorvex.Engine.Tests;

/// <summary>
/// Trigger enter and exit, as sequences of messages on both sides. Frames are 0.02 s long, so each frame runs
/// exactly one fixed step, and the messages of a step arrive inside that step, after the simulation.
/// </summary>
public sealed class PhysicsTriggerTests : IDisposable
{
    private const double Step = 0.02;
    private readonly TestHost test = new();

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the ground is put
    /// in.
    /// </summary>
    public PhysicsTriggerTests() => PhysicsScene.Tile(0f, 0f, name: "ground");

    public void Dispose() => test.Dispose();

    /// <summary>
    /// The recorder sits on the zone's own object, so its log is the zone's side of a meeting. A
    /// body's side needs a recorder of its own.
    /// </summary>
    private static (BoxCollider zone, PhysicsRecorder log) Zone(Vector3 centre, Vector3 size, int layer = 0)
    {
        BoxCollider zone = PhysicsScene.StaticBox(centre, size, layer, trigger: true, name: "zone");
        return (zone, PhysicsScene.Add<PhysicsRecorder>(zone));
    }

    [Fact]
    public void A_body_passing_through_a_zone_enters_and_leaves_it_without_being_pushed()
    {
        (_, PhysicsRecorder zoneLog) = Zone(new Vector3(0f, 2f, 0f), new Vector3(2f, 2f, 2f));
        Rigidbody ball = PhysicsScene.DynamicSphere(new Vector3(-4f, 2f, 0f));
        // Without gravity the ball keeps y = 2 and a constant speed, which is what makes the times
        // below plain divisions.
        ball.useGravity = false;
        ball.velocity = new Vector3(5f, 0f, 0f);
        PhysicsRecorder ballLog = PhysicsScene.Add<PhysicsRecorder>(ball);

        // The ball's edge reaches the zone (x = -1) after 2.5 / 5 = 0.5 s and its back leaves it (centre at 1.5) after 1.1 s.
        test.Step(30, Step);
        // After 30 steps (0.6 s) the centre is at -4 + 5 * 0.6 = -1, so the ball is partly inside:
        // entered, not yet left.
        Assert.Equal(["trigger enter ball"], zoneLog.log);
        Assert.Equal(["trigger enter zone"], ballLog.log);
        test.Step(50, Step);
        Assert.Equal(["trigger enter ball", "trigger exit ball"], zoneLog.log);
        Assert.Equal(["trigger enter zone", "trigger exit zone"], ballLog.log);
        // An unchanged velocity shows that the zone gave no push. The position agrees: 80 steps
        // are 1.6 s, so x = -4 + 8 = 4.
        Assert.Equal(5f, ball.velocity.x, 3);
        Assert.Equal(0f, ball.velocity.y, 3);
        Assert.Equal(-4f + 5f * 1.6f, ball.position.x, 2);
    }

    /// <summary>
    /// Each action runs between two steps on a crate that is already asleep. The text only names
    /// the case in a failure message.
    /// </summary>
    public static TheoryData<string, Action<Rigidbody>> WaysToLeave => new()
    {
        { "disabling its collider", static body => body.GetComponent<Collider>()!.enabled = false },
        { "deactivating its object", static body => body.gameObject.SetActive(false) },
        { "destroying its object", static body => EngineObject.Destroy(body.gameObject) },
        { "moving it out of the zone", static body => body.position = new Vector3(20f, 0.5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void A_body_asleep_in_a_zone_stays_in_until_it_leaves_by(string how, Action<Rigidbody> leave)
    {
        (_, PhysicsRecorder zoneLog) = Zone(new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        Rigidbody crate = PhysicsScene.DynamicBox(new Vector3(0f, 0.6f, 0f));

        test.Step(150, Step);
        Assert.True(crate.IsSleeping(), "after 3 s at rest on the ground the crate sleeps");
        Assert.Equal(["trigger enter crate"], zoneLog.log);

        leave(crate);
        test.Step(2, Step);
        // The whole sequence is compared, so a second exit in the two steps would fail as well as
        // a missing one. Assert.True is used so that the message can name the way of leaving.
        Assert.True(new[] { "trigger enter crate", "trigger exit crate" }.SequenceEqual(zoneLog.log), $"{how}: [{string.Join(", ", zoneLog.log)}]");
    }

    [Fact]
    public void A_disabled_collider_reenters_when_enabled_and_a_zone_turned_on_around_a_body_reports_it()
    {
        (BoxCollider zone, PhysicsRecorder zoneLog) = Zone(new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        Rigidbody crate = PhysicsScene.DynamicBox(new Vector3(0f, 0.5f, 0f));
        PhysicsRecorder crateLog = PhysicsScene.Add<PhysicsRecorder>(crate);
        test.Step(100, Step);

        var collider = crate.GetComponent<Collider>()!;
        collider.enabled = false;
        // A step runs between the two switches so that the simulation sees the collider off before
        // it is on again.
        test.Step(1, Step);
        collider.enabled = true;
        test.Step(1, Step);
        // The crate's own behaviours still hear the exit: only its collider was switched off.
        Assert.Equal(["trigger enter zone", "trigger exit zone", "trigger enter zone"], crateLog.log.Where(e => e.StartsWith("trigger")));

        zone.enabled = false;
        test.Step(1, Step);
        zone.enabled = true;
        test.Step(1, Step);
        // The zone's log covers both halves of the test: the first enter, an exit and enter from
        // the crate's collider, then an exit and enter from the zone's own switch.
        Assert.Equal(["trigger enter crate", "trigger exit crate", "trigger enter crate", "trigger exit crate", "trigger enter crate"], zoneLog.log);
    }

    [Fact]
    public void A_zone_moved_onto_a_sleeping_body_reports_it()
    {
        (BoxCollider zone, PhysicsRecorder zoneLog) = Zone(new Vector3(0f, 1f, 20f), new Vector3(2f, 2f, 2f));
        Rigidbody crate = PhysicsScene.DynamicBox(new Vector3(0f, 0.5f, 0f));
        test.Step(150, Step);
        Assert.True(crate.IsSleeping());
        Assert.Empty(zoneLog.log);

        // The zone has no rigid body and is moved by its transform alone. It goes from z = 20 to
        // the crate at z = 0, and a single step has to notice.
        zone.transform.position = new Vector3(0f, 1f, 0f);
        test.Step(1, Step);
        Assert.Equal(["trigger enter crate"], zoneLog.log);
        Assert.True(crate.IsSleeping(), "a trigger does not wake or push what it finds");
    }

    [Fact]
    public void Only_pairs_with_a_rigid_body_report_and_the_layer_matrix_applies()
    {
        // Static zone over a static block: neither has a rigid body, so nothing is reported.
        (_, PhysicsRecorder staticZone) = Zone(new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        PhysicsScene.StaticBox(new Vector3(0f, 1f, 0f), Vector3.one, name: "block");
        // Layer 3 ignores layer 7: a body on layer 7 passes a zone on layer 3 unheard.
        Physics.IgnoreLayerCollision(3, 7);
        (_, PhysicsRecorder ignoringZone) = Zone(new Vector3(10f, 1f, 0f), new Vector3(4f, 2f, 4f), layer: 3);
        PhysicsScene.DynamicBox(new Vector3(10f, 0.5f, 0f), name: "ghost", layer: 7);
        // A kinematic body carrying a trigger (the destroyer's set-up) hears the static block it reaches.
        var sweeper = new GameObject("sweeper");
        sweeper.transform.position = new Vector3(-6f, 1f, 0f);
        sweeper.AddComponent<BoxCollider>().isTrigger = true;
        var sweeperBody = sweeper.AddComponent<Rigidbody>();
        sweeperBody.isKinematic = true;
        PhysicsRecorder sweeperLog = sweeper.AddComponent<PhysicsRecorder>();

        test.Step(10, Step);
        // The pair was set as (3, 7) and is asked for as (7, 3): the matrix does not depend on the
        // order.
        Assert.True(Physics.GetIgnoreLayerCollision(7, 3));
        Assert.Empty(ignoringZone.log);
        // The sweeper still waits at x = -6, short of the zone's near side at x = -2. This shows
        // that the messages checked after the loop come from its movement.
        Assert.Empty(sweeperLog.log);
        Assert.DoesNotContain("trigger enter block", staticZone.log);

        // Moved each step like the destroyer: the trigger reaches the zone (a trigger too) and the block.
        for (int i = 0; i < 30; i++)
        {
            // Each move starts from the position the last step reached, so a step must follow
            // every call. 30 moves of 0.2 carry the body 6 units, from x = -6 to 0.
            sweeperBody.MovePosition(sweeperBody.position + new Vector3(0.2f, 0f, 0f));
            test.Step(1, Step);
        }
        Assert.Contains("trigger enter block", sweeperLog.log);
        Assert.Contains("trigger enter zone", sweeperLog.log);
        Assert.Equal(0f, sweeperBody.position.x, 2);
        Assert.Equal(0f, sweeper.transform.position.x, 2);
    }

    [Fact]
    public void Triggers_on_a_dynamic_body_never_push_the_ground()
    {
        Rigidbody falling = PhysicsScene.DynamicBox(new Vector3(0f, 3f, 0f), name: "falling trigger");
        // The collider becomes a trigger before the first step, so the box never meets the ground
        // as a solid.
        falling.GetComponent<Collider>()!.isTrigger = true;
        PhysicsRecorder log = PhysicsScene.Add<PhysicsRecorder>(falling);
        test.Step(60, Step);
        Assert.True(falling.position.y < -1f, $"a trigger falls through the ground, y = {falling.position.y}");
        // The exit proves that the box went right through the ground and out below it, with one
        // message for each side of the passage.
        Assert.Equal(["trigger enter ground", "trigger exit ground"], log.log);
    }
}
