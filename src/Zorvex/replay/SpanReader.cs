using System.Buffers.Binary;
using System.Text;

namespace Zorvex.Replays;

/// <summary>
/// Reads little-endian values from bytes that may be cut short or damaged: a read past the end
/// gives 0 and sets <see cref="failed"/>, so that a reader checks once at the end instead of at every value.
/// </summary>
internal ref struct SpanReader(ReadOnlySpan<byte> bytes)
{
    private readonly ReadOnlySpan<byte> data = bytes;
    private int at;

    public bool failed { get; private set; }
    public readonly int remaining => data.Length - at;

    public byte U8() => Take(1) is { IsEmpty: false } b ? b[0] : (byte)0;
    public ushort U16() => Take(2) is { IsEmpty: false } b ? BinaryPrimitives.ReadUInt16LittleEndian(b) : (ushort)0;
    public uint U32() => Take(4) is { IsEmpty: false } b ? BinaryPrimitives.ReadUInt32LittleEndian(b) : 0u;
    public int I32() => Take(4) is { IsEmpty: false } b ? BinaryPrimitives.ReadInt32LittleEndian(b) : 0;
    public float F32() => Take(4) is { IsEmpty: false } b ? BinaryPrimitives.ReadSingleLittleEndian(b) : 0f;
    public double F64() => Take(8) is { IsEmpty: false } b ? BinaryPrimitives.ReadDoubleLittleEndian(b) : 0.0;

    /// <summary>A whole number in 7-bit groups, lowest first, as <see cref="BinaryWriter.Write7BitEncodedInt(int)"/> writes it; -1 when it is too long.</summary>
    public int VarInt()
    {
        int value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            byte b = U8();
            value |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0) return failed ? -1 : value;
        }
        failed = true;
        return -1;
    }

    /// <summary>A u8 length and that many bytes of UTF-8, at most <paramref name="maxBytes"/>.</summary>
    public string Text(int maxBytes)
    {
        int length = U8();
        if (length > maxBytes) failed = true;
        ReadOnlySpan<byte> b = Take(length);
        return b.IsEmpty ? "" : Encoding.UTF8.GetString(b);
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        if (failed || count > remaining)
        {
            failed = true;
            return default;
        }
        ReadOnlySpan<byte> taken = data.Slice(at, count);
        at += count;
        return taken;
    }
}
