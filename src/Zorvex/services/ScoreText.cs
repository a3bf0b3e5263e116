using System.Globalization;
using Zorvex.Util;

namespace Zorvex.Services;

/// <summary>A leaderboard time in milliseconds as the leaderboard shows it: "m:ss.hh".</summary>
public static class ScoreText
{
    /// <summary>The longest text: more minutes than a long fits.</summary>
    private const int MaxLength = 32;

    /// <summary>Lengths of the texts of times under ten and under a hundred minutes, made ahead for a new best.</summary>
    private const int ShortLength = 7, LongLength = 8;

    public static string Format(long milliseconds)
    {
        Span<char> text = stackalloc char[MaxLength];
        return new string(text[..Write(text, milliseconds)]);
    }

    /// <summary>The text of a new time, in a string readied by <see cref="Prepare"/> when one waits.</summary>
    public static string FormatPrepared(long milliseconds)
    {
        Span<char> text = stackalloc char[MaxLength];
        return FreshText.Of(text[..Write(text, milliseconds)]);
    }

    private static int Write(Span<char> text, long milliseconds)
    {
        long hundredths = Math.Max(0L, milliseconds) / 10;
        long seconds = hundredths / 100;
        // Each number formats itself: an interpolated text would box them.
        (seconds / 60).TryFormat(text, out int length, default, CultureInfo.InvariantCulture);
        text[length++] = ':';
        (seconds % 60).TryFormat(text[length..], out int written, "00", CultureInfo.InvariantCulture);
        length += written;
        text[length++] = '.';
        (hundredths % 100).TryFormat(text[length..], out written, "00", CultureInfo.InvariantCulture);
        return length + written;
    }

    /// <summary>Readies the text of one new time, so that making it in play allocates nothing.</summary>
    public static void Prepare()
    {
        FreshText.Prepare(ShortLength, 1);
        FreshText.Prepare(LongLength, 1);
    }
}
