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
    public bool records => Application.persistentDataPath.Length != 0;

    /// <summary>The file of the data folder last written to, and the line's buffer: an event allocates nothing.</summary>
    private StoredFile? file;
    private string fileFolder = "";
    private readonly JsonBuffer json = new();

    public void Send(string eventName, Dictionary<string, object> values)
    {
        if (Application.persistentDataPath.Length == 0) return;
        Prepare();
        if (file!.Append(Line(eventName, values, json)) is string problem) Log.Warning($"analytics: cannot write {file.path}: {problem}");
    }

    /// <summary>Makes the file of the current data folder, when it has none yet.</summary>
    public void Prepare()
    {
        string folder = Application.persistentDataPath;
        if (folder.Length == 0 || (file is not null && fileFolder == folder)) return;
        file = new StoredFile(path!);
        fileFolder = folder;
    }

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
            // A float that is not finite has no JSON form; it is kept as text rather than breaking the line.
            case float f when float.IsFinite(f): json.WriteNumber(key, f); break;
            case double d when double.IsFinite(d): json.WriteNumber(key, d); break;
            case bool b: json.WriteBoolean(key, b); break;
            default: json.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }
}
