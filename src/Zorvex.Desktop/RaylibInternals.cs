using System.Runtime.InteropServices;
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
    public static IntPtr[] Find(params string[] names) => [.. FindSized(names).Select(s => s.address)];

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
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr library)) return found;
            IntPtr anchor = NativeLibrary.GetExport(library, "InitWindow");
            IntPtr check = NativeLibrary.GetExport(library, "GetKeyPressed");
            if (DlAddr(anchor, out DlInfo info) == 0 || Marshal.PtrToStringUTF8(info.fileName) is not string path) return found;
            Dictionary<string, (ulong value, ulong size)> table = ReadSymbols(File.ReadAllBytes(path), [.. names, "InitWindow", "GetKeyPressed"]);
            if (!table.TryGetValue("InitWindow", out var anchorSymbol) || !table.TryGetValue("GetKeyPressed", out var checkSymbol)) return found;
            long loadBase = anchor - (long)anchorSymbol.value;
            if (loadBase + (long)checkSymbol.value != check) return found;
            for (int i = 0; i < names.Length; i++)
                if (table.TryGetValue(names[i], out var symbol)) found[i] = ((IntPtr)(loadBase + (long)symbol.value), checked((nint)symbol.size));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException
            or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            Log.Info($"raylib's internal functions not found: {e.Message}");
        }
        return found;
    }

    /// <summary>The values and sizes of the wanted names in a 64-bit little-endian ELF file's symbol table.</summary>
    private static Dictionary<string, (ulong value, ulong size)> ReadSymbols(byte[] elf, string[] wanted)
    {
        var result = new Dictionary<string, (ulong value, ulong size)>();
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[4] != 2 || elf[5] != 1) return result;
        var data = elf.AsSpan();
        long sectionTable = (long)U64(data, 0x28);
        int entrySize = U16(data, 0x3A), count = U16(data, 0x3C);
        for (int s = 0; s < count; s++)
        {
            int header = checked((int)(sectionTable + s * entrySize));
            if (U32(data, header + 4) != SymbolTableSection) continue;
            int offset = checked((int)U64(data, header + 24)), size = checked((int)U64(data, header + 32));
            int symbolSize = checked((int)U64(data, header + 56));
            int strings = checked((int)U64(data, checked((int)(sectionTable + U32(data, header + 40) * entrySize)) + 24));
            for (int at = offset; at + symbolSize <= offset + size; at += symbolSize)
            {
                int nameAt = strings + (int)U32(data, at);
                int end = data[nameAt..].IndexOf((byte)0);
                string name = System.Text.Encoding.ASCII.GetString(data.Slice(nameAt, end));
                ulong value = U64(data, at + 8);
                if (value != 0 && Array.IndexOf(wanted, name) >= 0) result[name] = (value, U64(data, at + 16));
            }
        }
        return result;
    }

    private static ushort U16(ReadOnlySpan<byte> d, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(d[at..]);
    private static uint U32(ReadOnlySpan<byte> d, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(d[at..]);
    private static ulong U64(ReadOnlySpan<byte> d, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(d[at..]);
}
