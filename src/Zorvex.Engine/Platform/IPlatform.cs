namespace Zorvex.Engine;

/// <summary>The window the game is shown in: its size in pixels, focus and fullscreen state.</summary>
public interface IWindow
{
    int width { get; }
    int height { get; }
    bool isFocused { get; }
    bool isFullScreen { get; }

    /// <summary>True once the user asked to close the window.</summary>
    bool closeRequested { get; }

    void SetFullScreen(bool fullScreen);
    void SetSize(int width, int height);
}

/// <summary>Reports the devices' state into <see cref="InputState"/> once a frame.</summary>
public interface IInputSource
{
    void Poll();
}

/// <summary>Draws the current scene as the engine describes it.</summary>
public interface IRenderer
{
    void Render();
}

/// <summary>What the host needs of the machine it runs on.</summary>
public interface IPlatform : IDisposable
{
    IWindow window { get; }
    IInputSource input { get; }
    IRenderer renderer { get; }

    /// <summary>Plays the sound the engine describes; a platform without one is silent.</summary>
    IAudioDevice audio => SilentAudioDevice.instance;
}
