using Zorvex.Services;

namespace Zorvex.Replays;

/// <summary>
/// The daily run: one road a day, the same for every player, from a seed made of the UTC date. Its
/// best time is kept for the day beside the normal best, and its best attempt drives along as a ghost.
/// </summary>
public static class DailyRun
{
    /// <summary>The day as the whole number yyyymmdd.</summary>
    public static int DateKey(DateOnly day) => day.Year * 10000 + day.Month * 100 + day.Day;

    /// <summary>The seed of the day's road: the date mixed (splitmix64's finaliser) so that next days' roads share nothing.</summary>
    public static int SeedFor(DateOnly day)
    {
        ulong z = (ulong)DateKey(day) + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (int)(uint)(z ^ (z >> 31));
    }

    /// <summary>The best time of the daily run of the day <paramref name="dateKey"/> (yyyymmdd), seconds, or 0 when there is none.</summary>
    public static float BestOf(int dateKey) =>
        PlayerPrefs.GetInt(PrefKeys.DailyDate) == dateKey ? PlayerPrefs.GetFloat(PrefKeys.DailyHighscore) : 0f;

    /// <summary>Keeps <paramref name="seconds"/> as the best of the day <paramref name="dateKey"/> when it beats it; true when it did.</summary>
    public static bool Keep(int dateKey, float seconds)
    {
        if (seconds <= BestOf(dateKey)) return false;
        PlayerPrefs.SetInt(PrefKeys.DailyDate, dateKey);
        PlayerPrefs.SetFloat(PrefKeys.DailyHighscore, seconds);
        return true;
    }
}
