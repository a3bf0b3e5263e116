using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace Zorvex.Replays;

/// <summary>
/// Writes little-endian values into a buffer writer, as <see cref="SpanReader"/> reads them back;
/// nothing it writes allocates once the buffer has grown to a replay's size.
/// </summary>
internal readonly ref struct ReplayWriter(IBufferWriter<byte> into)
{
    /// <summary>The longest text a replay holds, bytes; a longer one is cut there.</summary>
    public const int MaxText = 64;

    public void Bytes(ReadOnlySpan<byte> bytes) => into.Write(bytes);

    public void U8(byte value) => Take(1)[0] = value;
    public void U16(int value) => BinaryPrimitives.WriteUInt16LittleEndian(Take(2), (ushort)value);
    public void U32(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Take(4), value);
    public void I32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), value);
    public void U64(ulong value) => BinaryPrimitives.WriteUInt64LittleEndian(Take(8), value);
    public void F32(float value) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), value);
    public void F64(double value) => BinaryPrimitives.WriteDoubleLittleEndian(Take(8), value);

    /// <summary>A whole number of 0 or more in 7-bit groups, lowest first, the high bit set on every group but the last.</summary>
    public void VarInt(int value)
    {
        uint rest = (uint)value;
        while (rest >= 0x80)
        {
            U8((byte)(rest | 0x80));
            rest >>= 7;
        }
        U8((byte)rest);
    }

    /// <summary>A u8 length and at most <see cref="MaxText"/> bytes of the text's UTF-8.</summary>
    public void Text(string text)
    {
        int length = Encoding.UTF8.GetByteCount(text);
        Span<byte> utf8 = length <= 4 * MaxText ? stackalloc byte[length] : new byte[length];
        Encoding.UTF8.GetBytes(text, utf8);
        length = Math.Min(length, MaxText);
        U8((byte)length);
        Bytes(utf8[..length]);
    }

    private Span<byte> Take(int count)
    {
        Span<byte> span = into.GetSpan(count)[..count];
        into.Advance(count);
        return span;
    }
}
