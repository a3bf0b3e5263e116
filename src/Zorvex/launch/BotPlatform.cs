namespace Zorvex.Launch;

/// <summary>
/// A platform whose input is the real one's with the bot's keys and mouse written over it, so that a
/// bot can drive a run in a real window.
/// </summary>
internal sealed class BotPlatform(IPlatform inner, Bot bot) : IPlatform, IInputSource
{
    public IWindow window => inner.window;
    public IInputSource input => this;
    public IRenderer renderer => inner.renderer;
    public IAudioDevice audio => inner.audio;

    public void Poll()
    {
        inner.input.Poll();
        bot.Drive();
    }

    /// <summary>The real platform is disposed by its owner.</summary>
    public void Dispose() { }
}
