namespace Zorvex.Engine.Tests;

/// <summary>A fresh folder for preference files, with the engine log caught while it lives.</summary>
public sealed class PreferenceFolder : IDisposable
{
    public readonly string path = Directory.CreateTempSubdirectory("zorvex-prefs-").FullName;
    public readonly List<string> log = new();
    private readonly ILogSink previousSink = Log.sink;

    private sealed class ListSink(List<string> lines) : ILogSink
    {
        public void Write(LogLevel level, string message) => lines.Add(message);
    }

    public PreferenceFolder() => Log.sink = new ListSink(log);

    public string prefsFile => Path.Combine(path, PreferenceStore.FileName);

    public void Dispose()
    {
        Log.sink = previousSink;
        // A test may leave the folder read-only.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(path, recursive: true);
    }
}
