namespace Zorvex.Desktop;

/// <summary>A rectangle of the screen in pixels: its top-left corner and its size.</summary>
internal readonly record struct ScreenRect(int x, int y, int width, int height);

/// <summary>The window manager's frame around a window, in pixels.</summary>
internal readonly record struct FrameSize(int left, int top, int right, int bottom);

/// <summary>Where a window of a wanted size goes: scaled down, shape kept, until it and its frame fit the work area, and centred in it.</summary>
internal static class WindowFit
{
    public static ScreenRect Fit(int width, int height, ScreenRect workArea, FrameSize frame)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"window size must be positive, was {width}x{height}");
        int roomWidth = Math.Max(1, workArea.width - frame.left - frame.right);
        int roomHeight = Math.Max(1, workArea.height - frame.top - frame.bottom);
        double scale = Math.Min(1.0, Math.Min((double)roomWidth / width, (double)roomHeight / height));
        int w = Math.Max(1, (int)Math.Floor(width * scale));
        int h = Math.Max(1, (int)Math.Floor(height * scale));
        return new ScreenRect(workArea.x + frame.left + (roomWidth - w) / 2, workArea.y + frame.top + (roomHeight - h) / 2, w, h);
    }
}
