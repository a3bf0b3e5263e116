namespace Zorvex.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Receives the engine log; the default writes one line per message to standard error.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The engine log. Game code writes here, never to the console.</summary>
public static class Log
{
    private sealed class StandardErrorSink : ILogSink
    {
        public void Write(LogLevel level, string message) =>
            Console.Error.WriteLine(level == LogLevel.Info ? message : $"{level.ToString().ToLowerInvariant()}: {message}");
    }

    /// <summary>Where messages go; tests swap in a collecting sink.</summary>
    public static ILogSink sink { get; set; } = new StandardErrorSink();

    /// <summary>Messages below this level are dropped.</summary>
    public static LogLevel minimumLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        if (level >= minimumLevel) sink.Write(level, message);
    }
}
