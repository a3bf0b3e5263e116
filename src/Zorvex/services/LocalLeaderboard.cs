using System.Globalization;
using System.Text.Json;
using Zorvex.Util;

namespace Zorvex.Services;

/// <summary>
/// The local leaderboards in <c>leaderboard.json</c>: for each board, each profile's best posted
/// score (milliseconds) with the date it was posted. Loads rank them together with the bot's
/// reference times, best first. An unsound entry is left out and the file kept aside before the
/// next write; the sound entries are kept. The file is looked at again for every question, as a remote
/// service is asked again, and read again only when it no longer holds what was read or written last
/// (<see cref="JsonStore.isCurrent"/>); without a folder the boards live in memory only. So a post that
/// beats nothing, or a question asked before, allocates nothing.
/// </summary>
public sealed class LocalLeaderboard(string? folder)
{
    public const string FileName = "leaderboard.json";

    /// <summary>Boards the read boards have room for, so that a first post on the game's board adds no storage.</summary>
    private const int BoardRoom = 4;

    /// <summary>Room in a board's ranked rows for the profiles' rows beside the bot's, so first posts add no storage.</summary>
    private const int ProfileRowRoom = 4;

    /// <summary>A profile's best on a board, changed in place by a better post, its ranked row with it.</summary>
    private sealed class Entry(string id, string name, long score, string date)
    {
        public readonly string id = id;
        public string name = name;
        public long score = score;
        public string date = date;
        public ScoreRow? row;
    }

    private readonly JsonStore store = new(folder, FileName);

    /// <summary>The boards as last read or written; each board's ranked rows, and the <see cref="version"/> they were ranked at.</summary>
    private Dictionary<string, List<Entry>>? held;
    private readonly Dictionary<string, List<ScoreRow>> rankedHeld = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> rankedVersion = new(StringComparer.Ordinal);

    /// <summary>Goes up whenever the boards may have changed: an answer made from them before then is stale.</summary>
    public int version { get; private set; }

    /// <summary>Keeps <paramref name="score"/> as the player's best on the board when it beats the stored one, dated <paramref name="when"/>; null when stored (or not better), else why not.</summary>
    public string? Post(string boardId, string userId, string userName, long score, DateTime when)
    {
        Dictionary<string, List<Entry>>? boards = ReadBoards(out string? problem);
        if (boards is null) return problem;
        if (!boards.TryGetValue(boardId, out List<Entry>? entries)) boards[boardId] = entries = TakeSpareBoard();
        int mine = IndexOf(entries, userId);
        if (mine >= 0 && entries[mine].score >= score) return null;
        if (mine < 0) entries.Add(NewEntry(userId, userName, score, Stamp(when)));
        else
        {
            Entry entry = entries[mine];
            entry.name = userName;
            entry.score = score;
            entry.date = Stamp(when);
            entry.row?.Become(userName, score, ScoreText.FormatPrepared(score), entry.date);
        }
        Changed();
        return Write(boards);
    }

    /// <summary>A profile's first entry and a first board, made ahead by <see cref="Prepare"/>: a first best allocates nothing.</summary>
    private Entry? spareEntry;
    private List<Entry>? spareBoard;

    /// <summary>Reads the boards and makes room ahead for <paramref name="userId"/>'s first post: the profile's sign-in calls it.</summary>
    public void Prepare(string userId, string userName)
    {
        ReadBoards(out _);
        // The first date formatted readies the culture's date tables.
        Span<char> date = stackalloc char[StampLength + 8];
        CalendarClock.utcNow.TryFormat(date, out _, StampFormat, CultureInfo.InvariantCulture);
        spareBoard ??= new List<Entry>(ProfileRowRoom);
        if (spareEntry?.id != userId) spareEntry = new Entry(userId, userName, 0, "") { row = new ScoreRow(userId, userName, 0, "", 0, "", isReference: false) };
    }

    private List<Entry> TakeSpareBoard()
    {
        List<Entry> board = spareBoard ?? new List<Entry>(ProfileRowRoom);
        spareBoard = null;
        return board;
    }

    private Entry NewEntry(string userId, string userName, long score, string date)
    {
        Entry? entry = spareEntry;
        if (entry is null || entry.id != userId) return new Entry(userId, userName, score, date);
        spareEntry = null;
        entry.name = userName;
        entry.score = score;
        entry.date = date;
        entry.row!.Become(userName, score, ScoreText.FormatPrepared(score), date);
        return entry;
    }

    private string? Write(Dictionary<string, List<Entry>> boards)
    {
        WriteBoards(store.StartWriting(), boards);
        return store.FinishWriting();
    }

    /// <summary>
    /// The board's rows with the bot's, ranked best first; null with the reason when the file cannot be read. The list
    /// and its rows are kept, and ranked again in place after a change (a better post changes its own row):
    /// read them, never change them.
    /// </summary>
    public IReadOnlyList<ScoreRow>? Ranked(string boardId, out string? problem)
    {
        Dictionary<string, List<Entry>>? boards = ReadBoards(out problem);
        if (boards is null) return null;
        if (!rankedHeld.TryGetValue(boardId, out List<ScoreRow>? rows))
        {
            // The bot's rows are copied for each board, which numbers its own.
            rows = new List<ScoreRow>(BotReferenceTimes.all.Count + ProfileRowRoom);
            rankedHeld[boardId] = rows;
        }
        else if (rankedVersion.TryGetValue(boardId, out int ranked) && ranked == version) return rows;
        rows.Clear();
        foreach (ScoreRow bot in BotRows(boardId)) rows.Add(bot);
        if (boards.TryGetValue(boardId, out List<Entry>? entries))
            foreach (Entry e in entries) rows.Add(e.row ??= new ScoreRow(e.id, e.name, e.score, ScoreText.Format(e.score), 0, e.date, isReference: false));
        // Best first; an equal time ranks the earlier post higher.
        rows.Sort(static (a, b) => a.value != b.value ? b.value.CompareTo(a.value) : string.CompareOrdinal(a.date, b.date));
        for (int i = 0; i < rows.Count; i++) rows[i].rank = i + 1;
        rankedVersion[boardId] = version;
        return rows;
    }

    private readonly Dictionary<string, ScoreRow[]> botRows = new(StringComparer.Ordinal);

    private ScoreRow[] BotRows(string boardId)
    {
        if (botRows.TryGetValue(boardId, out ScoreRow[]? rows)) return rows;
        IReadOnlyList<ScoreRow> all = BotReferenceTimes.all;
        rows = new ScoreRow[all.Count];
        for (int i = 0; i < rows.Length; i++) rows[i] = all[i] with { };
        botRows[boardId] = rows;
        return rows;
    }

    private static int IndexOf(List<Entry> entries, string userId)
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].id == userId) return i;
        return -1;
    }

    private void Changed() => version++;

    private Dictionary<string, List<Entry>>? ReadBoards(out string? problem)
    {
        problem = null;
        if (held is not null && store.isCurrent) return held;
        Changed();
        held = ReadFile(out problem);
        return held;
    }

    private Dictionary<string, List<Entry>>? ReadFile(out string? problem)
    {
        using JsonDocument? document = store.ReadSection("boards", "the list of boards", out JsonElement all, out problem);
        if (document is null) return null;
        var boards = new Dictionary<string, List<Entry>>(BoardRoom, StringComparer.Ordinal);
        if (all.ValueKind != JsonValueKind.Object) return boards;
        foreach (JsonProperty board in all.EnumerateObject())
        {
            var entries = new List<Entry>();
            boards[board.Name] = entries;
            if (board.Value.ValueKind != JsonValueKind.Array)
            {
                store.MarkDamaged($"the board '{board.Name}'");
                continue;
            }
            foreach (JsonElement item in board.Value.EnumerateArray())
            {
                Entry? entry = ReadEntry(item);
                if (entry is null || entries.Exists(e => e.id == entry.id)) store.MarkDamaged($"an entry of '{board.Name}'");
                else entries.Add(entry);
            }
        }
        return boards;
    }

    private static Entry? ReadEntry(JsonElement item)
    {
        string? id = JsonText.String(JsonText.Field(item, "id"));
        string? name = JsonText.String(JsonText.Field(item, "name"));
        string? date = JsonText.String(JsonText.Field(item, "date"));
        JsonElement score = JsonText.Field(item, "score");
        if (string.IsNullOrEmpty(id) || name is null || date is null || score.ValueKind != JsonValueKind.Number
            || !score.TryGetInt64(out long value) || value < 0) return null;
        return new Entry(id, name, value, date);
    }

    private static void WriteBoards(Utf8JsonWriter w, Dictionary<string, List<Entry>> boards)
    {
        w.WriteStartObject();
        w.WriteNumber("version", 1);
        w.WriteStartObject("boards");
        foreach ((string id, List<Entry> entries) in boards)
        {
            w.WriteStartArray(id);
            foreach (Entry e in entries)
            {
                w.WriteStartObject();
                w.WriteString("id", e.id);
                w.WriteString("name", e.name);
                w.WriteNumber("score", e.score);
                w.WriteString("date", e.date);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private const string StampFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    /// <summary>Characters of a <see cref="Stamp"/> (years of four digits).</summary>
    private const int StampLength = 20;

    /// <summary>A date as the service's files keep it: UTC, to the second, ISO 8601.</summary>
    public static string Stamp(DateTime utc)
    {
        Span<char> text = stackalloc char[StampLength + 8];
        utc.TryFormat(text, out int length, StampFormat, CultureInfo.InvariantCulture);
        return FreshText.Of(text[..length]);
    }

    /// <summary>Readies the texts of one new best (its date and time), so that posting it allocates nothing; a scene load calls it.</summary>
    public static void PrepareTexts()
    {
        FreshText.Prepare(StampLength, 1);
        ScoreText.Prepare();
    }
}
