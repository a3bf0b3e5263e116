namespace Zorvex.Engine.Tests;

/// <summary>Collects what reaches the engine log while it lives, and gives the previous sink back when disposed.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly ILogSink previous = Log.sink;

    public readonly List<string> lines = new();

    public LogCapture() => Log.sink = this;

    public void Write(LogLevel level, string message) => lines.Add(message);

    public void Dispose() => Log.sink = previous;
}
