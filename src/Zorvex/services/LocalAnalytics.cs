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

    /// <summary>The file in the current data folder, or null when there is no data folder.</summary>
    public static string? path => Application.persistentDataPath.Length == 0 ? null : Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>Only with a data folder: without one the events are dropped.</summary>
    public bool records => path is not null;

    public void Send(string eventName, IReadOnlyDictionary<string, object> values)
    {
        if (path is not string file) return;
        if (StorageFiles.Append(file, Line(eventName, values)) is string problem) Log.Warning($"analytics: cannot write {file}: {problem}");
    }

    public void Forget()
    {
        if (path is string file && StorageFiles.Delete(file) is string problem) Log.Warning($"analytics: cannot delete {file}: {problem}");
    }

    /// <summary>One event as a line of JSON: <c>{"event":"name","key":value,...}</c> and a line feed.</summary>
    public static byte[] Line(string eventName, IReadOnlyDictionary<string, object> values)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", eventName);
            foreach ((string key, object value) in values) WriteValue(json, key, value);
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void WriteValue(Utf8JsonWriter json, string key, object value)
    {
        switch (value)
        {
            case int i: json.WriteNumber(key, i); break;
            case long l: json.WriteNumber(key, l); break;
            // A float that is not finite has no JSON form; it is kept as text rather than breaking the line.
            case float f when float.IsFinite(f): json.WriteNumber(key, f); break;
            case double d when double.IsFinite(d): json.WriteNumber(key, d); break;
            case bool b: json.WriteBoolean(key, b); break;
            default: json.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }
}
