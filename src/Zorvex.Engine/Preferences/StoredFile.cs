namespace Zorvex.Engine;

/// <summary>
/// One file of the data folder, written whole again and again: a store's file, a log of records, a
/// replay. Its paths are made once, and on Linux every step goes straight to the C library
/// (<see cref="NativeFiles"/>), so a write in play allocates nothing; elsewhere .NET's file types do
/// the same steps. A replacing write keeps the old file or the new one whole at every moment: a
/// temporary file beside it, flushed to disk, the old file kept as the backup when there is one,
/// the new one renamed over it, then the folder flushed.
/// </summary>
public sealed class StoredFile
{
    public string path { get; }

    /// <summary>Where the previous file goes at each replacing write, or null to keep none.</summary>
    public string? backupPath { get; }

    private readonly string temporaryPath;
    private readonly string folder;

    /// <summary>What <see cref="Holds"/> reads the file into; made with room for a small store's file, it grows to the largest file compared.</summary>
    private byte[] readBack = new byte[ReadBackRoom];

    private const int ReadBackRoom = 1024;

    /// <summary>The C library's calls are bound once, before any file is written: a call's first use allocates.</summary>
    static StoredFile()
    {
        if (native) NativeFiles.Bind();
    }

    public StoredFile(string path, string? backupPath = null)
    {
        this.path = path;
        this.backupPath = backupPath;
        temporaryPath = path + ".tmp";
        folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
    }

    private static bool native => OperatingSystem.IsLinux();

    /// <summary>Writes <paramref name="bytes"/> as the whole file, making its folder when missing.</summary>
    /// <returns>Null when written, else why not; the old file is then untouched.</returns>
    public string? Replace(ReadOnlySpan<byte> bytes)
    {
        if (!native) return ReplaceManaged(bytes);
        // Whatever a crash left under the temporary name goes first: a link there would be written through.
        if (NativeFiles.unlink(temporaryPath) != 0 && NativeFiles.lastError != NativeFiles.NoSuchFile) return NativeFiles.Problem("remove", temporaryPath);
        int fd = NativeFiles.create(temporaryPath, NativeFiles.LinuxCreateNew, NativeFiles.NewFileMode);
        if (fd < 0 && NativeFiles.lastError == NativeFiles.NoSuchFile && MakeFolder() is null)
            fd = NativeFiles.create(temporaryPath, NativeFiles.LinuxCreateNew, NativeFiles.NewFileMode);
        if (fd < 0) return NativeFiles.Problem("create", temporaryPath);
        string? problem = !NativeFiles.WriteAll(fd, bytes) ? NativeFiles.Problem("write", temporaryPath)
            : NativeFiles.fsync(fd) != 0 ? NativeFiles.Problem("flush", temporaryPath)
            : null;
        NativeFiles.close(fd);
        problem ??= KeepBackup() ?? (NativeFiles.rename(temporaryPath, path) != 0 ? NativeFiles.Problem("rename over", path) : null);
        if (problem is not null)
        {
            NativeFiles.unlink(temporaryPath);
            return problem;
        }
        StorageFiles.FlushFolder(folder);
        return null;
    }

    /// <summary>
    /// Links the old file to the backup's name, so that the rename that follows leaves it there; a file
    /// system without links gets a copy. No old file, no backup.
    /// </summary>
    private string? KeepBackup()
    {
        if (backupPath is null) return null;
        if (NativeFiles.unlink(backupPath) != 0 && NativeFiles.lastError != NativeFiles.NoSuchFile) return NativeFiles.Problem("remove", backupPath);
        if (NativeFiles.link(path, backupPath) == 0 || NativeFiles.lastError == NativeFiles.NoSuchFile) return null;
        try
        {
            File.Copy(path, backupPath, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Makes the file's folder when it is missing; null when it is there, else why not.</summary>
    public string? MakeFolder()
    {
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private string? ReplaceManaged(ReadOnlySpan<byte> bytes)
    {
        try
        {
            Directory.CreateDirectory(folder);
            File.Delete(temporaryPath);
            using (var stream = new FileStream(temporaryPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // The old file is linked (or copied) to the backup before the new one is renamed over it.
            if (backupPath is not null && StorageFiles.Exists(path)) File.Replace(temporaryPath, path, backupPath, ignoreMetadataErrors: true);
            else File.Move(temporaryPath, path, overwrite: true);
            StorageFiles.FlushFolder(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StorageFiles.Delete(temporaryPath);
            return e.Message;
        }
    }

    /// <summary>Adds <paramref name="bytes"/> at the end of the file, making it when missing; null on success, else why not.</summary>
    public string? Append(ReadOnlySpan<byte> bytes)
    {
        if (!native) return StorageFiles.Append(path, bytes);
        int fd = NativeFiles.create(path, NativeFiles.LinuxAppend, NativeFiles.NewFileMode);
        if (fd < 0) return NativeFiles.Problem("open", path);
        string? problem = NativeFiles.WriteAll(fd, bytes) ? null : NativeFiles.Problem("write", path);
        NativeFiles.close(fd);
        return problem;
    }

    /// <summary>True when nothing is there to open under the path, looked at without allocating.</summary>
    public bool isMissing
    {
        get
        {
            if (!native) return !StorageFiles.Exists(path);
            int fd = NativeFiles.open(path, NativeFiles.LinuxNonBlocking);
            if (fd < 0) return NativeFiles.lastError == NativeFiles.NoSuchFile;
            NativeFiles.close(fd);
            return false;
        }
    }

    /// <summary>
    /// True when the file holds exactly <paramref name="bytes"/> (what was read or written last), so that
    /// what was made of them still stands; false when it differs, is gone or is anything but a regular
    /// file. The file is opened without waiting and compared in a buffer kept for it.
    /// </summary>
    public bool Holds(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty) return false;
        if (!native)
        {
            byte[]? now = StorageFiles.Read(path, out _, out _);
            return now is not null && bytes.SequenceEqual(now);
        }
        int fd = NativeFiles.open(path, NativeFiles.LinuxNonBlocking);
        if (fd < 0) return false;
        // A pipe or a device has no end to seek to, or not this one.
        bool same = NativeFiles.lseek(fd, 0, NativeFiles.SeekEnd) == bytes.Length && NativeFiles.lseek(fd, 0, NativeFiles.SeekStart) == 0;
        if (same)
        {
            if (readBack.Length <= bytes.Length) readBack = new byte[Math.Max(bytes.Length + 1, 2 * readBack.Length)];
            // One byte more than expected shows a file that grew since its end was sought.
            same = NativeFiles.ReadAll(fd, readBack.AsSpan(0, bytes.Length + 1)) == bytes.Length && bytes.SequenceEqual(readBack.AsSpan(0, bytes.Length));
        }
        NativeFiles.close(fd);
        return same;
    }
}
