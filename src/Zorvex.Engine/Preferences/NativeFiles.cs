using System.Runtime.InteropServices;

namespace Zorvex.Engine;

/// <summary>
/// The C library's file calls, for what .NET's file types cannot do without waiting (opening a pipe)
/// or without allocating (each <c>FileStream</c> and file handle is an object). Paths go down as
/// UTF-8 through the marshaller's own memory, never the managed heap.
/// </summary>
internal static class NativeFiles
{
    public const int ReadOnly = 0;

    /// <summary>O_RDONLY | O_NONBLOCK | O_CLOEXEC on Linux and on macOS.</summary>
    public const int LinuxNonBlocking = 0x800 | 0x80000;
    public const int MacNonBlocking = 0x4 | 0x1000000;

    /// <summary>Linux: O_WRONLY | O_CREAT | O_EXCL | O_NOFOLLOW | O_CLOEXEC, a new file and never one a link leads to.</summary>
    public const int LinuxCreateNew = 0x1 | 0x40 | 0x80 | 0x20000 | 0x80000;

    /// <summary>Linux: O_WRONLY | O_CREAT | O_APPEND | O_CLOEXEC.</summary>
    public const int LinuxAppend = 0x1 | 0x40 | 0x400 | 0x80000;

    /// <summary>rw-rw-rw- less the process's umask, as .NET makes files.</summary>
    public const int NewFileMode = 0x1B6;

    public const int NoSuchFile = 2, Interrupted = 4;
    public const int SeekStart = 0, SeekEnd = 2;

    [DllImport("libc", SetLastError = true)]
    public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    public static extern int create([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    public static extern nint write(int fd, ref byte bytes, nint count);

    [DllImport("libc", SetLastError = true)]
    public static extern nint read(int fd, ref byte bytes, nint count);

    [DllImport("libc", SetLastError = true)]
    public static extern long lseek(int fd, long offset, int whence);

    [DllImport("libc", SetLastError = true)]
    public static extern int fsync(int fd);

    [DllImport("libc")]
    public static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    public static extern int rename([MarshalAs(UnmanagedType.LPUTF8Str)] string from, [MarshalAs(UnmanagedType.LPUTF8Str)] string to);

    [DllImport("libc", SetLastError = true)]
    public static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string added);

    [DllImport("libc", SetLastError = true)]
    public static extern int unlink([MarshalAs(UnmanagedType.LPUTF8Str)] string path);

    /// <summary>Calls each function once with nothing to act on (no such file, no such descriptor), so that each is bound.</summary>
    public static void Bind()
    {
        byte none = 0;
        open("", ReadOnly);
        create("", ReadOnly, NewFileMode);
        write(-1, ref none, 0);
        read(-1, ref none, 0);
        lseek(-1, 0, SeekStart);
        fsync(-1);
        close(-1);
        rename("", "");
        link("", "");
        unlink("");
        _ = lastError;
    }

    /// <summary>The error of the last call, as a number.</summary>
    public static int lastError => Marshal.GetLastPInvokeError();

    /// <summary>What the last call's error means, in words, with the file it was about.</summary>
    public static string Problem(string doing, string path) => $"cannot {doing} {path} ({Marshal.GetPInvokeErrorMessage(lastError)})";

    /// <summary>Writes all of <paramref name="bytes"/>, going on after a short write; false on an error.</summary>
    public static bool WriteAll(int fd, ReadOnlySpan<byte> bytes)
    {
        while (!bytes.IsEmpty)
        {
            nint n = write(fd, ref MemoryMarshal.GetReference(bytes), bytes.Length);
            if (n < 0 && lastError == Interrupted) continue;
            if (n <= 0) return false;
            bytes = bytes[(int)n..];
        }
        return true;
    }

    /// <summary>Reads into <paramref name="into"/> until it is full or the file ends; the count read, or -1 on an error.</summary>
    public static int ReadAll(int fd, Span<byte> into)
    {
        int total = 0;
        while (total < into.Length)
        {
            nint n = read(fd, ref MemoryMarshal.GetReference(into[total..]), into.Length - total);
            if (n < 0 && lastError == Interrupted) continue;
            if (n < 0) return -1;
            if (n == 0) break;
            total += (int)n;
        }
        return total;
    }
}
