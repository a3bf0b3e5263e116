using System.Globalization;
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
    private readonly string screenshotFolder;
    private bool disposed;

    /// <summary>The platform on the window <paramref name="opened"/>, which it shows and then owns.</summary>
    public DesktopPlatform(WindowOpening opened, DesktopOptions options)
    {
        screenshotFolder = options.screenshotFolder;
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

    /// <summary>The next frame is also saved as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => raylibRenderer.RequestScreenshot(path);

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
                string stamp = Time.unscaledTime.ToString("000000.00", CultureInfo.InvariantCulture);
                raylibRenderer.RequestScreenshot(Path.Combine(screenshotFolder, $"zorvex-{Environment.ProcessId}-{stamp}.png"), announce: true);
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
