/*
 * Writes the menu music as text, one token a step, and has a StepSequencer turn it into a single
 * clip. Make stretches the short phrases held in the fields to full length with Pattern's helpers,
 * then gives each string its own waveform, volume and envelope. A part is placed in time only by
 * the rests before it, so every string must come to the same 28 bars of 16 tokens; one token
 * dropped shifts the rest of that track.
 */
using static Zorvex.Content.Sounds.Pattern;

namespace Zorvex.Content.Sounds;

/// <summary>
/// The menus' music: an easy-going tune in C major at 96 beats a minute over C G Am F, with soft
/// drums only in its middle. Its 28 bars (70 s) go intro, theme, second theme, the theme's answer and
/// an outro of the bare chords that leads back into the intro.
/// </summary>
public static class MenuTheme
{
    /// <summary>
    /// A step is a sixteenth: 60 / 96 / 4 = 0.15625 s, so 28 bars of 16 steps last 70 s.
    /// </summary>
    private const float Tempo = 96f;

    private static readonly Chord[] progression =
    [
        new("C4", "E4", "G4", "C5"),
        new("G3", "B3", "D4", "G4"),
        new("A3", "C4", "E4", "A4"),
        new("F3", "A3", "C4", "F4"),
    ];

    private static readonly string[] bass = ["C2", "G1", "A1", "F1"];
    /// <summary>
    /// Paired with the bass roots by index, so both arrays keep the order and length of the chord
    /// progression.
    /// </summary>
    private static readonly string[] bassFifths = ["G2", "D2", "E2", "C2"];

    private static readonly string theme = Bars(
        "E5 - - - G5 - - - C6 - B5 - G5 - - -",
        "D5 - - - G5 - - - B5 - A5 - G5 - - -",
        "C5 - - - E5 - - - A5 - G5 - E5 - - -",
        "F5 - - - E5 - - - D5 - - - C5 - - -");

    /// <summary>
    /// Replaces the theme's last four bars and also closes the second theme; it covers the four
    /// chords once, as the theme does.
    /// </summary>
    private static readonly string answer = Bars(
        "E5 - - - G5 - - - C6 - B5 - G5 - - -",
        "D5 - - - G5 - - - B5 - D6 - B5 - - -",
        "C6 - - - B5 - A5 - E5 - - - A5 - - -",
        "F5 - - - G5 - - - E5 - - - - - - -");

    private static readonly string second = Bars(
        "G5 - E5 - G5 - C6 - E6 - D6 - C6 - G5 -",
        "B5 - G5 - B5 - D6 - G6 - F6 - D6 - B5 -",
        "A5 - E5 - A5 - C6 - E6 - D6 - C6 - A5 -",
        "F5 - A5 - C6 - F6 - E6 - - - C6 - - -",
        "G5 - E5 - G5 - C6 - E6 - D6 - C6 - G5 -",
        "B5 - G5 - B5 - D6 - G6 - F6 - D6 - B5 -",
        "A5 - E5 - A5 - C6 - E6 - D6 - C6 - A5 -",
        "F5 - A5 - C6 - - - B5 - - - G5 - - -");

    private const string Kick = "C3 . . . . . . . C3 . . . . . . .";
    private const string Rim = ". . . . C7 . . . . . . . C7 . . .";
    private const string Hats = ". . C9 . . . C9 . . . C9 . . . C9 .";

    /// <summary>
    /// SoundBank runs this on a pool thread and blocks on its result; it reads only readonly fields
    /// and its own locals.
    /// </summary>
    public static AudioClip Make()
    {
        // Sections in bars: intro 4, theme 8, second theme 8, answer 4, outro 4.
        string lead = Bars(Rest(4), theme, answer, second, answer, Rest(4));
        string arp = Repeat(Each(Broken, progression), 7);
        // Each bar is the root for 8 steps, then the fifth for 8, such as C2 then G2.
        string low = Repeat(string.Join(' ', bass.Select((r, i) => Half(r) + " " + Half(bassFifths[i]))), 7);
        // A track sounds one note a step, so the held chord needs three tracks.
        string padRoot = Repeat(Each(c => StageTrack.Whole(c.root), progression), 7);
        string padThird = Repeat(Each(c => StageTrack.Whole(c.third), progression), 7);
        string padFifth = Repeat(Each(c => StageTrack.Whole(c.fifth), progression), 7);
        string kick = Bars(Rest(4), Repeat(Kick, 20), Rest(4));
        // Rim and hats wait 12 bars, entering with the second theme, 8 bars after the kick.
        string rim = Bars(Rest(12), Repeat(Rim, 12), Rest(4));
        string hats = Bars(Rest(12), Repeat(Hats, 12), Rest(4));

        var music = new StepSequencer(Tempo)
            .AddTrack(lead, Waveform.Triangle, 0.22f, new Envelope(0.02f, 0.2f, 0.6f, 0.15f))
            .AddTrack(Octave(lead, 1), Waveform.Sine, 0.05f, new Envelope(0.01f, 0.3f, 0.2f, 0.2f))
            .AddTrack(arp, Waveform.Sine, 0.09f, Envelope.Pluck(0.3f))
            .AddTrack(low, Waveform.Triangle, 0.3f, new Envelope(0.02f, 0.4f, 0.6f, 0.15f))
            .AddTrack(padRoot, Waveform.Triangle, 0.05f, new Envelope(0.3f, 0f, 1f, 0.5f))
            .AddTrack(padThird, Waveform.Triangle, 0.05f, new Envelope(0.3f, 0f, 1f, 0.5f))
            .AddTrack(padFifth, Waveform.Triangle, 0.05f, new Envelope(0.3f, 0f, 1f, 0.5f))
            .AddTrack(kick, Waveform.Sine, 0.5f, Envelope.Pluck(0.18f), glide: 0.5f)
            .AddTrack(rim, Waveform.Noise, 0.1f, Envelope.Pluck(0.05f))
            .AddTrack(hats, Waveform.Noise, 0.05f, Envelope.Pluck(0.025f));
        // Levels are set after the filter, which changes the peak.
        return music.Mix(seed: 60).LowPass(6000f, loop: true).Normalize(0.75f).ToClip("menuTheme");
    }

    /// <summary>Eighths up the chord and back.</summary>
    private static string Broken(Chord c) => $"{c.root} . {c.third} . {c.fifth} . {c.top} . {c.fifth} . {c.third} . {c.root} . {c.third} .";

    /// <summary>A note held for half a bar.</summary>
    private static string Half(string note) => note + string.Concat(Enumerable.Repeat(" -", StepsPerBar / 2 - 1));
}
