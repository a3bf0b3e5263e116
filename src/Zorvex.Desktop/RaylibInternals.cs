using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>
/// Finds functions and variables that raylib's library contains but does not export: the GLFW it is
/// built with. The Linux library ships with its symbol table, so a name's place in the file plus the
/// library's load address (taken from an exported function, and checked against a second one) gives
/// the function. Where the table is missing or does not match the loaded library, nothing is found and
/// callers keep to raylib's own calls.
/// </summary>
internal static class RaylibInternals
{
    private const uint SymbolTableSection = 2;

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr fileName;
        public IntPtr fileBase;
        public IntPtr symbolName;
        public IntPtr symbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int DlAddr(IntPtr address, out DlInfo info);

    /// <summary>
    /// The addresses of <paramref name="names"/> in the loaded raylib, in the same order; all zero
    /// when they cannot be found safely. Reads the library file, so call it once.
    /// </summary>
    public static IntPtr[] Find(params string[] names)
    {
        (IntPtr address, nint size)[] found = FindSized(names);
        var addresses = new IntPtr[found.Length];
        for (int i = 0; i < found.Length; i++) addresses[i] = found[i].address;
        return addresses;
    }

    /// <summary>
    /// Like <see cref="Find"/>, with the size of each in bytes, as the symbol table gives it (the extent
    /// of a variable, so that its memory can be read safely); zero where not found.
    /// </summary>
    public static (IntPtr address, nint size)[] FindSized(params string[] names)
    {
        var found = new (IntPtr address, nint size)[names.Length];
        if (!OperatingSystem.IsLinux()) return found;
        try
        {
            if (loaded.Value is not (IntPtr anchor, IntPtr check, string path)) return found;
            (ulong value, ulong size)[] symbols = ReadSymbols(path, [.. names, "InitWindow", "GetKeyPressed"]);
            ulong anchorValue = symbols[names.Length].value, checkValue = symbols[names.Length + 1].value;
            if (anchorValue == 0 || checkValue == 0) return found;
            long loadBase = anchor - (long)anchorValue;
            if (loadBase + (long)checkValue != check) return found;
            for (int i = 0; i < names.Length; i++)
                if (symbols[i].value != 0) found[i] = ((IntPtr)(loadBase + (long)symbols[i].value), checked((nint)symbols[i].size));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException
            or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            Log.Info($"raylib's internal functions not found: {e.Message}");
        }
        return found;
    }

    /// <summary>Where raylib is loaded: two of its exported functions and its file, found once.</summary>
    private static readonly Lazy<(IntPtr anchor, IntPtr check, string path)?> loaded = new(() =>
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr library)
            || !NativeLibrary.TryGetExport(library, "InitWindow", out IntPtr anchor)
            || !NativeLibrary.TryGetExport(library, "GetKeyPressed", out IntPtr check)) return null;
        if (DlAddr(anchor, out DlInfo info) == 0 || Marshal.PtrToStringUTF8(info.fileName) is not string path) return null;
        return (anchor, check, path);
    });

    /// <summary>
    /// The values and sizes of the wanted names in a 64-bit little-endian ELF file's symbol table, in their
    /// order (zero for a name not there); only the section headers and the table with its names are read.
    /// </summary>
    private static (ulong value, ulong size)[] ReadSymbols(string path, string[] wanted)
    {
        var result = new (ulong value, ulong size)[wanted.Length];
        using SafeFileHandle file = File.OpenHandle(path);
        Span<byte> header = stackalloc byte[64];
        if (RandomAccess.Read(file, header, 0) < 64 || header[0] != 0x7F || header[1] != (byte)'E' || header[4] != 2 || header[5] != 1) return result;
        long sectionTable = (long)U64(header, 0x28);
        int entrySize = U16(header, 0x3A), count = U16(header, 0x3C);
        byte[] sections = Read(file, sectionTable, checked(entrySize * count));
        byte[][] wantedBytes = new byte[wanted.Length][];
        for (int w = 0; w < wanted.Length; w++) wantedBytes[w] = System.Text.Encoding.ASCII.GetBytes(wanted[w]);
        for (int s = 0; s < count; s++)
        {
            int at = s * entrySize;
            if (U32(sections, at + 4) != SymbolTableSection) continue;
            byte[] table = Read(file, (long)U64(sections, at + 24), checked((int)U64(sections, at + 32)));
            int symbolSize = checked((int)U64(sections, at + 56));
            int linked = checked((int)(U32(sections, at + 40) * entrySize));
            byte[] names = Read(file, (long)U64(sections, linked + 24), checked((int)U64(sections, linked + 32)));
            for (int symbol = 0; symbol + symbolSize <= table.Length; symbol += symbolSize)
            {
                ulong value = U64(table, symbol + 8);
                if (value == 0) continue;
                ReadOnlySpan<byte> name = names.AsSpan((int)U32(table, symbol));
                name = name[..name.IndexOf((byte)0)];
                for (int w = 0; w < wanted.Length; w++)
                    if (name.SequenceEqual(wantedBytes[w])) result[w] = (value, U64(table, symbol + 16));
            }
        }
        return result;
    }

    private static byte[] Read(SafeFileHandle file, long offset, int length)
    {
        var bytes = new byte[length];
        if (RandomAccess.Read(file, bytes, offset) != length) throw new IOException("the library file ends early");
        return bytes;
    }

    private static ushort U16(ReadOnlySpan<byte> d, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(d[at..]);
    private static uint U32(ReadOnlySpan<byte> d, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(d[at..]);
    private static ulong U64(ReadOnlySpan<byte> d, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(d[at..]);
}
