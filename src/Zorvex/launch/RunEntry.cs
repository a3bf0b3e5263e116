using Zorvex.Core;

namespace Zorvex.Launch;

/// <summary>
/// One finished run as the report lists it: how it ended ("fall" or "destroyed") and what ended it (a <see cref="Objects.KillCause"/> name).
/// A value, so that noting a run's end (the replay's outcome at each game over) allocates nothing.
/// </summary>
public readonly record struct RunEntry(double seconds, int level, int cogs, int coins, string end, string cause)
{
    /// <summary>The run <paramref name="run"/> as it stands at its end.</summary>
    public static RunEntry Of(GameManager run) =>
        new(Math.Round(run.gameOverTimeScore, 3), run.currentLevel, run.cogsCollected, run.coins, run.didDie ? "destroyed" : "fall", run.EndCause());

    /// <summary>The run in words, for the replay's verdict.</summary>
    public string Describe() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{seconds:0.000} s, level {level}, {cogs} cogs, {coins} coins, {end} ({cause})");
}
