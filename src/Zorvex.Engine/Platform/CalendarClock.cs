namespace Zorvex.Engine;

/// <summary>
/// The calendar date, for records that carry one (a posted score, an unlocked achievement, a saved
/// game). Nothing that decides how the game plays may read it; tests fix it through <see cref="source"/>.
/// </summary>
public static class CalendarClock
{
    private static readonly Func<DateTime> systemClock = static () => DateTime.UtcNow;

    /// <summary>Where the date comes from; the system's clock in UTC unless a test sets another.</summary>
    public static Func<DateTime> source { get; set; } = systemClock;

    public static DateTime utcNow => source();

    internal static void Reset() => source = systemClock;
}
