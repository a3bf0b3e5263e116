using System.Globalization;
using System.Text.Json;

namespace Zorvex.Services;

/// <summary>
/// The player's past runs, oldest first, kept in <c>history.jsonl</c> in the data folder: one run a
/// line, at most <see cref="MaxRuns"/> of the latest. A damaged line is left out alone; a damaged
/// file is kept aside (never overwritten) and its sound lines carried on. Without a data folder the
/// history lives in memory for the host's life. Nothing here stops the game: a file that cannot be
/// written is said once in the log and the runs stay in memory.
/// </summary>
public static class RunHistory
{
    public const string FileName = "history.jsonl";

    /// <summary>Runs kept: a long evening of play many times over, and a file of some 60 kB.</summary>
    public const int MaxRuns = 500;

    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    private static readonly List<RunRecord> runs = new(MaxRuns + 1);
    private static GameHost? loadedFor;
    private static string loadedFrom = "";
    private static string? writeProblem;

    /// <summary>The file of the data folder read, or null without one; and the text of the last write, kept for the next: adding a run allocates nothing.</summary>
    private static readonly DataFolderFile historyFile = new(FileName);
    private static StoredFile? file;
    private static JsonBuffer? json;

    /// <summary>Room for a line of the file, bytes: a run's line takes about 130.</summary>
    private const int LineBytes = 160;

    /// <summary>A damaged file that could not be moved aside stands where the history would be written.</summary>
    private static bool refused;

    /// <summary>Reads the history now, as a run starts, so that the run's end only adds to it.</summary>
    public static void Prepare() => EnsureLoaded();

    /// <summary>The runs, oldest first.</summary>
    public static IReadOnlyList<RunRecord> all
    {
        get
        {
            EnsureLoaded();
            return runs;
        }
    }

    /// <summary>Adds a finished run, dropping the oldest beyond <see cref="MaxRuns"/>, and writes the file.</summary>
    public static void Add(RunRecord run)
    {
        EnsureLoaded();
        runs.Add(run);
        if (runs.Count > MaxRuns) runs.RemoveRange(0, runs.Count - MaxRuns);
        Write();
    }

    /// <summary>Forgets every run and removes the file: the erasing of all records.</summary>
    public static void Clear()
    {
        EnsureLoaded();
        runs.Clear();
        if (file is null || refused) return;
        if (StorageFiles.Delete(file.path) is string problem) Log.Warning($"run history not erased at {file.path}: {problem}");
    }

    /// <summary>Reads the file once for each host and data folder.</summary>
    private static void EnsureLoaded()
    {
        GameHost? host = GameHost.current;
        string folder = Application.persistentDataPath;
        if (ReferenceEquals(host, loadedFor) && folder == loadedFrom) return;
        loadedFor = host;
        loadedFrom = folder;
        writeProblem = null;
        refused = false;
        runs.Clear();
        file = historyFile.current;
        if (file is null) return;
        json ??= new JsonBuffer(capacity: MaxRuns * LineBytes);
        string path = file.path;
        byte[]? bytes = StorageFiles.Read(path, out string? problem, out bool missing);
        if (missing) return;
        int damaged = 0;
        if (bytes is not null)
        {
            var lines = new List<JsonElement>();
            damaged = JsonLines.Parse(bytes, lines);
            foreach (JsonElement line in lines)
            {
                if (TryRead(line, out RunRecord run)) runs.Add(run);
                else damaged++;
            }
            if (runs.Count > MaxRuns) runs.RemoveRange(0, runs.Count - MaxRuns);
            if (damaged == 0) return;
            problem = $"has {damaged} damaged line{(damaged == 1 ? "" : "s")}, left out";
        }
        string? aside = StorageFiles.KeepAside(path, out string? asideProblem);
        Log.Warning(aside is not null
            ? $"{path} {problem}; kept as {Path.GetFileName(aside)}"
            : $"{path} {problem}; it cannot be moved aside ({asideProblem}), so the history is not saved over it");
        if (aside is null) refused = true;
        else if (runs.Count > 0) Write();
    }

    private static void Write()
    {
        if (file is null || json is null || refused) return;
        Utf8JsonWriter writer = json.Start();
        foreach (RunRecord run in runs)
        {
            WriteRun(writer, run);
            json.Raw("\n"u8);
        }
        string? problem = file.Replace(json.written);
        if (problem == writeProblem) return;
        writeProblem = problem;
        if (problem is null) Log.Info($"run history saved to {file.path} again");
        else Log.Warning($"run history not saved to {file.path}: {problem}");
    }

    private static void WriteRun(Utf8JsonWriter writer, RunRecord run)
    {
        Span<byte> date = stackalloc byte[DateFormat.Length];
        run.date.TryFormat(date, out int dateLength, DateFormat, CultureInfo.InvariantCulture);
        writer.WriteStartObject();
        writer.WriteNumber("seconds"u8, Math.Round(run.seconds, 3));
        writer.WriteNumber("level"u8, run.level);
        writer.WriteNumber("cogs"u8, run.cogs);
        writer.WriteNumber("coins"u8, run.coins);
        writer.WriteString("end"u8, run.end);
        writer.WriteString("cause"u8, run.cause);
        writer.WriteString("date"u8, date[..dateLength]);
        writer.WriteEndObject();
    }

    /// <summary>A run from a line, when every field is there and sound.</summary>
    private static bool TryRead(JsonElement line, out RunRecord run)
    {
        run = default;
        if (!TryNumber(line, "seconds", out double seconds) || !double.IsFinite(seconds) || seconds < 0 || seconds > float.MaxValue
            || !TryCount(line, "level", out int level) || !TryCount(line, "cogs", out int cogs) || !TryCount(line, "coins", out int coins)
            || !TryText(line, "end", out string end) || !TryText(line, "cause", out string cause) || !TryText(line, "date", out string dateText)
            || !DateTime.TryParseExact(dateText, DateFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime date))
            return false;
        run = new RunRecord((float)seconds, level, cogs, coins, end, cause, date);
        return true;
    }

    private static bool TryNumber(JsonElement line, string name, out double value)
    {
        value = 0;
        return line.TryGetProperty(name, out JsonElement e) && e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out value);
    }

    private static bool TryCount(JsonElement line, string name, out int value)
    {
        value = 0;
        return line.TryGetProperty(name, out JsonElement e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value) && value >= 0;
    }

    /// <summary>A short text: the names the game writes are single words.</summary>
    private static bool TryText(JsonElement line, string name, out string value)
    {
        value = "";
        if (!line.TryGetProperty(name, out JsonElement e) || e.ValueKind != JsonValueKind.String) return false;
        value = e.GetString() ?? "";
        return value.Length is > 0 and <= 32;
    }
}
