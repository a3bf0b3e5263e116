/*
 * Checks tweens of positions, scales, rotations and colours at their halfway point and at their
 * ends. Each test builds its objects, starts one-second linear tweens and then advances the shared
 * TestHost in quarter-second frames, so two steps reach the middle and four the end. xUnit
 * constructs the class again for each test, so no tween or object is carried over through the host
 * field, and Dispose closes the host afterwards.
 */
namespace Zorvex.Engine.Tests;

public sealed class TweenValueTests : IDisposable
{
    /// <summary>
    /// A quarter is exact in binary, so four steps add up to exactly one second and the tweens end
    /// on a frame boundary.
    /// </summary>
    private const double QuarterFrame = 0.25;

    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");

    [Fact]
    public void Position_local_position_one_coordinate_and_scale_reach_their_ends()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        var mover = new GameObject("mover");
        var child = new GameObject("child");
        // Without keeping its world position the child stays at local zero, which puts it at (10,
        // 0, 0) in the world; that is why halfway reads (10, 1, 0) below.
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        var lifter = new GameObject("lifter");
        lifter.transform.localPosition = new Vector3(1, 0, 2);

        mover.transform.TweenMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear);
        child.transform.TweenLocalMove(new Vector3(0, 2, 0), 1f).SetEase(Ease.Linear);
        lifter.transform.TweenLocalMoveY(5f, 1f).SetEase(Ease.Linear);
        mover.transform.TweenScale(3f, 1f).SetEase(Ease.Linear);

        test.Step(2, QuarterFrame);
        Near(new Vector3(2, 0, 0), mover.transform.position);
        Near(new Vector3(10, 1, 0), child.transform.position);
        Near(new Vector3(2, 2, 2), mover.transform.localScale);
        // A one-coordinate tween leaves the other two to whoever else moves them.
        lifter.transform.localPosition += new Vector3(3, 0, 0);
        test.Step(2, QuarterFrame);
        Near(new Vector3(4, 0, 0), mover.transform.position);
        Near(new Vector3(0, 2, 0), child.transform.localPosition);
        // x is 1 plus the 3 added midway, y is the tween's end and z keeps its starting 2.
        Near(new Vector3(4, 5, 2), lifter.transform.localPosition);
        Near(new Vector3(3, 3, 3), mover.transform.localScale);
    }

    [Fact]
    public void Rotations_turn_the_shortest_way_and_incremental_ones_keep_spinning()
    {
        var world = new GameObject("world");
        var local = new GameObject("local");
        local.transform.localEulerAngles = new Vector3(0, 350, 0);
        var spinner = new GameObject("spinner");

        // 0 → 270 the short way is 90 degrees backwards; 350 → 10 is 20 degrees forwards through 0.
        world.transform.TweenRotate(new Vector3(0, 270, 0), 1f).SetEase(Ease.Linear);
        local.transform.TweenLocalRotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        spinner.transform.TweenLocalRotate(new Vector3(0, 90, 0), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        test.Step(2, QuarterFrame);
        // Halfway through the 90 degrees backwards is -45, the same rotation as 315.
        Assert.Equal(0f, Quaternion.Angle(Quaternion.Euler(0, 315, 0), world.transform.rotation), 0.01f);
        Assert.Equal(0f, Quaternion.Angle(Quaternion.identity, local.transform.localRotation), 0.01f);
        // Ten steps make 2.5 seconds, so the two finite tweens have long ended and must still rest
        // on their targets.
        test.Step(8, QuarterFrame);
        Assert.Equal(0f, Quaternion.Angle(Quaternion.Euler(0, 270, 0), world.transform.rotation), 0.01f);
        Assert.Equal(0f, Quaternion.Angle(Quaternion.Euler(0, 10, 0), local.transform.localRotation), 0.01f);
        Assert.Equal(0f, Quaternion.Angle(Quaternion.Euler(0, 225, 0), spinner.transform.localRotation), 0.01f); // 2.5 turns of 90
    }

    [Fact]
    public void Colours_tween_all_channels_or_only_alpha()
    {
        var holder = new GameObject("holder");
        Color tint = Color.black;
        Color text = Color.white;
        holder.TweenColor(() => tint, c => tint = c, Color.red.WithAlpha(0f), 1f).SetEase(Ease.Linear);
        holder.TweenAlpha(() => text, c => text = c, 0f, 1f).SetEase(Ease.Linear);

        test.Step(2, QuarterFrame);
        // Black is opaque, so alpha falls from 1 to 0 while red rises from 0 to 1; both are 0.5
        // here.
        Assert.Equal(new Color(0.5f, 0f, 0f, 0.5f), tint);
        text.g = 0f; // the other channels are the holder's own
        test.Step(2, QuarterFrame);
        Assert.Equal(Color.red.WithAlpha(0f), tint);
        Assert.Equal(new Color(1f, 0f, 1f, 0f), text);
    }
}
