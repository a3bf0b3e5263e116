namespace Zorvex.Launch;

/// <summary>
/// The folder and files a launch names, checked before the run starts, so that no run ends in a
/// path it cannot write: the data and cloud folders are made when missing and must take a file; the folder of
/// each output file must exist and take a file.
/// </summary>
public static class LaunchPaths
{
    /// <summary>Null when every path can be used, else one line saying which cannot and why.</summary>
    public static string? Problem(LaunchOptions options)
    {
        if (options.dataDir is string dataDir && StorageFiles.PrepareFolder(DataFolder.Resolve(dataDir)) is string folderProblem)
            return $"--data-dir {dataDir} {folderProblem}";
        if (options.cloudDir is string cloudDir && StorageFiles.PrepareFolder(Path.GetFullPath(cloudDir)) is string cloudProblem)
            return $"--cloud-dir {cloudDir} {cloudProblem}";
        foreach ((string option, string file) in options.outputFiles)
        {
            if (OutputProblem(file) is string problem) return $"{option} {file}: {problem}";
        }
        return null;
    }

    private static string? OutputProblem(string file)
    {
        string full = Path.GetFullPath(file);
        if (Directory.Exists(full)) return "is a folder, not a file";
        string folder = Path.GetDirectoryName(full) ?? full;
        return StorageFiles.FolderProblem(folder) is string problem ? $"its folder {folder} {problem}" : null;
    }
}
