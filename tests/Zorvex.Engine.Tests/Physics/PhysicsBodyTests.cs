/*
 * Runs rigid bodies in a real physics world and compares their motion with values worked out from
 * the laws of motion. PhysicsScene builds the bodies and tiles, a test then sets velocities,
 * forces or moves, and test.Step(n, Step) advances n fixed steps before position, velocity or ray
 * hits are read. Some effects are checked without any step, because they must show in the call
 * itself. Tolerances are tight where the result is exact and wider where contacts are solved.
 */
namespace Zorvex.Engine.Tests;

/// <summary>Rigid bodies: gravity, forces, explosions, constraints, moves, and colliders that follow their transforms.</summary>
public sealed class PhysicsBodyTests : IDisposable
{
    /// <summary>
    /// Seconds per frame, equal to one fixed step, so that Step(50, Step) simulates one second.
    /// </summary>
    private const double Step = 0.02;
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void The_fixed_step_is_simulated_in_two_sub_steps_of_a_hundredth_of_a_second()
    {
        Assert.Equal(2, PhysicsWorld.subStepsPerFixedStep);
        Assert.Equal(0.01f, PhysicsWorld.subStep, 6);
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Physics.gravity);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Gravity_pulls_only_bodies_that_use_it(bool useGravity)
    {
        Rigidbody ball = PhysicsScene.DynamicSphere(new Vector3(0f, 20f, 0f));
        ball.useGravity = useGravity;
        test.Step(50, Step);
        // One second of free fall. Jitter2 starts pulling a new body one sub-step late, so t is 1 s less one sub-step:
        // v = -g t, and with semi-implicit sub-steps the drop is g/2 t (t + h).
        float t = 1f - PhysicsWorld.subStep;
        // With t = 0.99 s the speed is about -9.71 and the drop 0.5 * 9.81 * 0.99 * 1.00, about
        // 4.86 units, so the ball ends near y = 15.14.
        float expectedSpeed = useGravity ? -9.81f * t : 0f;
        float expectedDrop = useGravity ? 0.5f * 9.81f * t * (t + PhysicsWorld.subStep) : 0f;
        Assert.Equal(expectedSpeed, ball.velocity.y, 2);
        Assert.Equal(20f - expectedDrop, ball.position.y, 2);
        // The transform has to carry exactly the simulated position, with no lag or rounding
        // between the two.
        Assert.Equal(ball.position, ball.transform.position);
    }

    /// <summary>
    /// The fall-off is linear, 1 - distance / radius: at 5 units 30 * 0.5 = 15, which an impulse on
    /// mass 3 turns into 5. In the last row the same 15 is split over the diagonal, about 10.6 on
    /// each of x and y.
    /// </summary>
    public static TheoryData<string, float, float, ForceMode, float, Vector3> Explosions => new()
    {
        // Explosion of strength 30 at the origin, radius 10. name, body x, upwards modifier, mode, body mass, expected velocity.
        { "at 2 units: 80 % of the strength", 2f, 0f, ForceMode.VelocityChange, 1f, new Vector3(24f, 0f, 0f) },
        { "at 5 units: half", 5f, 0f, ForceMode.VelocityChange, 1f, new Vector3(15f, 0f, 0f) },
        { "at 8 units: a fifth", 8f, 0f, ForceMode.VelocityChange, 1f, new Vector3(6f, 0f, 0f) },
        { "beyond the radius: nothing", 12f, 0f, ForceMode.VelocityChange, 1f, Vector3.zero },
        { "a velocity change ignores mass", 5f, 0f, ForceMode.VelocityChange, 3f, new Vector3(15f, 0f, 0f) },
        { "an impulse is divided by mass", 5f, 0f, ForceMode.Impulse, 3f, new Vector3(5f, 0f, 0f) },
        // Pushed from 5 units below the centre: direction (5, 5, 0) normalised, fall-off still by the true distance.
        { "an upward modifier throws upwards", 5f, 5f, ForceMode.VelocityChange, 1f, new Vector3(15f, 15f, 0f) * MathF.Sqrt(0.5f) },
    };

    [Theory]
    [MemberData(nameof(Explosions))]
    public void An_explosion_changes_velocity_falling_off_with_distance(string name, float x, float upwards, ForceMode mode, float mass, Vector3 expected)
    {
        Rigidbody body = PhysicsScene.DynamicBox(new Vector3(x, 0f, 0f));
        body.useGravity = false;
        body.mass = mass;
        body.AddExplosionForce(30f, Vector3.zero, 10f, upwards, mode);
        // Read without a step, so the explosion must change the velocity at once.
        Vector3 v = body.velocity;
        Assert.True(Vector3.Distance(expected, v) < 1e-3f, $"{name}: {v}");
    }

    /// <summary>
    /// Force and Acceleration are spread over the step's time, Force and Impulse are divided by
    /// mass. The four rows come to 0.1, 0.2, 5 and 10.
    /// </summary>
    public static TheoryData<ForceMode, float, float> ForceModes => new()
    {
        // A push of 10 along x on a body of mass 2, for one fixed step of 0.02 s: the change of velocity.
        { ForceMode.Force, 2f, 10f / 2f * 0.02f },
        { ForceMode.Acceleration, 2f, 10f * 0.02f },
        { ForceMode.Impulse, 2f, 10f / 2f },
        { ForceMode.VelocityChange, 2f, 10f },
    };

    [Theory]
    [MemberData(nameof(ForceModes))]
    public void Force_modes_change_velocity_by(ForceMode mode, float mass, float expected)
    {
        Rigidbody body = PhysicsScene.DynamicBox(new Vector3(0f, 10f, 0f));
        body.useGravity = false;
        body.mass = mass;
        // Takes the body past its first step, in which a new body's gravity starts a sub-step
        // late, so that the push is measured over a whole fixed step.
        test.Step(1, Step);
        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        test.Step(1, Step);
        Assert.Equal(expected, body.velocity.x, 4);
    }

    [Fact]
    public void Constraints_freeze_axes_against_forces_and_gravity_but_not_moves()
    {
        Rigidbody body = PhysicsScene.DynamicBox(new Vector3(0f, 10f, 0f));
        // Only movement along z stays free. Gravity is left on, so the frozen y axis has to
        // withstand it as well as the push.
        body.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation;
        body.AddForce(new Vector3(5f, 5f, 5f), ForceMode.VelocityChange);
        body.AddTorque(new Vector3(3f, 3f, 3f), ForceMode.VelocityChange);
        test.Step(50, Step);
        // The push of 5 per second acts for one second along z alone; x and y stay where they
        // were.
        Assert.Equal(new Vector3(0f, 10f, 5f), Round(body.position));
        Assert.Equal(Quaternion.identity, body.rotation);

        // A move is a placement and not a force, so it may cross the frozen x and y axes; z
        // repeats the current value to leave it alone.
        body.MovePosition(new Vector3(1f, 11f, body.position.z));
        test.Step(1, Step);
        Assert.Equal(1f, body.position.x, 3);
        Assert.Equal(11f, body.position.y, 3);

        body.constraints = RigidbodyConstraints.None;
        test.Step(10, Step);
        Assert.True(body.position.y < 11f, "once free, gravity pulls it again");
        // The torque given while rotation was frozen must not be stored up and released when the
        // constraints go.
        Assert.True(body.angularVelocity == Vector3.zero, "frozen spin stays cleared");
        body.AddTorque(new Vector3(0f, 30f, 0f), ForceMode.VelocityChange);
        // The cap is applied while stepping and not by AddTorque: the spin reads 30 right after
        // the call and at most 7 one step later.
        Assert.Equal(30f, body.angularVelocity.y, 3);
        test.Step(1, Step);
        Assert.True(body.angularVelocity.y <= 7.0001f, $"spin is capped by maxAngularVelocity: {body.angularVelocity}");
    }

    [Fact]
    public void A_body_with_frozen_rotation_still_turns_where_it_is_turned()
    {
        // The vehicle's heading is set each step although physics may not turn it.
        VehicleDriver vehicle = PhysicsScene.Vehicle(new Vector3(0f, 10f, 0f), new Vector3(0f, 0f, 5f));
        vehicle.rb.MoveRotation(Quaternion.Euler(0f, 90f, 0f));
        test.Step(1, Step);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 90f, 0f), vehicle.transform.rotation) < 0.01f, $"{vehicle.transform.eulerAngles}");
        // The turn does not disturb the travel: 5 units per second for 0.02 s is 0.1.
        Assert.Equal(0.1f, vehicle.rb.position.z, 3);

        // Without frozen axes a turn is swept by spin over the step, and the spin is taken back after it.
        Rigidbody crate = PhysicsScene.DynamicBox(new Vector3(5f, 10f, 0f));
        crate.useGravity = false;
        crate.MoveRotation(Quaternion.Euler(0f, 30f, 0f));
        // Turning 30 degrees in 0.02 s takes a spin of about 26 radians per second, well above the
        // cap of 7 seen in the constraints test, so the cap must not cut a requested turn short.
        test.Step(1, Step);
        // The tolerance is wider than for the vehicle because this turn is reached by integrating
        // spin over sub-steps.
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 30f, 0f), crate.rotation) < 0.5f, $"{crate.rotation.eulerAngles}");
        Assert.True(crate.angularVelocity.magnitude < 0.01f, $"{crate.angularVelocity}");
    }

    [Fact]
    public void A_kinematic_body_goes_exactly_where_it_is_moved_and_pushes_dynamic_bodies()
    {
        PhysicsScene.Tile(0f, 0f);
        Rigidbody pusher = PhysicsScene.DynamicBox(new Vector3(-3f, 1f, 0f), name: "pusher", size: 2f);
        pusher.isKinematic = true;
        Rigidbody crate = PhysicsScene.DynamicBox(new Vector3(0f, 0.5f, 0f));
        // Fifty moves of 0.04 add up to 2 units, from x = -3 to x = -1. Each target is built on
        // the position the last step reached, so any shortfall would show in the sum.
        for (int i = 0; i < 50; i++)
        {
            pusher.MovePosition(pusher.position + new Vector3(0.04f, 0f, 0f));
            test.Step(1, Step);
        }
        Assert.Equal(-1f, pusher.position.x, 3);
        Assert.Equal(-1f, pusher.transform.position.x, 3);
        // The moves leave no velocity behind, so the pusher would stay put if it were no longer
        // moved.
        Assert.Equal(Vector3.zero, pusher.velocity);
        // The pusher's face ends at x = 0 and the crate is half a unit from centre to side, so the
        // crate must end near 0.5.
        Assert.True(crate.position.x > 0.4f, $"the crate was pushed ahead: x = {crate.position.x}");

        // A kinematic body also follows its transform (as a tween or an animator moves it).
        pusher.transform.position = new Vector3(-4f, 1f, 0f);
        test.Step(1, Step);
        Assert.Equal(-4f, pusher.position.x, 3);
    }

    [Fact]
    public void A_tile_shrunk_to_a_tenth_no_longer_holds_up_a_box()
    {
        BoxCollider tile = PhysicsScene.Tile(0f, 0f);
        // At x = 2.5 the crate stands well within the full tile, which reaches 5 units from its
        // centre, but outside the shrunken one, which reaches 0.5.
        Rigidbody crate = PhysicsScene.DynamicBox(new Vector3(2.5f, 0.5f, 1f));
        test.Step(100, Step);
        Assert.Equal(0.5f, crate.position.y, 1);
        // Being asleep is the point of the setup: a sleeping body is not simulated, so the
        // shrinking tile has to wake it or it would hang in the air.
        Assert.True(crate.IsSleeping(), "it rests, asleep, on the tile");

        // A sinking tile shrinks to a tenth of its size (1 unit wide around its centre).
        tile.transform.localScale = Vector3.one * 0.1f;
        test.Step(50, Step);
        Assert.True(crate.position.y < -2f, $"the crate fell: y = {crate.position.y}");
        Assert.Equal(1f, tile.bounds.size.x, 3);
    }

    [Fact]
    public void Debris_thrown_by_an_explosion_falls_and_lands_on_the_tiles()
    {
        for (int x = -3; x <= 3; x++)
            for (int z = -3; z <= 3; z++)
                PhysicsScene.Tile(x * 10f, z * 10f);
        var debris = new List<Rigidbody>();
        for (int i = 0; i < 20; i++)
        {
            // Lays out five columns and four rows, with i % 5 giving the column and the integer
            // division i / 5 the row. The spacing of 1.5 keeps crates of size 1 from touching.
            Rigidbody piece = PhysicsScene.DynamicBox(new Vector3((i % 5) * 1.5f - 3f, 0.5f, (i / 5) * 1.5f - 2.25f), name: "debris");
            // Kinematic pieces ignore gravity and contacts, so they hold their places until the
            // blast.
            piece.isKinematic = true;
            debris.Add(piece);
        }
        test.Step(5, Step);
        // As a bomb's blast does: non-kinematic, gravity on, an explosion with radius 20 and upward modifier 3 as a
        // velocity change; of strength 12 rather than 30, so that every piece comes down on this 70-unit field.
        foreach (Rigidbody piece in debris)
        {
            piece.isKinematic = false;
            piece.useGravity = true;
            piece.AddExplosionForce(12f, new Vector3(0f, 0f, 0f), 20f, 3f, ForceMode.VelocityChange);
        }
        test.Step(10, Step);
        Assert.All(debris, piece => Assert.True(piece.position.y > 1.5f, $"thrown up: {piece.position}"));
        // Eight seconds leave time to rise, fall, tumble and come to rest.
        test.Step(400, Step);
        Assert.All(debris, piece =>
        {
            // A crate lying flat has its centre at 0.5; the range allows for one that leans and
            // rules out one that fell through the tiles.
            Assert.InRange(piece.position.y, 0.3f, 1.3f);
            Assert.True(piece.velocity.magnitude < 0.2f, $"at rest on the tiles: {piece.position}, {piece.velocity}");
        });
    }

    [Fact]
    public void Colliders_under_a_rigid_body_move_with_it_and_stay_static_without_one()
    {
        var root = new GameObject("car");
        root.transform.position = new Vector3(0f, 10f, 0f);
        var child = new GameObject("body");
        child.transform.SetParent(root.transform, false);
        child.transform.localPosition = new Vector3(0f, 0f, 2f);
        BoxCollider box = child.AddComponent<BoxCollider>();
        Assert.Null(box.attachedRigidbody);

        // The collider existed first, on a child; adding the body to the parent must adopt it
        // without touching the collider.
        Rigidbody rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        Assert.Same(rb, box.attachedRigidbody);
        rb.velocity = new Vector3(5f, 0f, 0f);
        test.Step(50, Step);
        // After one second at 5 units per second the car is at x = 5, and the child's offset puts
        // the box at z = 2, right below the ray.
        Assert.True(Physics.Raycast(new Vector3(5f, 20f, 2f), Vector3.down, out RaycastHit hit, 20f));
        Assert.Same(box, hit.collider);
        Assert.Same(rb, hit.rigidbody);
        // The hit reports the transform of the body and not that of the child holding the
        // collider.
        Assert.Same(root.transform, hit.transform);

        // A disabled rigid body leaves its colliders static where they are.
        rb.enabled = false;
        Assert.Null(box.attachedRigidbody);
        test.Step(10, Step);
        // Ten more steps at the old velocity would have brought it to x = 6.
        Assert.Equal(5f, root.transform.position.x, 2);
        // The same ray must still hit: the collider stays in the world and only loses its link to
        // the body.
        Assert.True(Physics.Raycast(new Vector3(5f, 20f, 2f), Vector3.down, out hit, 20f));
        Assert.Null(hit.rigidbody);
    }

    [Fact]
    public void Bad_body_values_throw()
    {
        // No step is run, so each bad value has to be refused where it is set and not later in the
        // simulation.
        Rigidbody body = PhysicsScene.DynamicBox(Vector3.zero);
        Assert.Throws<ArgumentException>(() => body.mass = 0f);
        Assert.Throws<ArgumentException>(() => body.velocity = new Vector3(float.NaN, 0f, 0f));
        Assert.Throws<ArgumentException>(() => body.MovePosition(new Vector3(0f, float.PositiveInfinity, 0f)));
        Assert.Throws<ArgumentException>(() => body.AddExplosionForce(1f, Vector3.zero, -1f));
        Assert.Throws<ArgumentException>(() => body.GetComponent<BoxCollider>()!.size = new Vector3(-1f, 1f, 1f));
        Assert.Throws<ArgumentException>(() => Physics.gravity = new Vector3(0f, float.NaN, 0f));
    }

    /// <summary>
    /// Rounds to two decimals to absorb solver noise. Adding 0f turns negative zero into plain
    /// zero, as when -0.001 rounds to -0.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.x, 2) + 0f, MathF.Round(v.y, 2) + 0f, MathF.Round(v.z, 2) + 0f);
}
