/*
 * Checks that a screenshot's path is built from folder, process number and seconds without
 * allocating, and comes back empty when it cannot fit.
 */
namespace Zorvex.Desktop.Tests;

public sealed class ScreenshotNamesTests
{
    [Theory]
    [InlineData(43.47f, "zorvex-4242-000043.47.png")]
    [InlineData(0f, "zorvex-4242-000000.00.png")]
    [InlineData(123456.5f, "zorvex-4242-123456.50.png")]
    public void A_picture_is_named_by_the_process_and_the_seconds_since_the_start_in_the_full_data_folder(float seconds, string name)
    {
        var names = new ScreenshotNames("data", 4242);
        // Warms the method up, so that first-call costs stay out of the measurement.
        names.Next(1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        ReadOnlySpan<char> path = names.Next(seconds);
        // Read before ToString below, which allocates itself.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(Path.Join(Path.GetFullPath("data"), name), path.ToString());
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_folder_too_long_for_any_picture_names_none()
    {
        // The slash already makes the folder one character longer than MaxPath.
        var names = new ScreenshotNames("/" + new string('d', Screenshots.MaxPath), 1);
        Assert.True(names.Next(5f).IsEmpty);
    }
}
