namespace Zorvex.Content.Sounds;

/// <summary>
/// Builds the sequencer's pattern texts bar by bar (16 steps a bar): joining, repeating, resting,
/// shifting by octaves, and the figures the tracks play over a chord.
/// </summary>
public static class Pattern
{
    public const int StepsPerBar = 16;

    /// <summary>The bars one after another.</summary>
    public static string Bars(params string[] bars) => string.Join(' ', bars);

    /// <summary><paramref name="bars"/> repeated <paramref name="times"/> times.</summary>
    public static string Repeat(string bars, int times) => string.Join(' ', Enumerable.Repeat(bars, times));

    /// <summary><paramref name="bars"/> bars of silence.</summary>
    public static string Rest(int bars) => Repeat(string.Join(' ', Enumerable.Repeat(".", StepsPerBar)), bars);

    /// <summary>The same notes <paramref name="octaves"/> octaves higher (or lower).</summary>
    public static string Octave(string bars, int octaves) =>
        string.Join(' ', bars.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t => t is "." or "-" ? t : Shift(t, octaves)));

    /// <summary>One bar for each of <paramref name="items"/> (chords or notes), each made by <paramref name="figure"/>.</summary>
    public static string Each<T>(Func<T, string> figure, params T[] items) => string.Join(' ', items.Select(figure));

    private static string Shift(string note, int octaves)
    {
        int at = note.Length - 1;
        while (at > 0 && char.IsDigit(note[at - 1])) at--;
        return note[..at] + (int.Parse(note[at..], System.Globalization.CultureInfo.InvariantCulture) + octaves);
    }
}

/// <summary>A chord as the tracks use it: its root, third and fifth, and the root an octave up.</summary>
public readonly record struct Chord(string root, string third, string fifth, string top)
{
    /// <summary>Sixteenths up and down the chord.</summary>
    public string Arpeggio() => $"{root} {third} {fifth} {top} {fifth} {third} {root} {third} {fifth} {top} {fifth} {third} {root} {third} {fifth} {third}";
}
