using System.Globalization;
using System.Reflection;

namespace Zorvex.Services;

/// <summary>
/// Reference rows of the local leaderboard: real results of the game's own bot on fixed seeds, kept
/// as content in <c>content/services/bot_times.txt</c> (one line "seed ms yyyy-mm-dd" each; the
/// README says how to make it again). They are ranked beside the players' scores, named as the bot's.
/// </summary>
public static class BotReferenceTimes
{
    private const string ResourceSuffix = "content.services.bot_times.txt";

    private static IReadOnlyList<ScoreRow>? rows;

    /// <summary>The bot's rows, unranked (rank 0), read once.</summary>
    public static IReadOnlyList<ScoreRow> all => rows ??= Parse(ReadResource());

    /// <summary>The rows of the lines that are sound; a comment starts with '#'.</summary>
    internal static List<ScoreRow> Parse(string text)
    {
        var found = new List<ScoreRow>();
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 3
                || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int seed)
                || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long ms)) continue;
            found.Add(new ScoreRow("bot-seed-" + parts[0], $"Bot (seed {seed})", ms, ScoreText.Format(ms), 0, parts[2], isReference: true));
        }
        return found;
    }

    private static string ReadResource()
    {
        Assembly game = typeof(BotReferenceTimes).Assembly;
        foreach (string name in game.GetManifestResourceNames())
        {
            if (!name.EndsWith(ResourceSuffix, StringComparison.Ordinal)) continue;
            using Stream stream = game.GetManifestResourceStream(name)!;
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
        return "";
    }
}
