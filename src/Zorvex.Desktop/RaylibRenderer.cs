using System.Diagnostics;
using Raylib_cs;
using Num = System.Numerics;

namespace Zorvex.Desktop;

/// <summary>
/// Draws each frame from the engine's description: the shadow map, then every enabled camera in depth
/// order (into a smaller target when the quality settings cap the render size, stretched over the
/// window after), then the interface at the window's size on top, then a screenshot when one was
/// asked for, and shows the frame. Allocates nothing per frame once every mesh and texture is uploaded.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly TextureCache textures = new();
    private readonly SceneRenderer scene;
    private readonly UiFont font;
    private readonly UiRenderer ui;
    private readonly ScaledTarget scaledTarget = new();
    private readonly Multisampling multisampling;
    private readonly Screenshots screenshots = new();
    private readonly FramePacer pacer = new();
    private readonly ScreenNotice notice;
    /// <summary>Where the next frame is saved, the first <see cref="screenshotPathLength"/> characters; none while the length is -1.</summary>
    private readonly char[] screenshotPath = new char[Screenshots.MaxPath];
    private int screenshotPathLength = -1;
    private bool announceScreenshot;
    private long? firstShownAt;
    private bool disposed;

    /// <param name="fontRaster">The interface font's atlas, started before the window opened (<see cref="UiFont.Rasterise"/>).</param>
    public RaylibRenderer(Task<FontRaster?> fontRaster)
    {
        GlNative.Load();
        if (!GlNative.available) Log.Warning("raw GL entry points not found: no shadows and no anti-aliasing switch");
        if (!GlNative.hasDrawElements) Log.Error("glDrawElements not found in the GL library: meshes cannot be drawn");
        scene = new SceneRenderer(textures);
        font = UiFont.Load(fontRaster);
        Text.fontMetrics = font;
        ui = new UiRenderer(font, textures);
        notice = new ScreenNotice(font);
        multisampling = new Multisampling();
    }

    /// <summary>What the last frame took to draw.</summary>
    public RenderStats lastFrame { get; private set; }

    /// <summary>Milliseconds waited after the last frame to hold the frame rate.</summary>
    public double lastWaitMs => pacer.lastWaitMs;

    /// <summary>Stopwatch time at which the first frame was shown, once it was.</summary>
    public long? firstFrameShownAt => firstShownAt;

    /// <summary>Whether the screenshot asked for last was saved; null while it waits for its frame.</summary>
    public bool? screenshotSaved { get; private set; }

    /// <summary>
    /// The next frame drawn is also saved as a PNG at <paramref name="path"/>, a full path (one longer than
    /// <see cref="Screenshots.MaxPath"/> is not saved); with <paramref name="announce"/> the window then says whether it was.
    /// </summary>
    public void RequestScreenshot(ReadOnlySpan<char> path, bool announce = false)
    {
        screenshotPathLength = path.Length <= screenshotPath.Length ? path.Length : 0;
        path[..screenshotPathLength].CopyTo(screenshotPath);
        announceScreenshot = announce;
        screenshotSaved = null;
    }

    public void Render()
    {
        long start = Stopwatch.GetTimestamp();
        multisampling.Apply(QualitySettings.antiAliasing);
        int windowWidth = Raylib.GetRenderWidth(), windowHeight = Raylib.GetRenderHeight();
        (int width, int height) = QualitySettings.GetRenderSize(windowWidth, windowHeight);
        bool scaled = width != windowWidth || height != windowHeight;

        bool firstPicture = firstShownAt is null;
        Raylib.BeginDrawing();
        Num.Matrix4x4 screenProjection = Rlgl.GetMatrixProjection(), screenModelview = Rlgl.GetMatrixModelview();
        scene.stats = default;
        scene.Prepare(firstPicture);
        scene.RenderShadows(Camera.main, ShadowsWanted());

        if (scaled) scaledTarget.Begin(width, height);
        else Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        ReadOnlySpan<Camera> cameras = RenderRegistry.cameras;
        // Cameras that keep what lies below them need something defined there.
        if (cameras.IsEmpty || cameras[0].clearFlags != CameraClearFlags.SolidColor) Raylib.ClearBackground(Raylib_cs.Color.Black);
        foreach (Camera camera in cameras) scene.RenderCamera(camera, width, height);
        int calls = scene.stats.drawCalls;
        if (scaled) calls += scaledTarget.EndAndPresent(windowWidth, windowHeight, multisampling.multisampledWindow);

        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        Rlgl.SetMatrixProjection(screenProjection);
        Rlgl.SetMatrixModelView(screenModelview);
        calls += ui.Draw(Raylib.GetScreenHeight(), firstPicture);

        if (screenshotPathLength >= 0)
        {
            bool saved = screenshots.Save(screenshotPath.AsSpan(0, screenshotPathLength), multisampling.multisampledWindow);
            screenshotPathLength = -1;
            screenshotSaved = saved;
            if (announceScreenshot) notice.Show(saved ? "Screenshot saved" : "Screenshot not saved");
        }
        notice.Draw(windowWidth, windowHeight);
        Raylib.EndDrawing();
        // Work that can wait for the first picture: it comes with the second.
        if (firstPicture) firstShownAt = Stopwatch.GetTimestamp();
        else font.MakeMipmaps();
        lastFrame = new RenderStats
        {
            drawCalls = calls,
            instances = scene.stats.instances,
            renderMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds,
        };
        pacer.Wait();
    }

    private static bool ShadowsWanted()
    {
        Light? light = RenderRegistry.light;
        return QualitySettings.shadows != ShadowQuality.Disable && light is not null && light.shadows != LightShadows.None;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (ReferenceEquals(Text.fontMetrics, font)) Text.fontMetrics = null!;
        scene.Dispose();
        scaledTarget.Dispose();
        screenshots.Dispose();
        textures.Dispose();
        font.Dispose();
    }
}
