using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>
/// The platform of a real window through raylib, made on a window opened first (<see cref="WindowOpening"/>).
/// </summary>
public sealed class DesktopPlatform : IPlatform
{
    private readonly DesktopWindow desktopWindow = new();
    private readonly RaylibRenderer raylibRenderer;
    private readonly RaylibAudioDevice audioDevice;
    private readonly AudioRecorder? recorder;
    private readonly DesktopInput desktopInput;
    private readonly ScreenshotNames screenshotNames;
    private bool disposed;

    /// <summary>The platform on the window <paramref name="opened"/>, which it shows and then owns.</summary>
    public DesktopPlatform(WindowOpening opened, DesktopOptions options)
    {
        screenshotNames = new ScreenshotNames(options.screenshotFolder, Environment.ProcessId);
        // Escape pauses the game; it must not close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        // The renderer holds the frame rate itself, after the frame is shown, so that drawing can be timed.
        Raylib.SetTargetFPS(0);
        Glfw.Load();
        RaylibCaptureKeys.Start();
        desktopWindow.SetSize(options.width, options.height);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (options.fullScreen) desktopWindow.SetFullScreen(true);
        raylibRenderer = new RaylibRenderer(opened.fontRaster);
        audioDevice = opened.audioDevice.Result;
        if (audioDevice.silenceReason is string silent) Log.Info(silent);
        if (options.audioOut is string wav) recorder = new AudioRecorder(wav, audioDevice);
        desktopInput = new DesktopInput(desktopWindow, OnHotkey);
    }

    public IWindow window => desktopWindow;
    public IInputSource input => desktopInput;
    public IRenderer renderer => raylibRenderer;
    public IAudioDevice audio => recorder ?? (IAudioDevice)audioDevice;

    /// <summary>What drawing the last frame took.</summary>
    public RenderStats lastFrame => raylibRenderer.lastFrame;

    /// <summary>Stopwatch time at which the first frame was shown, once it was.</summary>
    public long? firstFrameShownAt => raylibRenderer.firstFrameShownAt;

    /// <summary>Milliseconds the last frame waited to hold the frame rate.</summary>
    public double lastWaitMs => raylibRenderer.lastWaitMs;

    /// <summary>The next frame is also saved as a PNG at <paramref name="path"/>, in a folder that exists.</summary>
    public void RequestScreenshot(string path) => raylibRenderer.RequestScreenshot(Path.GetFullPath(path));

    /// <summary>Whether the screenshot asked for last was saved; null while it waits for its frame.</summary>
    public bool? screenshotSaved => raylibRenderer.screenshotSaved;

    private void OnHotkey(DesktopHotkey key)
    {
        switch (key)
        {
            case DesktopHotkey.ToggleFullScreen:
                desktopWindow.SetFullScreen(!desktopWindow.isFullScreen);
                break;
            case DesktopHotkey.SwapOrientation:
                desktopWindow.SwapOrientation();
                break;
            case DesktopHotkey.Screenshot:
                raylibRenderer.RequestScreenshot(screenshotNames.Next(Time.unscaledTime), announce: true);
                break;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        recorder?.Dispose();
        audioDevice.Dispose();
        raylibRenderer.Dispose();
        Raylib.CloseWindow();
    }
}
