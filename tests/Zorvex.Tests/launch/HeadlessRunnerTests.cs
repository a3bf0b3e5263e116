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
}
