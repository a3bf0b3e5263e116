namespace Zorvex.Desktop.Tests;

/// <summary>Where the window opens, and whether it can open at all.</summary>
public sealed class WindowPlacementTests
{
    private static readonly ScreenRect laptop = new(0, 0, 1280, 720);

    [Theory]
    [InlineData(720, 1280, 437, 0, 405, 720)]    // a portrait window on a landscape screen: scaled to its height
    [InlineData(1920, 1080, 0, 0, 1280, 720)]     // larger than the screen: scaled, shape kept
    [InlineData(640, 360, 320, 180, 640, 360)]    // fits: kept, centred
    [InlineData(360, 640, 460, 40, 360, 640)]
    public void A_window_is_scaled_down_to_the_work_area_and_centred(int w, int h, int x, int y, int fw, int fh) =>
        Assert.Equal(new ScreenRect(x, y, fw, fh), WindowFit.Fit(w, h, laptop, default));

    [Fact]
    public void The_frame_and_the_panels_stay_outside_the_window()
    {
        // A panel of 32 pixels at the top of a second monitor, a title bar of 28 and borders of 2.
        var area = new ScreenRect(1920, 32, 1920, 1048);
        ScreenRect r = WindowFit.Fit(720, 1280, area, new FrameSize(2, 28, 2, 2));
        Assert.Equal(1018, r.height);
        Assert.Equal(572, r.width); // 720 × 1018 / 1280, rounded down
        Assert.Equal(32 + 28, r.y);
        Assert.Equal(1920 + 2 + (1916 - 572) / 2, r.x);
    }

    [Theory]
    [InlineData("", "wayland-bogus")]
    [InlineData(":937", "")]
    [InlineData("", "")]
    public void No_window_opens_without_a_reachable_x_display(string display, string wayland)
    {
        if (!OperatingSystem.IsLinux()) return;
        string? oldDisplay = Environment.GetEnvironmentVariable("DISPLAY"), oldWayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
            Assert.Null(DisplayCheck.Reach());
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", oldDisplay);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", oldWayland);
        }
    }
}
