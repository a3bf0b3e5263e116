using System.Text.Json;

namespace Zorvex.Engine;

/// <summary>
/// Text of one JSON object a line, as small logs of records keep it: a damaged line (cut short by a
/// crash, garbled, not an object) spoils only itself, so reading keeps every other line.
/// </summary>
public static class JsonLines
{
    private static readonly JsonDocumentOptions options = new() { MaxDepth = 8 };
    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>Adds each line of <paramref name="bytes"/> that is a whole JSON object to <paramref name="into"/>, in order.</summary>
    /// <returns>How many lines were damaged; blank lines do not count.</returns>
    public static int Parse(ReadOnlySpan<byte> bytes, List<JsonElement> into)
    {
        if (bytes.StartsWith(ByteOrderMark)) bytes = bytes[ByteOrderMark.Length..];
        int damaged = 0;
        while (!bytes.IsEmpty)
        {
            int end = bytes.IndexOf((byte)'\n');
            ReadOnlySpan<byte> line = (end < 0 ? bytes : bytes[..end]).Trim(" \t\r"u8);
            bytes = end < 0 ? default : bytes[(end + 1)..];
            if (line.IsEmpty) continue;
            if (TryParseObject(line, out JsonElement element)) into.Add(element);
            else damaged++;
        }
        return damaged;
    }

    private static bool TryParseObject(ReadOnlySpan<byte> line, out JsonElement element)
    {
        element = default;
        try
        {
            using JsonDocument document = JsonDocument.Parse(line.ToArray(), options);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return false;
            element = document.RootElement.Clone();
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            return false;
        }
    }
}
