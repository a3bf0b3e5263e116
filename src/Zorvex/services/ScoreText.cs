using System.Globalization;

namespace Zorvex.Services;

/// <summary>A leaderboard time in milliseconds as the leaderboard shows it: "m:ss.hh".</summary>
public static class ScoreText
{
    public static string Format(long milliseconds)
    {
        long hundredths = Math.Max(0L, milliseconds) / 10;
        long seconds = hundredths / 100;
        return string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}.{hundredths % 100:00}");
    }
}
