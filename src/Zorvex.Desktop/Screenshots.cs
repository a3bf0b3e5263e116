using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>Saves what has been drawn so far this frame as a PNG; call it before the frame is shown.</summary>
internal static class Screenshots
{
    public static void Save(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // TakeScreenshot would drop the folder from the path; reading the screen keeps it.
            Rlgl.DrawRenderBatchActive();
            Raylib_cs.Image image = Raylib.LoadImageFromScreen();
            try
            {
                if (!Raylib.ExportImage(image, full)) Log.Warning($"screenshot not saved to {full}");
                else Log.Info($"screenshot saved to {full}");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"screenshot not saved to {path}: {e.Message}");
        }
    }
}
