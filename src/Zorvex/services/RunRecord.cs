namespace Zorvex.Services;

/// <summary>
/// One finished run as the history keeps it: its time in seconds, the level, cogs and coins it
/// reached, how it ended ("fall" or "destroyed"), what ended it (a kill cause's name) and when, in UTC.
/// </summary>
public readonly record struct RunRecord(float seconds, int level, int cogs, int coins, string end, string cause, DateTime date);
