using System.Text.Json;

namespace Zorvex.Services;

/// <summary>
/// The local achievements in <c>achievements.json</c>: for each profile, each achievement's progress
/// in percent and the date it was unlocked. Progress never goes back. An unsound entry is left out and
/// the file kept aside before the next write. The file is read again only when it no longer holds what
/// was read or written last.
/// </summary>
public sealed class LocalAchievements(string? folder)
{
    public const string FileName = "achievements.json";

    private sealed record Entry(double percent, string? unlocked);

    private readonly JsonStore store = new(folder, FileName);

    /// <summary>The players as last read or written.</summary>
    private Dictionary<string, Dictionary<string, Entry>>? held;

    /// <summary>Raises the player's progress, an unlocking dated <paramref name="when"/>; <paramref name="unlockedNow"/> when this report completed it. Null when stored, else why not.</summary>
    public string? Report(string userId, string achievementId, double percent, DateTime when, out bool unlockedNow)
    {
        unlockedNow = false;
        Dictionary<string, Dictionary<string, Entry>>? players = ReadPlayers(out string? problem);
        if (players is null) return problem;
        if (!players.TryGetValue(userId, out Dictionary<string, Entry>? mine)) players[userId] = mine = new Dictionary<string, Entry>(StringComparer.Ordinal);
        Entry old = mine.TryGetValue(achievementId, out Entry? stored) ? stored : new Entry(0.0, null);
        double now = Math.Clamp(percent, 0.0, 100.0);
        if (now <= old.percent) return null;
        bool completes = now >= 100.0 && old.unlocked is null;
        mine[achievementId] = new Entry(now, completes ? LocalLeaderboard.Stamp(when) : old.unlocked);
        WritePlayers(store.StartWriting(), players);
        problem = store.FinishWriting();
        unlockedNow = problem is null && completes;
        return problem;
    }

    /// <summary>Every achievement of the game with the player's progress; null with the reason when the file cannot be read.</summary>
    public AchievementState[]? Load(string userId, out string? problem)
    {
        Dictionary<string, Dictionary<string, Entry>>? players = ReadPlayers(out problem);
        if (players is null) return null;
        players.TryGetValue(userId, out Dictionary<string, Entry>? mine);
        var states = new AchievementState[GPGSIds.achievements.Length];
        for (int i = 0; i < states.Length; i++)
        {
            (string id, string name, string description) = GPGSIds.achievements[i];
            Entry? e = mine is not null && mine.TryGetValue(id, out Entry? found) ? found : null;
            states[i] = new AchievementState(id, name, description, e?.percent ?? 0.0, e?.unlocked);
        }
        return states;
    }

    private Dictionary<string, Dictionary<string, Entry>>? ReadPlayers(out string? problem)
    {
        problem = null;
        if (held is null || !store.isCurrent) held = ReadFile(out problem);
        return held;
    }

    private Dictionary<string, Dictionary<string, Entry>>? ReadFile(out string? problem)
    {
        using JsonDocument? document = store.ReadSection("players", "the list of players", out JsonElement all, out problem);
        if (document is null) return null;
        var players = new Dictionary<string, Dictionary<string, Entry>>(StringComparer.Ordinal);
        if (all.ValueKind != JsonValueKind.Object) return players;
        foreach (JsonProperty player in all.EnumerateObject())
        {
            var mine = new Dictionary<string, Entry>(StringComparer.Ordinal);
            players[player.Name] = mine;
            if (player.Value.ValueKind != JsonValueKind.Object)
            {
                store.MarkDamaged($"the player '{player.Name}'");
                continue;
            }
            foreach (JsonProperty item in player.Value.EnumerateObject())
            {
                JsonElement percent = JsonText.Field(item.Value, "percent");
                JsonElement unlocked = JsonText.Field(item.Value, "unlocked");
                string? date = JsonText.String(unlocked);
                if (percent.ValueKind != JsonValueKind.Number || !percent.TryGetDouble(out double p) || !double.IsFinite(p)
                    || (unlocked.ValueKind != JsonValueKind.Null && date is null))
                    store.MarkDamaged($"the achievement '{item.Name}'");
                else mine[item.Name] = new Entry(Math.Clamp(p, 0.0, 100.0), date);
            }
        }
        return players;
    }

    private static void WritePlayers(Utf8JsonWriter w, Dictionary<string, Dictionary<string, Entry>> players)
    {
        w.WriteStartObject();
        w.WriteNumber("version", 1);
        w.WriteStartObject("players");
        foreach ((string player, Dictionary<string, Entry> mine) in players)
        {
            w.WriteStartObject(player);
            foreach ((string id, Entry e) in mine)
            {
                w.WriteStartObject(id);
                w.WriteNumber("percent", e.percent);
                if (e.unlocked is null) w.WriteNull("unlocked");
                else w.WriteString("unlocked", e.unlocked);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
