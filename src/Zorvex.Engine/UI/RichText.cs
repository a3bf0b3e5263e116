using System.Globalization;
using System.Text;

namespace Zorvex.Engine;

/// <summary>
/// Splits a text with colour tags, <c>&lt;color=#RRGGBB&gt;</c> or <c>&lt;color=#RRGGBBAA&gt;</c> closed by
/// <c>&lt;/color&gt;</c> (nesting allowed; an unclosed tag runs to the end), into the text to show and
/// its coloured runs. Anything that is not a well-formed colour tag is shown as it stands.
/// </summary>
internal static class RichText
{
    private const string OpenPrefix = "<color=#";
    private const string CloseTag = "</color>";

    private static readonly StringBuilder shown = new(128);
    private static readonly List<Color> colorStack = new(4);

    /// <summary>Fills <paramref name="runs"/> and returns the text to show; allocates only when the text has tags.</summary>
    public static string Parse(string source, List<TextRun> runs)
    {
        runs.Clear();
        if (source.IndexOf('<') < 0)
        {
            if (source.Length > 0) runs.Add(new TextRun(0, source.Length, false, default));
            return source;
        }
        shown.Clear();
        colorStack.Clear();
        int runStart = 0;
        int i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<')
            {
                if (TryOpenTag(source, i, out Color color, out int length))
                {
                    CloseRun(runs, ref runStart);
                    colorStack.Add(color);
                    i += length;
                    continue;
                }
                if (colorStack.Count > 0 && string.CompareOrdinal(source, i, CloseTag, 0, CloseTag.Length) == 0)
                {
                    CloseRun(runs, ref runStart);
                    colorStack.RemoveAt(colorStack.Count - 1);
                    i += CloseTag.Length;
                    continue;
                }
            }
            shown.Append(source[i]);
            i++;
        }
        CloseRun(runs, ref runStart);
        colorStack.Clear();
        return shown.ToString();
    }

    private static void CloseRun(List<TextRun> runs, ref int runStart)
    {
        if (shown.Length > runStart)
        {
            bool tagged = colorStack.Count > 0;
            runs.Add(new TextRun(runStart, shown.Length - runStart, tagged, tagged ? colorStack[^1] : default));
        }
        runStart = shown.Length;
    }

    private static bool TryOpenTag(string s, int at, out Color color, out int length)
    {
        color = default;
        length = 0;
        if (string.CompareOrdinal(s, at, OpenPrefix, 0, OpenPrefix.Length) != 0) return false;
        int digitsAt = at + OpenPrefix.Length;
        int close = s.IndexOf('>', digitsAt);
        int digits = close - digitsAt;
        if (close < 0 || (digits != 6 && digits != 8)) return false;
        if (!uint.TryParse(s.AsSpan(digitsAt, digits), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value)) return false;
        if (digits == 6) value = (value << 8) | 0xFF;
        color = Color.FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        length = close + 1 - at;
        return true;
    }
}
