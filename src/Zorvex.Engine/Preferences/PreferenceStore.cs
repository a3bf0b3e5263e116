using System.Runtime.CompilerServices;

namespace Zorvex.Engine;

/// <summary>
/// The persistent key-value store behind <see cref="PlayerPrefs"/>: int, float and string values in
/// one JSON file (<see cref="PreferenceFormat"/>). Numbers are held in boxes of the store's own
/// (<see cref="StrongBox{T}"/>), written over in place, so that a number that changes all the time allocates nothing.
/// <para>Saving writes a temporary file, flushes it to disk, keeps the old file as the backup and
/// renames the new one over it, then flushes the folder: at every moment the file or its backup is
/// whole. A save that fails says so once, and once more when it works again or fails otherwise.</para>
/// <para>Loading trusts nothing (<see cref="StorageFiles.Read"/>). A file with any damage is kept
/// aside under a name of its own and never overwritten; its sound entries are kept, over those of the
/// backup, which is read next; the store starts empty only when neither holds anything sound. When a
/// damaged file cannot be moved aside, nothing is saved over it.</para>
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, object> values = new(ExpectedKeys, StringComparer.Ordinal);
    private readonly StoredFile? file;

    /// <summary>Kept from one save to the next, so that saving allocates nothing.</summary>
    private readonly JsonBuffer json = new(skipValidation: true);
    private readonly List<string> sortedKeys = new(ExpectedKeys);

    /// <summary>Keys a store is made room for: the game keeps a few dozen.</summary>
    private const int ExpectedKeys = 64;

    /// <summary>Boxes of each number type made with the store, for the keys first set in play.</summary>
    private const int SpareBoxes = 32;

    /// <summary>Boxes made ahead for numbers under new keys (the store's boxes are its own), so that a key first set in play allocates nothing while they last.</summary>
    private readonly Stack<StrongBox<int>> spareInts = MakeBoxes<int>();
    private readonly Stack<StrongBox<float>> spareFloats = MakeBoxes<float>();

    /// <summary>Why saving is refused: a damaged file that could not be moved aside stands in the way.</summary>
    private string? saveRefusal;

    /// <summary>Why the last save failed, or null after a good one.</summary>
    private string? saveProblem;

    /// <summary>A store kept in <paramref name="folder"/>, or only in memory when it is null.</summary>
    public PreferenceStore(string? folder)
    {
        if (folder is not null)
        {
            string path = System.IO.Path.Combine(folder, FileName);
            file = new StoredFile(path, path + ".bak");
        }
        Load();
    }

    /// <summary>
    /// The int under <paramref name="key"/> in <paramref name="folder"/>'s file, else in its backup, as a
    /// load would find it, for a decision to take before the store is opened; unlike a load it leaves
    /// every file as it is and says nothing.
    /// </summary>
    public static int PeekInt(string folder, string key, int defaultValue = 0)
    {
        string file = System.IO.Path.Combine(folder, FileName);
        PreferenceFormat.Reading? main = ReadFile(file, out _, out _);
        if (main is not null && (main.isClean || main.values.ContainsKey(key))) return IntOf(main, key, defaultValue);
        return ReadFile(file + ".bak", out _, out _) is { } backup ? IntOf(backup, key, defaultValue) : defaultValue;
    }

    private static int IntOf(PreferenceFormat.Reading reading, string key, int defaultValue) =>
        reading.values.TryGetValue(key, out object? value) && value is int i ? i : defaultValue;

    /// <summary>True when a value changed since the last save.</summary>
    public bool isDirty { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out object? v) && v is StrongBox<int> i ? i.Value : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out object? v) && v is StrongBox<float> f ? f.Value : defaultValue;
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out object? v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value)
    {
        if (!SetInPlace(key, value)) Set(key, Box(spareInts, value));
    }

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentException($"preference '{key}' must be finite, was {value}", nameof(value));
        if (!SetInPlace(key, value)) Set(key, Box(spareFloats, value));
    }

    private static Stack<StrongBox<T>> MakeBoxes<T>() where T : struct
    {
        var boxes = new Stack<StrongBox<T>>(SpareBoxes);
        for (int i = 0; i < SpareBoxes; i++) boxes.Push(new StrongBox<T>());
        return boxes;
    }

    /// <summary><paramref name="value"/> in a spare box when one is left, else in a new one.</summary>
    private static StrongBox<T> Box<T>(Stack<StrongBox<T>> spare, T value) where T : struct
    {
        if (!spare.TryPop(out StrongBox<T>? box)) return new StrongBox<T>(value);
        box.Value = value;
        return box;
    }

    /// <summary>
    /// Writes a number over the one of its type held under <paramref name="key"/>, in its box: the store's
    /// boxes are its own (reads hand out the values), so a number that changes all the time allocates nothing.
    /// False when the key holds no number of the type.
    /// </summary>
    private bool SetInPlace<T>(string key, T value) where T : struct, IEquatable<T>
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (!values.TryGetValue(key, out object? old) || old is not StrongBox<T> held) return false;
        if (held.Value.Equals(value)) return true;
        held.Value = value;
        isDirty = true;
        return true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (!IsWholeText(value)) throw new ArgumentException($"preference '{key}' holds a lone surrogate, which no file can keep", nameof(value));
        Set(key, value);
    }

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

    /// <summary>Writes the store to disk when a value changed since the last save; a failure is logged and the values stay in memory for the next try.</summary>
    /// <returns>Whether there was anything to write, written or not.</returns>
    public bool Save()
    {
        if (!isDirty) return false;
        if (file is null)
        {
            isDirty = false;
            return true;
        }
        if (saveRefusal is not null)
        {
            SaveFailed(saveRefusal);
            return true;
        }
        ReadOnlySpan<byte> bytes = PreferenceFormat.Write(values, sortedKeys, json);
        if (bytes.Length > StorageFiles.MaxReadBytes)
        {
            SaveFailed($"the preferences take {bytes.Length} bytes, more than the {StorageFiles.MaxReadBytes} a load accepts");
            return true;
        }
        string? problem = file.Replace(bytes);
        if (problem is not null)
        {
            SaveFailed(problem);
            return true;
        }
        isDirty = false;
        if (saveProblem is null) return true;
        saveProblem = null;
        Log.Info($"preferences saved to {file.path} again");
        return true;
    }

    private void SaveFailed(string problem)
    {
        if (problem == saveProblem) return;
        saveProblem = problem;
        Log.Warning($"preferences not saved to {file!.path}: {problem}");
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
        if (file is null) return;
        string path = file.path, backupPath = file.backupPath!;
        PreferenceFormat.Reading? main = ReadFile(path, out string? mainProblem, out bool mainMissing);
        if (main is not null && main.isClean)
        {
            Take(main);
            return;
        }
        PreferenceFormat.Reading? backup = ReadFile(backupPath, out string? backupProblem, out bool backupMissing);
        if (mainMissing && backupMissing) return; // a first start
        var notes = new List<string>();
        if (!mainMissing)
        {
            notes.Add($"{path} {mainProblem}");
            KeepAside(path, notes);
        }
        else notes.Add($"{path} is missing");
        if (backupMissing) notes.Add("there is no backup");
        else if (backup is not null && backup.isClean) notes.Add("the backup was read");
        else
        {
            notes.Add($"the backup {backupProblem}");
            KeepAside(backupPath, notes);
        }
        if (backup is not null) Take(backup);
        if (main is not null)
        {
            Take(main);
            int kept = main.values.Count;
            if (kept > 0) notes.Add(kept == 1 ? "its one sound entry was kept" : $"its {kept} sound entries were kept");
        }
        if (values.Count == 0) notes.Add("starting empty");
        isDirty = values.Count > 0;
        Log.Warning("preferences: " + string.Join("; ", notes));
    }

    /// <summary>The file's reading, or null when it could not be read at all; the problem covers both.</summary>
    private static PreferenceFormat.Reading? ReadFile(string file, out string? problem, out bool missing)
    {
        byte[]? bytes = StorageFiles.Read(file, out problem, out missing);
        if (bytes is null) return null;
        PreferenceFormat.Reading reading = PreferenceFormat.Read(bytes);
        problem = reading.failure ?? $"has unsound entries, left out: {string.Join(", ", reading.dropped)}";
        return reading;
    }

    private void Take(PreferenceFormat.Reading reading)
    {
        foreach ((string key, object value) in reading.values)
        {
            values[key] = value switch
            {
                int i => new StrongBox<int>(i),
                float f => new StrongBox<float>(f),
                _ => value,
            };
        }
    }

    private void KeepAside(string file, List<string> notes)
    {
        string? aside = StorageFiles.KeepAside(file, out string? problem);
        if (aside is not null)
        {
            notes.Add($"it was kept as {System.IO.Path.GetFileName(aside)}");
            return;
        }
        saveRefusal = $"the damaged {file} could not be moved aside ({problem}) and is not saved over";
        notes.Add(saveRefusal);
    }

    /// <summary>False for text with a lone surrogate: UTF-8, and so the file, cannot hold it.</summary>
    private static bool IsWholeText(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) return false;
        }
        return true;
    }
}
