namespace Zorvex.Replays;

/// <summary>The stored best attempt of today's daily run, whose track the ghost drives.</summary>
public static class DailyGhost
{
    /// <summary>Today's best daily attempt, or null when there is none, it is of another day, or it cannot be read.</summary>
    public static Replay? Load()
    {
        if (RunRecorder.dailyFile.path is not string path || !File.Exists(path)) return null;
        (Replay? replay, string? problem) = ReplayFile.Load(path);
        if (replay is null)
        {
            Log.Info($"no ghost today: {problem}");
            return null;
        }
        return replay.dailyDate == RunSession.recording.dailyDate ? replay : null;
    }
}
