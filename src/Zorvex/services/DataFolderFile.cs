namespace Zorvex.Services;

/// <summary>
/// A file at a fixed place in whatever the data folder is now (<see cref="Application.persistentDataPath"/>,
/// which a test or the settings may change): its <see cref="StoredFile"/> is made again only when the
/// folder changes, so writing it in play allocates nothing.
/// </summary>
public sealed class DataFolderFile(string pathInFolder)
{
    private StoredFile? file;
    private string madeFor = "";

    /// <summary>The file in the current data folder, or null when there is no data folder.</summary>
    public StoredFile? current
    {
        get
        {
            string folder = Application.persistentDataPath;
            if (folder.Length == 0) return null;
            if (file is null || madeFor != folder)
            {
                file = new StoredFile(Path.Combine(folder, pathInFolder));
                madeFor = folder;
            }
            return file;
        }
    }

    /// <summary>The file's path in the current data folder, or null when there is no data folder.</summary>
    public string? path => current?.path;
}
