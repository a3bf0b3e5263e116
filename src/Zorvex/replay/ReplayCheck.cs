using Zorvex.Launch;

namespace Zorvex.Replays;

/// <summary>How a played replay compares with the run it recorded: the same end (time, level, cogs, coins, end and cause) or not.</summary>
public sealed record ReplayCheck(bool matches, RunEntry? recorded, RunEntry? played, int framesPlayed, int framesRecorded)
{
    /// <summary>The check of <paramref name="player"/>'s replay against <paramref name="played"/>, the run that ended while it played.</summary>
    public static ReplayCheck Of(ReplayPlayer player, RunEntry? played)
    {
        RunEntry? recorded = player.replay.outcome;
        bool matches = player.isDone && played is not null && played == recorded;
        return new ReplayCheck(matches, recorded, played, player.framesPlayed, player.replay.frames.Count);
    }

    /// <summary>One line for the player.</summary>
    public string Describe()
    {
        if (framesPlayed < framesRecorded) return $"replay stopped after {framesPlayed} of its {framesRecorded} frames";
        if (matches) return $"replay played as recorded: {played!.Value.Describe()}";
        return $"replay ended differently: recorded {recorded?.Describe() ?? "no end"}, played {played?.Describe() ?? "no end"}";
    }
}
