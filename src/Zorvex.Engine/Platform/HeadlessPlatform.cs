namespace Zorvex.Engine;

/// <summary>A window of a given size that is never shown; input comes only from tests or a bot through <see cref="InputState"/>.</summary>
public sealed class HeadlessWindow(int width, int height) : IWindow
{
    public int width { get; private set; } = width;
    public int height { get; private set; } = height;
    public bool isFocused { get; set; } = true;
    public bool isFullScreen { get; private set; }
    public bool closeRequested { get; set; }

    public void SetFullScreen(bool fullScreen) => isFullScreen = fullScreen;

    public void SetSize(int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0) throw new ArgumentException($"window size must be positive, was {newWidth}x{newHeight}");
        width = newWidth;
        height = newHeight;
    }
}

/// <summary>The platform with no display: a virtual screen, no drawing, input written by scripts.</summary>
public sealed class HeadlessPlatform(int width = 1280, int height = 720) : IPlatform, IInputSource, IRenderer
{
    public HeadlessWindow headlessWindow { get; } = new(width, height);

    public IWindow window => headlessWindow;
    public IInputSource input => this;
    public IRenderer renderer => this;

    /// <summary>Silent unless a test puts in a device that records what it is told.</summary>
    public IAudioDevice audio { get; set; } = SilentAudioDevice.instance;

    /// <summary>Called at the start of each frame before the input is resolved; scripts hook in here.</summary>
    public Action? beforeFrame { get; set; }

    public void Poll() => beforeFrame?.Invoke();
    public void Render() { }
    public void Dispose() { }
}
