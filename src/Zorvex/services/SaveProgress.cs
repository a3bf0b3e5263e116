using System.Text.Json;

namespace Zorvex.Services;

/// <summary>
/// The player's progress as the cloud save carries it: "MySaves", a small versioned JSON text of the
/// best time, the level record, the coins, the unlocked achievements and the played time, made from
/// the stored records at each save and taken back by keeping the better of each record, so moving
/// between two machines through the cloud folder loses nothing.
/// </summary>
public static class SaveProgress
{
    public const int Version = 1;

    /// <summary>Separates the ids in <see cref="PrefKeys.Achievements"/>.</summary>
    private const char IdSeparator = ';';

    /// <summary>Adds a finished run to the records: its time to the played time, its coins to the total, its level to the record.</summary>
    public static void RecordRun(float seconds, int level, int coins)
    {
        PlayerPrefs.SetFloat(PrefKeys.Playtime, PlayerPrefs.GetFloat(PrefKeys.Playtime) + Math.Max(0f, seconds));
        PlayerPrefs.SetInt(PrefKeys.CoinsCollected, PlayerPrefs.GetInt(PrefKeys.CoinsCollected) + Math.Max(0, coins));
        if (level > PlayerPrefs.GetInt(PrefKeys.BestLevel)) PlayerPrefs.SetInt(PrefKeys.BestLevel, level);
    }

    public static float playtime => PlayerPrefs.GetFloat(PrefKeys.Playtime);

    /// <summary>Keeps <paramref name="achievementId"/> among the unlocked ones.</summary>
    public static void RecordAchievement(string achievementId)
    {
        List<string> ids = UnlockedAchievements();
        if (ids.Contains(achievementId) || achievementId.Contains(IdSeparator)) return;
        ids.Add(achievementId);
        PlayerPrefs.SetString(PrefKeys.Achievements, string.Join(IdSeparator, ids));
    }

    public static List<string> UnlockedAchievements() =>
        new(PlayerPrefs.GetString(PrefKeys.Achievements).Split(IdSeparator, StringSplitOptions.RemoveEmptyEntries));

    /// <summary>The progress text made from the stored records.</summary>
    public static string Build()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteNumber("bestTime", PlayerPrefs.GetFloat(PrefKeys.Highscore));
            w.WriteNumber("levelRecord", PlayerPrefs.GetInt(PrefKeys.BestLevel));
            w.WriteNumber("coins", PlayerPrefs.GetInt(PrefKeys.CoinsCollected));
            w.WriteStartArray("achievements");
            foreach (string id in UnlockedAchievements()) w.WriteStringValue(id);
            w.WriteEndArray();
            w.WriteNumber("playtime", PlayerPrefs.GetFloat(PrefKeys.Playtime));
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Takes the progress in <paramref name="text"/> into the records, keeping the better of each;
    /// returns the achievements it unlocked that were not unlocked here. Text that is not a progress
    /// record of this game (or of a newer version) changes nothing and says so once in the log.
    /// </summary>
    public static List<string> KeepBetter(string text)
    {
        var gained = new List<string>();
        using JsonDocument? document = JsonText.Parse(System.Text.Encoding.UTF8.GetBytes(text), out string? problem);
        JsonElement root = document is null ? default : document.RootElement;
        JsonElement version = JsonText.Field(root, "version");
        if (document is null || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int v) || v < 1 || v > Version)
        {
            Log.Warning($"the loaded save is not a progress record of this game{(problem is null ? "" : " (it " + problem + ")")}; the local records stay");
            return gained;
        }
        float best = Float(root, "bestTime");
        if (best > PlayerPrefs.GetFloat(PrefKeys.Highscore)) PlayerPrefs.SetFloat(PrefKeys.Highscore, best);
        float played = Float(root, "playtime");
        if (played > PlayerPrefs.GetFloat(PrefKeys.Playtime)) PlayerPrefs.SetFloat(PrefKeys.Playtime, played);
        int level = Int(root, "levelRecord");
        if (level > PlayerPrefs.GetInt(PrefKeys.BestLevel)) PlayerPrefs.SetInt(PrefKeys.BestLevel, level);
        int coins = Int(root, "coins");
        if (coins > PlayerPrefs.GetInt(PrefKeys.CoinsCollected)) PlayerPrefs.SetInt(PrefKeys.CoinsCollected, coins);
        JsonElement achievements = JsonText.Field(root, "achievements");
        if (achievements.ValueKind != JsonValueKind.Array) return gained;
        List<string> known = UnlockedAchievements();
        foreach (JsonElement item in achievements.EnumerateArray())
        {
            string? id = JsonText.String(item);
            if (id is null || known.Contains(id) || GPGSIds.AchievementName(id) is null) continue;
            RecordAchievement(id);
            known.Add(id);
            gained.Add(id);
        }
        return gained;
    }

    /// <summary>A finite, non-negative number of the record, else 0.</summary>
    private static float Float(JsonElement root, string name)
    {
        JsonElement e = JsonText.Field(root, name);
        return e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f) && float.IsFinite(f) && f > 0f ? f : 0f;
    }

    private static int Int(JsonElement root, string name)
    {
        JsonElement e = JsonText.Field(root, name);
        return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) && i > 0 ? i : 0;
    }
}
