/*
 * Checks which collision messages physics sends and what the first contact in them contains. A
 * PhysicsRecorder attached to one or both sides logs each message as text and keeps the first
 * collision under the other object's name; the tests step the world and then read both. Recorders
 * are attached before the first step, so that the first touch is not missed. Comparing the whole
 * log also proves that no message came twice.
 */
namespace Zorvex.Engine.Tests;

/// <summary>Collision messages with their first contact, for a driven vehicle-like body and for falling bodies.</summary>
public sealed class PhysicsCollisionTests : IDisposable
{
    private const double Step = 0.02;
    private readonly TestHost test = new();

    /// <summary>
    /// The host is created by the field initializer, which runs before this constructor body, so
    /// the ground lands in a live engine. Its top is at y = 0.
    /// </summary>
    public PhysicsCollisionTests() => PhysicsScene.Tile(0f, 0f, name: "ground");

    public void Dispose() => test.Dispose();

    [Fact]
    public void A_driven_body_stops_at_a_wall_and_both_sides_hear_of_the_first_contact()
    {
        // The vehicle (2 long, centre z = 0) drives at 10 units per second towards a wall whose face is at z = 4.
        VehicleDriver vehicle = PhysicsScene.Vehicle(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 10f));
        BoxCollider wall = PhysicsScene.StaticBox(new Vector3(0f, 1.5f, 4.5f), new Vector3(4f, 3f, 1f), layer: 4, name: "wall");
        PhysicsRecorder vehicleLog = PhysicsScene.Add<PhysicsRecorder>(vehicle);
        PhysicsRecorder wallLog = PhysicsScene.Add<PhysicsRecorder>(wall);

        // 0.3 s brings its nose (z = 1) to the wall; a second more pushes it against the wall all along.
        test.Step(65, Step);
        float z = vehicle.rb.position.z;
        // The nose is 1 unit ahead of the centre, so contact with the face at z = 4 holds the
        // centre near 3; the range allows for a little overlap or rebound.
        Assert.InRange(z, 2.7f, 3.05f);
        Assert.Equal(z, vehicle.transform.position.z, 4);
        Assert.Equal(0.5f, vehicle.rb.position.y, 2);
        Assert.Equal(Quaternion.identity, vehicle.transform.rotation);

        Assert.Contains("collision enter wall", vehicleLog.log);
        CollisionRecord hit = vehicleLog.firstCollision["wall"];
        Assert.True(hit.contactCount > 0, "the collision carries contact points");
        Assert.Equal(4f, hit.firstContact.point.z, 1);
        // The normal points from the other collider towards the one receiving the message, here
        // back against the drive.
        Assert.Equal(new Vector3(0f, 0f, -1f), Round(hit.firstContact.normal));
        Assert.Same(wall, hit.firstContact.otherCollider);
        Assert.Same(wall, hit.other);
        // Relative velocity is the other side's minus the receiver's own: 0 - 10 gives about -10
        // along z.
        Assert.True(hit.relativeVelocity.z < -5f, $"the wall comes at the vehicle: {hit.relativeVelocity}");

        // Exactly one entry, although the vehicle goes on pushing for a second: lasting contact
        // must not report another enter.
        Assert.Equal(["collision enter vehicle"], wallLog.log);
        CollisionRecord seenByWall = wallLog.firstCollision["vehicle"];
        Assert.Equal(new Vector3(0f, 0f, 1f), Round(seenByWall.firstContact.normal));
        // Both sides describe the same point and only the normal is mirrored.
        Assert.Equal(hit.firstContact.point, seenByWall.firstContact.point);
        Assert.Same(vehicle.rb, wallLog.firstCollision["vehicle"].other.attachedRigidbody);
    }

    [Fact]
    public void A_body_falling_onto_the_ground_reports_an_upward_normal_at_ground_level()
    {
        Rigidbody crate = PhysicsScene.DynamicBox(new Vector3(2f, 3f, 1f));
        PhysicsRecorder crateLog = PhysicsScene.Add<PhysicsRecorder>(crate);
        // The crate falls 2.5 units, which takes about 0.7 s and ends at about 7 units per second,
        // so 1.2 s cover the landing and the settling.
        test.Step(60, Step);

        Assert.Equal(["collision enter ground"], crateLog.log);
        CollisionRecord landing = crateLog.firstCollision["ground"];
        // A box landing flat touches with the four corners of its lower face.
        Assert.Equal(4, landing.contactCount);
        Assert.Equal(new Vector3(0f, 1f, 0f), Round(landing.firstContact.normal));
        Assert.Equal(0f, landing.firstContact.point.y, 1);
        // The crate is centred on x = 2 and reaches 0.5 to each side; 0.1 is slack.
        Assert.InRange(landing.firstContact.point.x, 1.4f, 2.6f);
        Assert.True(landing.relativeVelocity.y > 5f, $"the ground rises to meet the falling crate: {landing.relativeVelocity}");
        Assert.Equal(0.5f, crate.position.y, 1);
    }

    [Fact]
    public void Layers_that_ignore_each_other_pass_through_without_a_message()
    {
        Physics.IgnoreLayerCollision(9, 4);
        VehicleDriver vehicle = PhysicsScene.Vehicle(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 10f));
        PhysicsScene.StaticBox(new Vector3(0f, 1.5f, 4.5f), new Vector3(4f, 3f, 1f), layer: 4, name: "wall");
        PhysicsRecorder vehicleLog = PhysicsScene.Add<PhysicsRecorder>(vehicle);
        test.Step(50, Step);
        // Ten units in one second put the vehicle beyond the wall, which spans z = 4 to 5, without
        // loss of speed.
        Assert.Equal(10f, vehicle.rb.position.z, 1);
        Assert.DoesNotContain("collision enter wall", vehicleLog.log);
    }

    [Fact]
    public void A_body_moved_to_a_layer_that_ignores_the_ground_falls_through_it()
    {
        Rigidbody crate = PhysicsScene.DynamicBox(new Vector3(0f, 0.5f, 0f));
        PhysicsRecorder crateLog = PhysicsScene.Add<PhysicsRecorder>(crate);
        // Lets the crate settle first, so the layer changes while a contact exists and not before
        // one forms.
        test.Step(20, Step);
        Physics.IgnoreLayerCollision(0, 8);
        crate.gameObject.layer = 8;
        test.Step(30, Step);
        Assert.True(crate.position.y < -0.5f, $"Jitter2's existing contact is dropped: y = {crate.position.y}");
        // Dropping the contact has to send an exit as well, or the listener would believe it still
        // touches the ground.
        Assert.Equal(["collision enter ground", "collision exit ground"], crateLog.log);

        // Moving between layers that meet the same layers (5 and 6 ignore nothing) keeps the contact as it is.
        Rigidbody other = PhysicsScene.DynamicBox(new Vector3(3f, 0.5f, 0f), name: "other", layer: 5);
        PhysicsRecorder otherLog = PhysicsScene.Add<PhysicsRecorder>(other);
        test.Step(20, Step);
        other.gameObject.layer = 6;
        test.Step(20, Step);
        Assert.Equal(0.5f, other.position.y, 1);
        // A needless rebuild of the contact would show here as an extra exit and enter.
        Assert.Equal(["collision enter ground"], otherLog.log);
    }

    [Fact]
    public void Removing_a_collider_ends_its_collisions()
    {
        Rigidbody crate = PhysicsScene.DynamicBox(new Vector3(0f, 1f, 0f));
        PhysicsRecorder crateLog = PhysicsScene.Add<PhysicsRecorder>(crate);
        test.Step(60, Step);
        // Finds the ground by a small sphere inside the tile, half a unit below its surface, where
        // the crate resting on top cannot be picked up instead.
        Collider ground = Physics.OverlapSphere(new Vector3(0f, -0.5f, 0f), 0.1f)[0];
        ground.enabled = false;
        // A single step must be enough to deliver the exit after the collider has gone.
        test.Step(1, Step);
        Assert.Equal(["collision enter ground", "collision exit ground"], crateLog.log);
    }

    /// <summary>
    /// Solved normals are rarely exact; two decimals let them be compared with the plain axes.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.x, 2) + 0f, MathF.Round(v.y, 2) + 0f, MathF.Round(v.z, 2) + 0f);
}
