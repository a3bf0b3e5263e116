using System.Diagnostics;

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

    /// <summary>
    /// What the bot's last turn allocated on this thread, in bytes, and took, in stopwatch ticks: its own cost, which a
    /// run's report leaves out, as a headless run's does with its bot playing before the frame.
    /// </summary>
    public long lastDriveBytes { get; private set; }
    public long lastDriveTicks { get; private set; }

    public void Poll()
    {
        inner.input.Poll();
        long bytes = GC.GetAllocatedBytesForCurrentThread(), start = Stopwatch.GetTimestamp();
        bot.Drive();
        lastDriveTicks = Stopwatch.GetTimestamp() - start;
        lastDriveBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
    }

    /// <summary>The real platform is disposed by its owner.</summary>
    public void Dispose() { }
}
