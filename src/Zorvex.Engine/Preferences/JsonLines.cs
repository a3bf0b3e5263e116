using System.Text.Json;

namespace Zorvex.Engine;

/// <summary>
/// Text of one JSON object a line, as small logs of records keep it: a damaged line (cut short by a
/// crash, garbled, not an object) spoils only itself, so reading keeps every other line.
/// </summary>
public static class JsonLines
{
    /// <summary>Adds each line of <paramref name="bytes"/> that is a whole JSON object to <paramref name="into"/>, in order.</summary>
    /// <returns>How many lines were damaged; blank lines do not count.</returns>
    public static int Parse(ReadOnlySpan<byte> bytes, List<JsonElement> into)
    {
        bytes = JsonText.WithoutByteOrderMark(bytes);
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
        using JsonDocument? document = JsonText.Parse(line.ToArray(), out _);
        bool whole = document is not null && document.RootElement.ValueKind == JsonValueKind.Object;
        element = whole ? document!.RootElement.Clone() : default;
        return whole;
    }
}
