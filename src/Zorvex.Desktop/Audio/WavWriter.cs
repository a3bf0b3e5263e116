using System.Buffers.Binary;

namespace Zorvex.Desktop;

/// <summary>
/// Writes stereo float samples to a 16-bit PCM WAV file as they come. The header's sizes are filled in
/// when the writer is disposed, so a run cut short leaves a file that players still open (they read
/// the sizes as empty or to the end). Writing allocates nothing after the first block.
/// </summary>
internal sealed class WavWriter : IDisposable
{
    private const int HeaderBytes = 44;
    private const short Channels = 2, BitsPerSample = 16;

    private readonly FileStream file;
    private readonly int sampleRate;
    private byte[] bytes = new byte[4096];
    private long dataBytes;
    private bool disposed;

    public WavWriter(string path, int sampleRate)
    {
        this.sampleRate = sampleRate;
        file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        WriteHeader();
    }

    /// <summary>Seconds written so far.</summary>
    public double seconds => dataBytes / (double)(Channels * BitsPerSample / 8) / sampleRate;

    /// <summary>Appends <paramref name="stereo"/> (interleaved left, right, each -1..1).</summary>
    public void Write(ReadOnlySpan<float> stereo)
    {
        int needed = stereo.Length * 2;
        if (bytes.Length < needed) bytes = new byte[needed];
        for (int i = 0; i < stereo.Length; i++)
        {
            float s = Math.Clamp(stereo[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(2 * i), (short)MathF.Round(s * short.MaxValue));
        }
        file.Write(bytes, 0, needed);
        dataBytes += needed;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        file.Position = 0;
        WriteHeader();
        file.Dispose();
    }

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        int blockAlign = Channels * BitsPerSample / 8;
        uint data = (uint)Math.Min(dataBytes, uint.MaxValue - HeaderBytes);
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], data + HeaderBytes - 8);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], Channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], sampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], BitsPerSample);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
        file.Write(h);
    }
}
