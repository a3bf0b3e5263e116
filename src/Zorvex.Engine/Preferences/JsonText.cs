using System.Text.Json;

namespace Zorvex.Engine;

/// <summary>
/// Reading JSON that may be damaged or hostile without an exception reaching the caller: a stored
/// file or a loaded save is parsed here, and its strings are taken out here, each failure coming
/// back as null with the reason in words.
/// </summary>
public static class JsonText
{
    private static readonly JsonDocumentOptions options = new() { MaxDepth = 16 };

    /// <summary>The UTF-8 byte order mark, which editors put before a text and JSON readers refuse.</summary>
    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary><paramref name="bytes"/> without a leading byte order mark.</summary>
    public static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> bytes) => bytes.StartsWith(ByteOrderMark) ? bytes[ByteOrderMark.Length..] : bytes;

    /// <summary>The parsed document (a leading byte order mark is passed over), or null with why the bytes are not one JSON value.</summary>
    public static JsonDocument? Parse(ReadOnlyMemory<byte> bytes, out string? problem)
    {
        if (bytes.Span.StartsWith(ByteOrderMark)) bytes = bytes[ByteOrderMark.Length..];
        try
        {
            problem = null;
            return JsonDocument.Parse(bytes, options);
        }
        catch (JsonException e)
        {
            problem = $"is not valid JSON (line {e.LineNumber + 1})";
            return null;
        }
        catch (ArgumentException e)
        {
            problem = $"is not valid JSON ({e.Message})";
            return null;
        }
    }

    /// <summary>The text of a JSON string, or null when <paramref name="element"/> is not one or holds text no file can keep (a lone surrogate).</summary>
    public static string? String(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.String) return null;
        try
        {
            return element.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The property <paramref name="name"/> of an object, or default when <paramref name="element"/> is not an object or lacks it.</summary>
    public static JsonElement Field(JsonElement element, string name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out JsonElement value) ? value : default;
}
