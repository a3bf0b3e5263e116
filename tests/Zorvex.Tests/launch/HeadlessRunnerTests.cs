using System.Text.Json;
using Zorvex.Launch;

namespace Zorvex.Tests.Launch;

public sealed class HeadlessRunnerTests
{
    [Fact]
    public void A_headless_run_reports_its_frames_times_and_allocations()
    {
        RunReport report = new HeadlessRunner(new LaunchOptions { headless = true, frames = 300, seed = 7 }).Run();
        Assert.Equal("game", report.scene); // the boot scene goes on to the run, which waits for a key
        Assert.Equal(300, report.frames);
        Assert.Equal(5.0, report.realSeconds, 2);
        Assert.Equal(0, report.allocBytesPerFrame);

        using JsonDocument json = JsonDocument.Parse(report.ToJson());
        foreach (string key in new[] { "scene", "frames", "gameSeconds", "realSeconds", "frameMs", "allocBytesPerFrame" })
            Assert.True(json.RootElement.TryGetProperty(key, out _), key);
        foreach (string key in new[] { "p50", "p99", "max" })
            Assert.True(json.RootElement.GetProperty("frameMs").TryGetProperty(key, out _), key);
    }

    [Theory]
    [InlineData(290, false)] // 4.8 s: all warm-up
    [InlineData(420, true)]  // 7 s: two seconds of frames count
    public void The_first_five_seconds_of_real_time_stay_out_of_the_frame_figures(int frames, bool measured)
    {
        RunReport report = new HeadlessRunner(new LaunchOptions { headless = true, scene = "game", frames = frames }).Run();
        Assert.Equal(measured, report.frameMs.max > 0);
    }

    [Fact]
    public void The_bot_plays_runs_to_their_end_and_restarts_them_allocating_next_to_nothing()
    {
        RunReport report = new HeadlessRunner(new LaunchOptions { headless = true, scene = "game", bot = true, seconds = 60, seed = 7 }).Run();
        Assert.NotNull(report.runs);
        Assert.True(report.runs!.Count >= 2, $"{report.runs.Count} runs in 60 s");
        Assert.True(report.sceneLoads >= report.runs.Count, "each restart reloads the run scene");
        foreach (RunEntry run in report.runs)
        {
            Assert.Contains(run.end, new[] { "fall", "destroyed" });
            Assert.True(run.seconds > 1, $"a run of {run.seconds} s");
            Assert.True(run.level >= 1);
        }
        Assert.True(report.tiles!.peakActive > 9, $"{report.tiles.peakActive} tiles at most");
        Assert.Contains(report.runs, r => r.cogs > 0);
        Assert.True(report.stages > report.runs.Count, $"{report.stages} stages placed");
        Assert.NotNull(report.jetpackFlights);
        // Stages, tiles, jumps and effects come from pools made while the scene loads and replay what they
        // made; what remains is the display's new numbers, lists reaching a new size for the first time and
        // the physics library's own bookkeeping: about ten bytes a frame. One stage built in the run would add
        // some forty, a per-frame leak far more.
        Assert.True(report.allocBytesPerFrame < 25, $"{report.allocBytesPerFrame} bytes a frame");
    }
}
