using static Zorvex.Content.Sounds.Pattern;

namespace Zorvex.Content.Sounds;

/// <summary>
/// The run's music, track 0: a driving chiptune in A minor at 128 beats a minute over Am F C G. Its
/// 36 bars (67.5 s) go intro, theme, second theme, a breakdown without drums, the theme an octave
/// up, and a turnaround that leads back into the intro, so the loop has no seam and no repeat within a minute.
/// </summary>
public static class StageTrack
{
    private const float Tempo = 128f;

    private static readonly Chord[] progression =
    [
        new("A4", "C5", "E5", "A5"),
        new("F4", "A4", "C5", "F5"),
        new("E4", "G4", "C5", "E5"),
        new("G4", "B4", "D5", "G5"),
    ];

    private static readonly string[] bassRoots = ["A2", "F2", "C3", "G2"];

    private static readonly string themeA = Bars(
        "A4 - . C5 E5 - . A5 G5 - E5 - C5 - D5 E5",
        "F5 - - - E5 - C5 - A4 - - - C5 - . .",
        "G4 - . C5 E5 - . G5 F5 - E5 - D5 - C5 -",
        "D5 - - - B4 - G4 - B4 - D5 - G5 - - -",
        "A4 - . C5 E5 - . A5 G5 - E5 - C5 - D5 E5",
        "F5 - - - A5 - G5 - F5 - E5 - C5 - . .",
        "E5 - G5 - C6 - - - B5 - G5 - E5 - . .",
        "D5 - E5 - G5 - - - A5 - - - - - . .");

    private static readonly string themeB = Bars(
        "E5 . E5 . A5 . E5 . C6 - B5 - A5 - E5 -",
        "F5 . F5 . A5 . C6 . A5 - G5 - F5 - C5 -",
        "G5 . G5 . C6 . G5 . E6 - D6 - C6 - G5 -",
        "D6 - - - B5 - - - G5 - A5 - B5 - D6 -",
        "E5 . E5 . A5 . E5 . C6 - B5 - A5 - E5 -",
        "F5 . F5 . A5 . C6 . A5 - G5 - F5 - C5 -",
        "G5 . G5 . C6 . G5 . E6 - D6 - C6 - G5 -",
        "D6 - C6 - B5 - G5 - A5 - - - - - - -");

    private const string Kick = "A2 . . . A2 . . . A2 . . . A2 . . .";
    private const string KickBuild = "A2 . . . A2 . . . A2 . A2 . A2 A2 A2 A2";
    private const string Snare = ". . . . C7 . . . . . . . C7 . . .";
    private const string SnareFill = ". . . . C7 . . . C7 . C7 C7 C7 C7 C7 C7";
    private const string Hats = ". . A8 . . . A8 . . . A8 . . . A8 .";

    public static AudioClip Make()
    {
        // Sections in bars: intro 4, theme 8, second theme 8, breakdown 4, high theme 8, turnaround 4.
        string lead = Bars(Rest(4), themeA, themeB, Rest(4), Octave(themeA, 1), "A5 - - - - - - - . . . . . . . .", Rest(3));
        string chords = Repeat(Each(c => c.Arpeggio(), progression), 9);
        string arp = Bars(Rest(4), Repeat(Each(c => c.Arpeggio(), progression), 2), Repeat(Each(c => c.Arpeggio(), progression), 2),
            Each(c => c.Arpeggio(), progression), Repeat(Each(c => c.Arpeggio(), progression), 2), Rest(4));
        string bass = Repeat(Each(BassBar, bassRoots), 9);
        string sub = Repeat(Each(r => Whole(Octave(r, -1)), bassRoots), 9);
        string kick = Bars(Repeat(Kick, 20), Rest(3), KickBuild, Repeat(Kick, 12));
        string snare = Bars(Rest(3), SnareFill, Repeat(Snare, 16), Rest(4), Repeat(Snare, 11), SnareFill);
        string hats = Bars(Repeat(Hats, 20), Rest(2), Repeat(Hats, 14));
        string pad = Bars(Rest(20), Repeat(Each(c => Whole(c.root), progression), 1), Rest(12));
        string padThird = Bars(Rest(20), Repeat(Each(c => Whole(c.third), progression), 1), Rest(12));

        var music = new StepSequencer(Tempo)
            .AddTrack(kick, Waveform.Sine, 0.9f, Envelope.Pluck(0.2f), glide: 0.4f)
            .AddTrack(snare, Waveform.Noise, 0.3f, Envelope.Pluck(0.12f))
            .AddTrack(hats, Waveform.Noise, 0.1f, Envelope.Pluck(0.03f))
            .AddTrack(bass, Waveform.Square, 0.15f, new Envelope(0.005f, 0.12f, 0.5f, 0.04f))
            .AddTrack(sub, Waveform.Triangle, 0.3f, new Envelope(0.01f, 0.3f, 0.6f, 0.1f))
            .AddTrack(arp, Waveform.Square, 0.05f, Envelope.Pluck(0.09f))
            .AddTrack(chords, Waveform.Triangle, 0.04f, Envelope.Pluck(0.1f))
            .AddTrack(lead, Waveform.Square, 0.12f, new Envelope(0.01f, 0.1f, 0.6f, 0.08f))
            .AddTrack(lead, Waveform.Triangle, 0.12f, new Envelope(0.01f, 0.1f, 0.7f, 0.08f))
            .AddTrack(pad, Waveform.Triangle, 0.12f, new Envelope(0.2f, 0f, 1f, 0.4f))
            .AddTrack(padThird, Waveform.Triangle, 0.1f, new Envelope(0.2f, 0f, 1f, 0.4f));
        return music.Mix(seed: 50).LowPass(7000f, loop: true).Normalize(0.8f).ToClip("stageTrack0");
    }

    /// <summary>Eighths on the root, jumping an octave on the off-beats of each half bar.</summary>
    private static string BassBar(string root)
    {
        string up = Octave(root, 1);
        return $"{root} . {root} . {up} . {root} . {root} . {root} . {up} . {root} {up}";
    }

    /// <summary>A note held for the whole bar.</summary>
    internal static string Whole(string note) => note + string.Concat(Enumerable.Repeat(" -", StepsPerBar - 1));
}
