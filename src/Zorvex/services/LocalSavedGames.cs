using System.Globalization;
using System.Text.Json;

namespace Zorvex.Services;

/// <summary>
/// Saved games in a folder that stands for the cloud (under the data folder, or one that another
/// tool keeps in sync): one sub-folder per saved game, one file per written version, each a small
/// JSON text with the description, the played time, the date and the data. Opening settles several
/// versions by the longest played time (then the newest), as the service's conflict rule does; each
/// write adds a version beside the others, so copies from two machines never overwrite each other.
/// A version that cannot be read is skipped and left where it is.
/// </summary>
public sealed class LocalSavedGames(string folder, ReplyQueue replies, IServiceScreens? screens) : ISavedGamesClient
{
    private const string VersionPattern = "*.save";

    /// <summary>Largest data a version holds, in bytes; a bigger file is not a saved game of this game.</summary>
    public const int MaxDataBytes = 256 * 1024;

    public string root => folder;

    public void OpenWithAutomaticConflictResolution(string name, Action<SavedGameRequestStatus, SavedGame?> done)
    {
        List<SavedGame>? versions = Versions(name, out string? problem);
        if (versions is null)
        {
            Log.Warning($"saved game '{name}' cannot be opened: {problem}");
            replies.Post(() => done(SavedGameRequestStatus.InternalError, null));
            return;
        }
        SavedGame opened = versions.Count > 0 ? versions[0] : new SavedGame(name, "", 0.0, "", "");
        replies.Post(() => done(SavedGameRequestStatus.Success, opened));
    }

    public void ReadBinaryData(SavedGame game, Action<SavedGameRequestStatus, byte[]?> done)
    {
        if (game.version.Length == 0)
        {
            replies.Post(() => done(SavedGameRequestStatus.Success, []));
            return;
        }
        byte[]? data = ReadVersion(Path.Combine(GameFolder(game.name), game.version), out _, out string? problem);
        if (data is null) Log.Warning($"saved game '{game.name}' cannot be read: {problem}");
        replies.Post(() => done(data is null ? SavedGameRequestStatus.InternalError : SavedGameRequestStatus.Success, data));
    }

    public void CommitUpdate(SavedGame game, string description, double playedSeconds, byte[] data, Action<SavedGameRequestStatus, SavedGame?> done)
    {
        if (data.Length > MaxDataBytes)
        {
            replies.Post(() => done(SavedGameRequestStatus.BadInputError, null));
            return;
        }
        DateTime now = CalendarClock.utcNow;
        string modified = LocalLeaderboard.Stamp(now);
        // Sorted by time, unique per write: another machine's versions land beside, never on top.
        string version = now.ToString("yyyyMMdd'T'HHmmssfff", CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8] + ".save";
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(data.Length * 2 + 256);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteString("name", game.name);
            w.WriteString("description", description);
            w.WriteNumber("playedSeconds", Math.Max(0.0, playedSeconds));
            w.WriteString("modified", modified);
            w.WriteBase64String("data", data);
            w.WriteEndObject();
        }
        string gameFolder = GameFolder(game.name);
        string? problem = StorageFiles.WriteReplacing(Path.Combine(gameFolder, version), buffer.WrittenSpan);
        if (problem is not null)
        {
            Log.Warning($"saved game '{game.name}' not written to {gameFolder}: {problem}");
            replies.Post(() => done(SavedGameRequestStatus.InternalError, null));
            return;
        }
        var written = new SavedGame(game.name, description, playedSeconds, modified, version);
        replies.Post(() => done(SavedGameRequestStatus.Success, written));
    }

    public void ShowSelectSavedGameUI(string title, int maxDisplayed, bool showCreate, bool showDelete, Action<SelectUIStatus, SavedGame?> done)
    {
        if (screens is null)
        {
            replies.Post(() => done(SelectUIStatus.InternalError, null));
            return;
        }
        var listed = new List<SavedGame>();
        List<string>? names = GameNames(out string? problem);
        if (names is null)
        {
            Log.Warning($"the saved games in {folder} cannot be listed: {problem}");
            replies.Post(() => done(SelectUIStatus.InternalError, null));
            return;
        }
        foreach (string name in names)
        {
            List<SavedGame>? versions = Versions(name, out _);
            if (versions is not null) listed.AddRange(versions);
        }
        listed.Sort(Settle);
        if (listed.Count > maxDisplayed) listed.RemoveRange(maxDisplayed, listed.Count - maxDisplayed);
        screens.ShowSavePicker(title, listed, showDelete,
            picked => replies.Post(() => done(SelectUIStatus.SavedGameSelected, picked)),
            Delete,
            () => replies.Post(() => done(SelectUIStatus.UserClosedUI, null)));
    }

    /// <summary>Removes one version of a saved game, as the picker's delete does.</summary>
    public void Delete(SavedGame game)
    {
        string file = Path.Combine(GameFolder(game.name), game.version);
        if (StorageFiles.Delete(file) is string problem) Log.Warning($"saved game version {file} not deleted: {problem}");
    }

    /// <summary>The readable versions of <paramref name="name"/>, the one that wins first; null with the reason when the folder cannot be listed.</summary>
    public List<SavedGame>? Versions(string name, out string? problem)
    {
        string gameFolder = GameFolder(name);
        string[]? files = StorageFiles.ListFiles(gameFolder, VersionPattern, out problem);
        if (files is null) return null;
        var versions = new List<SavedGame>(files.Length);
        foreach (string file in files)
        {
            if (ReadVersion(file, out SavedGame? game, out string? skipped) is null)
            {
                Log.Warning($"saved game version {file} skipped: {skipped}");
                continue;
            }
            versions.Add(game! with { name = name });
        }
        versions.Sort(Settle);
        return versions;
    }

    /// <summary>The longest played time first, then the newest.</summary>
    private static int Settle(SavedGame a, SavedGame b) =>
        a.playedSeconds != b.playedSeconds ? b.playedSeconds.CompareTo(a.playedSeconds) : string.CompareOrdinal(b.version, a.version);

    private List<string>? GameNames(out string? problem)
    {
        problem = null;
        string[]? folders = StorageFiles.ListFolders(folder, out problem);
        if (folders is null) return null;
        var names = new List<string>(folders.Length);
        foreach (string f in folders) names.Add(Path.GetFileName(f));
        return names;
    }

    private string GameFolder(string name) => Path.Combine(folder, name);

    private static byte[]? ReadVersion(string file, out SavedGame? game, out string? problem)
    {
        game = null;
        byte[]? bytes = StorageFiles.Read(file, out problem, out _);
        if (bytes is null) return null;
        using JsonDocument? document = JsonText.Parse(bytes, out problem);
        if (document is null) return null;
        JsonElement root = document.RootElement;
        string? description = JsonText.String(JsonText.Field(root, "description"));
        string? modified = JsonText.String(JsonText.Field(root, "modified"));
        JsonElement played = JsonText.Field(root, "playedSeconds");
        JsonElement data = JsonText.Field(root, "data");
        if (description is null || modified is null || played.ValueKind != JsonValueKind.Number || !played.TryGetDouble(out double seconds)
            || !double.IsFinite(seconds) || data.ValueKind != JsonValueKind.String || !data.TryGetBytesFromBase64(out byte[]? payload)
            || payload.Length > MaxDataBytes)
        {
            problem = "is not a saved game of this game";
            return null;
        }
        game = new SavedGame("", description, seconds, modified, Path.GetFileName(file));
        return payload;
    }
}
