using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;

namespace Zorvex.Engine;

/// <summary>
/// The preference file's text: JSON, a version and one entry a line, each entry its key and a
/// one-field object that names the type (<c>"Highscore":{"float":83.5}</c>). Any layout of the same
/// JSON reads too. Reading trusts nothing: an entry that is unsound (a key given twice, text that is
/// not valid UTF-8 or UTF-16, an unknown type, a wrong shape, a number out of range) is left out
/// alone; a file whose whole is not sound (not JSON, cut short, no version) is read line by line
/// for the entries that still are, which one entry a line makes possible. Nothing is taken from a
/// file of a newer version: its entries may mean something else.
/// </summary>
internal static class PreferenceFormat
{
    public const int Version = 1;

    private static readonly JsonReaderOptions readerOptions = new() { MaxDepth = 8 };

    /// <summary>What reading a file found.</summary>
    public sealed class Reading
    {
        public readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

        /// <summary>Why the file as a whole is unsound, or null.</summary>
        public string? failure;

        /// <summary>The file says a newer version of the game wrote it.</summary>
        public bool isNewer;

        /// <summary>What was wrong with the entries left out.</summary>
        public readonly List<string> dropped = new();

        public bool isClean => failure is null && dropped.Count == 0;
    }

    public static Reading Read(ReadOnlySpan<byte> bytes)
    {
        var reading = new Reading();
        bytes = JsonText.WithoutByteOrderMark(bytes);
        try
        {
            ReadDocument(bytes, reading);
        }
        catch (JsonException e)
        {
            reading.failure = $"is not valid JSON (line {e.LineNumber + 1})";
        }
        if (reading.failure is null) return reading;
        reading.values.Clear();
        reading.dropped.Clear();
        if (!reading.isNewer) Salvage(bytes, reading);
        return reading;
    }

    private static void ReadDocument(ReadOnlySpan<byte> bytes, Reading reading)
    {
        var reader = new Utf8JsonReader(bytes, readerOptions);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            reading.failure = "is not a JSON object";
            return;
        }
        int? version = null;
        bool sawValues = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            bool isVersion = reader.ValueTextEquals("version"u8);
            bool isValues = reader.ValueTextEquals("values"u8);
            reader.Read();
            if (isVersion && version is null && reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int v) && v >= 1) version = v;
            else if (isValues && !sawValues && reader.TokenType == JsonTokenType.StartObject)
            {
                sawValues = true;
                ReadEntries(ref reader, reading);
            }
            else
            {
                reading.dropped.Add("a field it does not know");
                reader.Skip();
            }
        }
        // The reader itself refuses anything after the root object.
        while (reader.Read()) { }
        if (version is null) reading.failure = "has no version";
        else if (version > Version)
        {
            reading.isNewer = true;
            reading.failure = $"was written by a newer version ({version})";
        }
        else if (!sawValues) reading.failure = "has no values";
    }

    private static void ReadEntries(ref Utf8JsonReader reader, Reading reading)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string? key = Text(ref reader);
            reader.Read();
            object? value = EntryValue(ref reader);
            if (key is null || key.Length == 0) reading.dropped.Add("an entry with an unreadable key");
            else if (value is null) reading.dropped.Add($"the entry '{key}'");
            else if (!reading.values.TryAdd(key, value)) reading.dropped.Add($"a second entry '{key}'");
        }
    }

    /// <summary>The typed value of one entry, with the reader left on its last token; null when unsound.</summary>
    private static object? EntryValue(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return null;
        }
        object? value = null;
        int fields = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            fields++;
            bool isInt = reader.ValueTextEquals("int"u8);
            bool isFloat = reader.ValueTextEquals("float"u8);
            bool isString = reader.ValueTextEquals("string"u8);
            reader.Read();
            value = reader.TokenType switch
            {
                JsonTokenType.Number when isInt && reader.TryGetInt32(out int i) => i,
                JsonTokenType.Number when isFloat && reader.TryGetSingle(out float f) && float.IsFinite(f) => f,
                JsonTokenType.String when isString => Text(ref reader),
                _ => null,
            };
            reader.Skip();
        }
        return fields == 1 ? value : null;
    }

    /// <summary>The current token's text, or null when it is not valid UTF-8 or holds a lone surrogate.</summary>
    private static string? Text(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Reads each line that holds one whole entry on its own, as the game writes them.</summary>
    private static void Salvage(ReadOnlySpan<byte> bytes, Reading reading)
    {
        byte[] wrapped = ArrayPool<byte>.Shared.Rent(bytes.Length + 2);
        foreach (Range range in bytes.Split((byte)'\n'))
        {
            ReadOnlySpan<byte> line = bytes[range].Trim(" \t\r"u8).TrimEnd((byte)',');
            if (line.IsEmpty || line[0] != (byte)'"') continue;
            wrapped[0] = (byte)'{';
            line.CopyTo(wrapped.AsSpan(1));
            wrapped[line.Length + 1] = (byte)'}';
            var reader = new Utf8JsonReader(wrapped.AsSpan(0, line.Length + 2), readerOptions);
            var found = new Reading();
            try
            {
                reader.Read();
                ReadEntries(ref reader, found);
                while (reader.Read()) { }
            }
            catch (JsonException)
            {
                // A line cut short or garbled: even a value read before the damage may be cut (83.5 as 8).
                continue;
            }
            reading.dropped.AddRange(found.dropped);
            foreach ((string key, object value) in found.values)
                if (!reading.values.TryAdd(key, value)) reading.dropped.Add($"a second entry '{key}'");
        }
        ArrayPool<byte>.Shared.Return(wrapped);
    }

    /// <summary>The file's first line, with its version.</summary>
    private static readonly byte[] header = Encoding.ASCII.GetBytes($"{{\"version\":{Version},\"values\":{{");

    private static readonly Comparison<string> ordinal = string.CompareOrdinal;

    /// <summary>
    /// The file's text for <paramref name="values"/> (numbers in their store's boxes, <see cref="StrongBox{T}"/>), in <paramref name="json"/> (made with validation
    /// skipped), the keys in ordinal order through <paramref name="keys"/>: both are the caller's, kept
    /// from one save to the next, so that a save allocates nothing.
    /// </summary>
    public static ReadOnlySpan<byte> Write(Dictionary<string, object> values, List<string> keys, JsonBuffer json)
    {
        keys.Clear();
        foreach (string key in values.Keys) keys.Add(key);
        keys.Sort(ordinal);
        Utf8JsonWriter writer = json.Start();
        json.Raw(header);
        for (int i = 0; i < keys.Count; i++)
        {
            // Each entry starts afresh on its own line, so that the writer puts no comma of its own before the next.
            json.Raw(i == 0 ? "\n"u8 : ",\n"u8);
            writer.WriteStartObject(keys[i]);
            switch (values[keys[i]])
            {
                case StrongBox<int> n: writer.WriteNumber("int"u8, n.Value); break;
                case StrongBox<float> f: writer.WriteNumber("float"u8, f.Value); break;
                case string text: writer.WriteString("string"u8, text); break;
            }
            writer.WriteEndObject();
        }
        json.Raw("\n}}\n"u8);
        return json.written;
    }
}
