using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Zorvex.Engine;

/// <summary>
/// The file work of the game's stored data and of the files the player names: reading a file that
/// may be damaged or hostile, keeping a damaged one aside, checking that a folder can be written,
/// writing a whole file. Every failure comes back as a reason in words, never as an exception.
/// </summary>
public static class StorageFiles
{
    /// <summary>The largest file read, in bytes: far above what the game stores, far below what could hurt.</summary>
    public const int MaxReadBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Reads <paramref name="path"/> when it is a regular file (a link is followed only to one) of
    /// 1 to <see cref="MaxReadBytes"/> bytes. Devices, pipes and the system's pseudo-files have no
    /// size, so they are refused before they are opened: opening a pipe would wait for ever.
    /// </summary>
    /// <returns>The bytes, or null with the reason; <paramref name="missing"/> when nothing is there at all.</returns>
    public static byte[]? Read(string path, out string? problem, out bool missing)
    {
        missing = false;
        try
        {
            var info = new FileInfo(path);
            bool link = info.LinkTarget is not null;
            if (!link && !info.Exists && !Directory.Exists(path))
            {
                missing = true;
                problem = "is missing";
                return null;
            }
            if (Directory.Exists(path))
            {
                problem = "is a folder, not a file";
                return null;
            }
            FileInfo? target = link ? info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo : info;
            if (target is null || !target.Exists)
            {
                problem = "is a link to nothing";
                return null;
            }
            if (target.Length == 0)
            {
                problem = "is empty or not a regular file";
                return null;
            }
            if (target.Length > MaxReadBytes)
            {
                problem = $"is larger than {MaxReadBytes / (1024 * 1024)} MB";
                return null;
            }
            return ReadAtMost(target.FullName, (int)target.Length, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read ({e.Message})";
            return null;
        }
    }

    /// <summary>
    /// Reads the file, refusing it when it is no longer a regular file of <paramref name="expectedLength"/>
    /// bytes: it may have been swapped for a pipe since its size was looked at, may grow, or lie about its size.
    /// </summary>
    internal static byte[]? ReadAtMost(string path, int expectedLength, out string? problem)
    {
        using FileStream stream = OpenForReading(path);
        if (!stream.CanSeek || stream.Length == 0)
        {
            problem = "is not a regular file";
            return null;
        }
        byte[] buffer = new byte[expectedLength];
        int read = 0;
        while (read < buffer.Length)
        {
            int n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0) break;
            read += n;
        }
        if (read < buffer.Length)
        {
            problem = "changed while it was read";
            return null;
        }
        Span<byte> probe = stackalloc byte[1];
        if (stream.Read(probe) != 0)
        {
            problem = "grew while it was read";
            return null;
        }
        problem = null;
        return buffer;
    }

    /// <summary>
    /// Opens for reading without waiting: opening a pipe the ordinary way waits for a writer, for ever.
    /// Windows has no pipes among its files.
    /// </summary>
    private static FileStream OpenForReading(string path)
    {
        int flags = OperatingSystem.IsLinux() ? NativeFiles.LinuxNonBlocking : OperatingSystem.IsMacOS() ? NativeFiles.MacNonBlocking : -1;
        if (flags < 0) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        int fd = NativeFiles.open(path, flags);
        if (fd < 0) throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 1);
    }

    /// <summary>
    /// Renames whatever stands at <paramref name="path"/> (a file, a folder, a link itself, never
    /// its target) to <c>path.damaged-&lt;UTC time&gt;</c>, adding a number when that name is taken,
    /// so that no damaged file is ever overwritten.
    /// </summary>
    /// <returns>The new name, or null with the reason it could not be moved.</returns>
    public static string? KeepAside(string path, out string? problem)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            for (int attempt = 1; attempt <= 100; attempt++)
            {
                string aside = attempt == 1 ? $"{path}.damaged-{stamp}" : $"{path}.damaged-{stamp}-{attempt}";
                if (Exists(aside)) continue;
                if (new FileInfo(path).Attributes.HasFlag(FileAttributes.Directory)) Directory.Move(path, aside);
                else File.Move(path, aside, overwrite: false);
                problem = null;
                return aside;
            }
            problem = "every name for it is taken";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        return null;
    }

    /// <summary>Removes the file (or the link itself) at <paramref name="path"/>; nothing there is fine. Null on success, else why not.</summary>
    public static string? Delete(string path)
    {
        try
        {
            File.Delete(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>True when anything stands at <paramref name="path"/>, a dangling link included.</summary>
    public static bool Exists(string path) => Path.Exists(path) || new FileInfo(path).LinkTarget is not null;

    /// <summary>Null when <paramref name="folder"/> exists as a folder in which a file can be made, else why not.</summary>
    public static string? FolderProblem(string folder)
    {
        if (File.Exists(folder)) return "is a file, not a folder";
        if (!Directory.Exists(folder)) return "does not exist";
        string probe = Path.Combine(folder, $".zorvex-write-check-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be written ({e.Message})";
        }
    }

    /// <summary>Makes <paramref name="folder"/> and its parents when missing; null when it then can be written, else why not.</summary>
    public static string? PrepareFolder(string folder)
    {
        if (File.Exists(folder)) return "is a file, not a folder";
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be made ({e.Message})";
        }
        return FolderProblem(folder);
    }

    /// <summary>Writes <paramref name="bytes"/> as the whole of <paramref name="path"/>; null on success, else why not.</summary>
    public static string? Write(string path, ReadOnlySpan<byte> bytes) => WriteStream(path, bytes, FileMode.Create, FileShare.None);

    /// <summary>Adds <paramref name="bytes"/> at the end of <paramref name="path"/>, making the file when missing; null on success, else why not.</summary>
    public static string? Append(string path, ReadOnlySpan<byte> bytes) => WriteStream(path, bytes, FileMode.Append, FileShare.Read);

    private static string? WriteStream(string path, ReadOnlySpan<byte> bytes, FileMode mode, FileShare share)
    {
        try
        {
            using var stream = new FileStream(path, mode, FileAccess.Write, share);
            stream.Write(bytes);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Writes <paramref name="bytes"/> as the whole of <paramref name="path"/> as <see cref="StoredFile.Replace"/> does, for a file written once.</summary>
    /// <returns>Null when written, else why not; the old file is then untouched.</returns>
    public static string? WriteReplacing(string path, ReadOnlySpan<byte> bytes, string? backupPath = null) => new StoredFile(path, backupPath).Replace(bytes);

    /// <summary>The files directly in <paramref name="folder"/> whose names match <paramref name="pattern"/>, sorted; empty when the folder is missing, null with the reason when it cannot be listed.</summary>
    public static string[]? ListFiles(string folder, string pattern, out string? problem)
    {
        problem = null;
        try
        {
            if (!Directory.Exists(folder)) return [];
            string[] files = Directory.GetFiles(folder, pattern, SearchOption.TopDirectoryOnly);
            Array.Sort(files, StringComparer.Ordinal);
            return files;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The folders directly in <paramref name="folder"/>, sorted; empty when it is missing, null with the reason when it cannot be listed.</summary>
    public static string[]? ListFolders(string folder, out string? problem)
    {
        problem = null;
        try
        {
            if (!Directory.Exists(folder)) return [];
            string[] folders = Directory.GetDirectories(folder);
            Array.Sort(folders, StringComparer.Ordinal);
            return folders;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Flushes a folder's entries to disk, so that a rename in it survives a power cut. Windows
    /// keeps its renames in the file system's journal and needs no such step.
    /// </summary>
    public static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = NativeFiles.open(folder, NativeFiles.ReadOnly);
        if (fd < 0) return;
        NativeFiles.fsync(fd);
        NativeFiles.close(fd);
    }
}
