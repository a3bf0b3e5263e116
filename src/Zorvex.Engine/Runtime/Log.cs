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

    /// <summary>A message in a caller's buffer, read before the call returns; by default made a string.</summary>
    void Write(LogLevel level, ReadOnlySpan<char> message) => Write(level, message.ToString());
}

/// <summary>The engine log. Game code writes here, never to the console.</summary>
public static class Log
{
    private sealed class StandardErrorSink : ILogSink
    {
        public void Write(LogLevel level, string message) =>
            Console.Error.WriteLine(level == LogLevel.Info ? message : $"{level.ToString().ToLowerInvariant()}: {message}");

        // A line written from its buffer makes no string.
        public void Write(LogLevel level, ReadOnlySpan<char> message)
        {
            if (level != LogLevel.Info)
            {
                Write(level, message.ToString());
                return;
            }
            Console.Error.Write(message);
            Console.Error.WriteLine();
        }
    }

    /// <summary>Where messages go; tests swap in a collecting sink.</summary>
    public static ILogSink sink { get; set; } = new StandardErrorSink();

    /// <summary>Messages below this level are dropped.</summary>
    public static LogLevel minimumLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>A line of information written from the caller's buffer, so that a message made of changing values allocates nothing.</summary>
    public static void Info(ReadOnlySpan<char> message)
    {
        if (LogLevel.Info >= minimumLevel) sink.Write(LogLevel.Info, message);
    }
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        if (level >= minimumLevel) sink.Write(level, message);
    }
}
