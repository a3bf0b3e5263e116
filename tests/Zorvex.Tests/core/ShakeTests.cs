/*
 * Tests the camera shake: its strength, its length, its restart and its behaviour on a stopped
 * clock. The test framework builds a new instance for each test, so each starts with its own host
 * and a camera at rest. Steps advances the clock and measures how far the camera strays from its
 * rest position.
 */
using Zorvex.Core;
using Zorvex.Engine.Tests;

namespace Zorvex.Tests.Core;

public sealed class ShakeTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly Shake shake;
    private readonly Vector3 rest = new(0, 20, -20);

    public ShakeTests()
    {
        var rig = new GameObject("rig");
        // The parent sits away from the origin, so local and world positions differ and a shake
        // that mixed them up would miss the rest point.
        rig.transform.position = new Vector3(100, 0, 100);
        var camera = new GameObject("camera");
        camera.transform.SetParent(rig.transform, false);
        camera.transform.localPosition = rest;
        shake = camera.AddComponent<Shake>();
        // Gives the component one frame at rest before a test calls ShakeMe.
        test.Step();
    }

    public void Dispose() => test.Dispose();

    /// <summary>Runs whole physics steps, one per frame, and returns the largest distance from rest seen.</summary>
    private float Steps(int steps)
    {
        float farthest = 0f;
        for (int i = 0; i < steps; i++)
        {
            // A frame as long as the fixed step holds one physics step, so each jitter is
            // measured.
            test.Step(1, Time.fixedDeltaTime);
            farthest = MathF.Max(farthest, (shake.transform.localPosition - rest).magnitude);
        }
        return farthest;
    }

    [Fact]
    public void A_shake_jitters_within_its_amplitude_for_1_3_seconds_and_ends_exactly_at_rest()
    {
        shake.ShakeMe();
        float farthest = Steps(60); // 1.2 s
        Assert.True(shake.busy);
        Assert.InRange(farthest, 0.05f, 0.4f);

        Steps(10); // 65 jitter steps make 1.3 s; the step after them puts the camera back
        Assert.False(shake.busy);
        Assert.Equal(rest, shake.transform.localPosition);
        Assert.Equal(0f, shake.currentDuration);
    }

    [Fact]
    public void A_shake_during_a_shake_restarts_the_full_duration()
    {
        shake.ShakeMe();
        Steps(40);
        shake.ShakeMe();
        // That is 100 steps after the first start; without the restart the shake would have ended
        // after about 66.
        Steps(60); // 2 s after the first start, 1.2 s after the second
        Assert.True(shake.busy);
        Steps(10);
        Assert.False(shake.busy);
        Assert.Equal(rest, shake.transform.localPosition);
    }

    [Fact]
    public void A_frozen_clock_holds_the_shake()
    {
        shake.ShakeMe();
        Steps(5);
        Vector3 held = shake.transform.localPosition;
        Time.timeScale = 0f;
        // A hundred frames of 0.02 s are 2 s, longer than a whole shake, yet none of it counts as
        // game time. The shake must stay busy at the same offset, not jump back to rest.
        Steps(100);
        Assert.Equal((true, held), (shake.busy, shake.transform.localPosition));
    }
}
