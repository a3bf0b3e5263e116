using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zorvex.Engine;

/// <summary>
/// The persistent key-value store behind <see cref="PlayerPrefs"/>: int, float and string values in
/// one JSON file. A save writes a temporary file, flushes it to disk and moves it over the old file,
/// which is kept as a backup; a crash at any moment leaves the old file or the new one. A file that
/// is missing, empty, truncated or garbled, or that holds a value of the wrong type, is passed over
/// for the backup, or for an empty store, with one line in the log.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    private const int FormatVersion = 1;

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly string? path;

    /// <summary>A store kept in <paramref name="folder"/>, or only in memory when it is null.</summary>
    public PreferenceStore(string? folder)
    {
        path = folder is null ? null : System.IO.Path.Combine(folder, FileName);
        Load();
    }

    /// <summary>The file the store lives in, or null for a store in memory.</summary>
    public string? filePath => path;
    private string? backupPath => path is null ? null : path + ".bak";
    private string? temporaryPath => path is null ? null : path + ".tmp";

    /// <summary>True when a value changed since the last save.</summary>
    public bool isDirty { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out object? v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out object? v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentException($"preference '{key}' must be finite, was {value}", nameof(value));
        Set(key, value);
    }

    public void SetString(string key, string value) => Set(key, value ?? throw new ArgumentException("value must not be null", nameof(value)));

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) isDirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        isDirty = true;
    }

    /// <summary>Writes the store to disk; a failure is logged and the values stay in memory for the next try.</summary>
    public void Save()
    {
        if (path is null)
        {
            isDirty = false;
            return;
        }
        try
        {
            string folder = System.IO.Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(folder);
            byte[] bytes = Serialize();
            using (var stream = new FileStream(temporaryPath!, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(path)) File.Replace(temporaryPath!, path, backupPath, ignoreMetadataErrors: true);
            else File.Move(temporaryPath!, path);
            isDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"preferences not saved to {path}: {e.Message}");
        }
    }

    private void Set(string key, object value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (values.TryGetValue(key, out object? old) && old.Equals(value)) return;
        values[key] = value;
        isDirty = true;
    }

    private void Load()
    {
        if (path is null) return;
        string? problem = TryLoad(path);
        if (problem is null) return;
        if (problem == MissingFile && !File.Exists(backupPath)) return;
        string? backupProblem = TryLoad(backupPath!);
        if (backupProblem is null)
        {
            Log.Warning($"preferences: {path} {problem}; using the backup");
            isDirty = true;
            return;
        }
        Log.Warning($"preferences: {path} {problem} and the backup {backupProblem}; starting empty");
    }

    private const string MissingFile = "is missing";

    /// <summary>Loads <paramref name="file"/> into the store; on failure leaves the store empty and says why.</summary>
    private string? TryLoad(string file)
    {
        values.Clear();
        byte[] bytes;
        try
        {
            if (!File.Exists(file)) return MissingFile;
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({e.Message})";
        }
        if (bytes.Length == 0) return "is empty";
        string? problem = Parse(bytes);
        if (problem is not null) values.Clear();
        return problem;
    }

    private string? Parse(byte[] bytes)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(bytes);
        }
        catch (JsonException)
        {
            return "is not valid JSON";
        }
        if (root is not JsonObject rootObject || rootObject["values"] is not JsonObject entries)
            return "has no values";
        foreach ((string key, JsonNode? node) in entries)
        {
            if (node is not JsonObject entry || entry.Count != 1) return $"has a malformed entry '{key}'";
            (string type, JsonNode? value) = entry.First();
            object? parsed = type switch
            {
                "int" when value is JsonValue v && v.TryGetValue(out int i) => i,
                "float" when value is JsonValue v && v.TryGetValue(out float f) && float.IsFinite(f) => f,
                "string" when value is JsonValue v && v.TryGetValue(out string? s) => s,
                _ => null,
            };
            if (parsed is null) return $"has a value of the wrong type for '{key}'";
            values[key] = parsed;
        }
        return null;
    }

    private byte[] Serialize()
    {
        var entries = new JsonObject();
        foreach ((string key, object value) in values.OrderBy(static p => p.Key, StringComparer.Ordinal))
        {
            entries[key] = value switch
            {
                int i => new JsonObject { ["int"] = i },
                float f => new JsonObject { ["float"] = f },
                _ => new JsonObject { ["string"] = (string)value },
            };
        }
        var root = new JsonObject { ["version"] = FormatVersion, ["values"] = entries };
        return JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true });
    }
}
