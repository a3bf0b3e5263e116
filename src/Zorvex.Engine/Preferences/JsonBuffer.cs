using System.Buffers;
using System.Text.Json;

namespace Zorvex.Engine;

/// <summary>
/// A buffer and a JSON writer kept for serialising a stored file again and again: each
/// <see cref="Start"/> empties the buffer and resets the writer over it, so that once the buffer has
/// grown to the file's size a write allocates nothing.
/// </summary>
public sealed class JsonBuffer
{
    private readonly ArrayBufferWriter<byte> buffer;
    private readonly Utf8JsonWriter writer;

    /// <param name="capacity">Bytes made room for at once: the most the file is expected to take, so that it never grows in play.</param>
    public JsonBuffer(bool indented = false, bool skipValidation = false, int capacity = 4096)
    {
        buffer = new ArrayBufferWriter<byte>(capacity);
        writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented, SkipValidation = skipValidation });
        // The first number written with a fraction readies the runtime's number formatting, which allocates once.
        writer.WriteStartArray();
        writer.WriteNumberValue(0.5f);
        writer.WriteNumberValue(0.5);
        writer.WriteEndArray();
        Start();
    }

    /// <summary>The writer, over an empty buffer.</summary>
    public Utf8JsonWriter Start()
    {
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        return writer;
    }

    /// <summary>Adds <paramref name="raw"/> as it stands and starts the writer afresh after it, so that it puts no comma of its own before what comes next.</summary>
    public void Raw(ReadOnlySpan<byte> raw)
    {
        writer.Flush();
        buffer.Write(raw);
        writer.Reset(buffer);
    }

    /// <summary>Everything written since <see cref="Start"/>; valid until the next start.</summary>
    public ReadOnlySpan<byte> written
    {
        get
        {
            writer.Flush();
            return buffer.WrittenSpan;
        }
    }
}
