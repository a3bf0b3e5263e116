using System.Text.Json;
using Zorvex.Launch;

namespace Zorvex.Tests.Launch;

public sealed class HeadlessRunnerTests
{
    [Fact]
    public void A_headless_run_reports_its_frames_times_and_allocations()
    {
        RunReport report = new HeadlessRunner(new LaunchOptions { headless = true, seconds = 3, seed = 7 }).Run();
        Assert.Equal("jingle", report.scene);
        Assert.Equal(3.0, report.gameSeconds, 2);
        Assert.InRange(report.frames, 179, 181);
        Assert.Equal(0, report.allocBytesPerFrame);

        using JsonDocument json = JsonDocument.Parse(report.ToJson());
        foreach (string key in new[] { "scene", "frames", "gameSeconds", "realSeconds", "frameMs", "allocBytesPerFrame" })
            Assert.True(json.RootElement.TryGetProperty(key, out _), key);
        foreach (string key in new[] { "p50", "p99", "max" })
            Assert.True(json.RootElement.GetProperty("frameMs").TryGetProperty(key, out _), key);
    }

    [Fact]
    public void The_bench_scene_drives_a_body_over_its_tiles_and_reports_the_physics_step()
    {
        RunReport report = new HeadlessRunner(new LaunchOptions { headless = true, scene = "bench", seconds = 2 }).Run();
        Assert.InRange(report.physicsSteps, 99, 101);
        Assert.Equal(81, report.colliders);
        Assert.Equal(21, report.rigidbodies);
        Assert.True(report.physicsStepMs.p50 > 0);
        var circuit = EngineObject.FindObjectOfType<BenchCircuit>();
        Assert.NotNull(circuit);
        Assert.True(circuit.groundHits > 90, $"the probe found ground {circuit.groundHits} times");
    }
}
