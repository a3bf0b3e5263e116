namespace Zorvex.Services;

/// <summary>
/// Where the local saved games live: the folder named on the command line (--cloud-dir), else
/// "cloud" in the data folder; none when the game keeps no data folder (a headless run without one).
/// </summary>
public static class CloudFolder
{
    public const string DefaultName = "cloud";

    /// <summary>The folder the player named, or null; set by the launcher before the first scene.</summary>
    public static string? chosen;

    public static string? Resolve()
    {
        if (chosen is not null) return chosen;
        string data = Application.persistentDataPath;
        return data.Length == 0 ? null : Path.Combine(data, DefaultName);
    }
}
