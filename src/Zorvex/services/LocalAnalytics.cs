using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Zorvex.Services;

/// <summary>
/// Analytics kept on this computer only: each event is one line of JSON appended to
/// <see cref="FileName"/> in the data folder, holding the event's name and values and nothing else:
/// no player, machine or session identifier, no time of day. Nothing is ever sent anywhere. With no
/// data folder (a headless run without one) nothing is kept.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsClient
{
    public const string FileName = "analytics.jsonl";

    /// <summary>The file in the current data folder.</summary>
    private static readonly DataFolderFile eventsFile = new(FileName);

    /// <summary>The file in the current data folder, or null when there is no data folder.</summary>
    public static string? path => eventsFile.path;

    /// <summary>Only with a data folder: without one the events are dropped.</summary>
    public bool records => Application.persistentDataPath.Length != 0;

    /// <summary>The line's buffer: an event allocates nothing.</summary>
    private readonly JsonBuffer json = new();

    public void Send(string eventName, Dictionary<string, object> values)
    {
        if (eventsFile.current is not StoredFile file) return;
        if (file.Append(Line(eventName, values, json)) is string problem) Log.Warning($"analytics: cannot write {file.path}: {problem}");
    }

    /// <summary>Makes the file of the current data folder, when it has none yet.</summary>
    public void Prepare() => _ = eventsFile.current;

    public void Forget()
    {
        if (path is string file && StorageFiles.Delete(file) is string problem) Log.Warning($"analytics: cannot delete {file}: {problem}");
    }

    /// <summary>One event as a line of JSON, <c>{"event":"name","key":value,...}</c> and a line feed, in <paramref name="json"/>.</summary>
    private static ReadOnlySpan<byte> Line(string eventName, Dictionary<string, object> values, JsonBuffer json)
    {
        Utf8JsonWriter writer = json.Start();
        writer.WriteStartObject();
        writer.WriteString("event"u8, eventName);
        foreach ((string key, object value) in values) WriteValue(writer, key, value);
        writer.WriteEndObject();
        json.Raw("\n"u8);
        return json.written;
    }

    private static void WriteValue(Utf8JsonWriter json, string key, object value)
    {
        switch (value)
        {
            case int i: json.WriteNumber(key, i); break;
            case long l: json.WriteNumber(key, l); break;
            case float f: WriteFloat(json, key, f); break;
            case double d when double.IsFinite(d): json.WriteNumber(key, d); break;
            case bool b: json.WriteBoolean(key, b); break;
            // A sender's kept boxes, written over in place for each event.
            case StrongBox<int> i: json.WriteNumber(key, i.Value); break;
            case StrongBox<float> f: WriteFloat(json, key, f.Value); break;
            default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    private static void WriteFloat(Utf8JsonWriter json, string key, float value)
    {
        // A float that is not finite has no JSON form; it is kept as text rather than breaking the line.
        if (float.IsFinite(value)) json.WriteNumber(key, value);
        else json.WriteString(key, value.ToString(CultureInfo.InvariantCulture));
    }
}
