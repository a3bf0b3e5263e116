/*
 * Checks rotations, transform hierarchies and angle differences against values worked out by hand.
 * Results are compared within a tolerance, since trigonometry in single precision rarely gives
 * exact numbers. Only the hierarchy test needs a TestHost, because it creates game objects; the
 * others call pure functions.
 */
namespace Zorvex.Engine.Tests;

public sealed class MathTests
{
    /// <summary>
    /// Measures the distance between the two points, so one tolerance covers all three axes; a NaN
    /// result fails too, as its comparison is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True((expected - actual).magnitude < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]     // yaw right
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]    // pitch down
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(0, 0, 90, 0, 0, 1)]     // roll leaves forward alone
    public void Euler_turns_forward_the_expected_way(float x, float y, float z, float fx, float fy, float fz) =>
        Near(new Vector3(fx, fy, fz), Quaternion.Euler(x, y, z) * Vector3.forward);

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 359, 0)]
    [InlineData(45, 200, 10)]
    [InlineData(300, 10, 350)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        Quaternion q = Quaternion.Euler(x, y, z);
        Quaternion back = Quaternion.Euler(q.eulerAngles);
        // Compares the rotations and not the angles, because different Euler triples can describe
        // the same rotation.
        Assert.True(Quaternion.Angle(q, back) < 0.01f, $"{q.eulerAngles}");
    }

    [Fact]
    public void Look_rotation_points_forward_along_the_direction()
    {
        var direction = new Vector3(1, 0.5f, -2);
        Near(direction.normalized, Quaternion.LookRotation(direction) * Vector3.forward);
        // Looking straight up is the degenerate case: the direction is parallel to the usual up
        // vector, which then cannot fix the roll.
        Near(Vector3.up, Quaternion.LookRotation(Vector3.up) * Vector3.forward);
        Assert.Equal(90f, Quaternion.LookRotation(Vector3.right).eulerAngles.y, 2);
    }

    [Fact]
    public void Transform_hierarchy_composes_and_reparenting_keeps_the_world_pose()
    {
        using var test = new TestHost();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Quaternion.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").transform;
        child.SetParent(parent, worldPositionStays: false);
        child.localPosition = new Vector3(0, 0, 1);
        // The local point (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw of 90 degrees to (2,
        // 0, 0), and moved by 10 along x.
        Near(new Vector3(12, 0, 0), child.position);
        Near(Vector3.right, child.forward);

        Vector3 world = child.position;
        child.SetParent(null);
        Near(world, child.position);
        // To keep its world size without the parent, the child takes the parent's scale of 2 into
        // its own.
        Near(new Vector3(2, 2, 2), child.localScale);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(parent.TransformPoint(new Vector3(0, 0, 1))));
    }

    /// <summary>
    /// From 10 to 350 is 340 degrees one way, so 360 is taken off to give -20; exactly half a turn
    /// comes out as +180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    public void Delta_angle_takes_the_short_way(float from, float to, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(from, to), 3);
}
