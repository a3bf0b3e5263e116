/*
 * Works out a path from the override if given, else from the operating system's per-user location,
 * and creates nothing on disk.
 */
namespace Zorvex.Launch;

/// <summary>Where the game keeps its settings and saves on each operating system.</summary>
public static class DataFolder
{
    public static string Resolve(string? overrideDir)
    {
        // Made absolute now, so a later change of working directory cannot move the folder.
        if (!string.IsNullOrEmpty(overrideDir)) return Path.GetFullPath(overrideDir);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Zorvex");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Zorvex");
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME, such as "data", is ignored like an unset one, giving
        // ~/.local/share/zorvex.
        string dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, "zorvex");
    }
}
