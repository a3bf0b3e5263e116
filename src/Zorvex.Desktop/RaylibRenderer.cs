using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>Draws each frame and takes screenshots of it.</summary>
internal sealed class RaylibRenderer : IRenderer
{
    private string? screenshotPath;

    /// <summary>The next frame drawn is also saved as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => screenshotPath = path;

    public void Render()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(110, 170, 235, 255));
        if (screenshotPath is string path)
        {
            screenshotPath = null;
            Screenshots.Save(path);
        }
        Raylib.EndDrawing();
    }
}
