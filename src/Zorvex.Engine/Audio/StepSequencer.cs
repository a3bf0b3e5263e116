using System.Globalization;

namespace Zorvex.Engine;

/// <summary>
/// Renders short looping music from note patterns. A pattern is a list of steps separated by spaces:
/// a note such as <c>C4</c>, <c>F#3</c> or <c>Bb2</c> (A4 is 440 Hz), <c>.</c> for a rest, or <c>-</c>
/// to hold the note before it one step longer. The loop is as long as the longest pattern; shorter
/// patterns repeat to fill it, so their lengths must divide it. Notes that ring past the end of the
/// loop wrap round to its start, so the clip loops seamlessly.
/// </summary>
public sealed class StepSequencer
{
    private readonly record struct Note(int step, int midi, int steps);

    private sealed record Track(Note[] notes, int length, Waveform waveform, float volume, Envelope envelope, float glide);

    // Semitones above C of the natural notes A to G.
    private static readonly int[] NaturalSemitones = [9, 11, 0, 2, 4, 5, 7];

    private readonly List<Track> tracks = new();

    /// <param name="beatsPerMinute">Tempo.</param>
    /// <param name="stepsPerBeat">Steps in one beat; 4 makes each step a sixteenth note in 4/4.</param>
    public StepSequencer(float beatsPerMinute, int stepsPerBeat = 4)
    {
        Checks.Positive(beatsPerMinute, nameof(beatsPerMinute));
        if (stepsPerBeat <= 0) throw new ArgumentException($"stepsPerBeat must be > 0, was {stepsPerBeat}", nameof(stepsPerBeat));
        stepSeconds = 60f / beatsPerMinute / stepsPerBeat;
    }

    /// <summary>Length of one step, in seconds.</summary>
    public float stepSeconds { get; }

    /// <summary>Steps in the loop: the longest pattern's length.</summary>
    public int stepCount { get; private set; }

    /// <summary>
    /// Adds a voice playing <paramref name="pattern"/> (see the class summary). Each note's frequency
    /// glides to <paramref name="glide"/> times its start over its sound: below 1 for drums, whose
    /// pitch drops as they ring.
    /// </summary>
    public StepSequencer AddTrack(string pattern, Waveform waveform, float volume, Envelope envelope, float glide = 1f)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        Checks.Positive(glide, nameof(glide));
        string[] tokens = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length == 0) throw new ArgumentException("pattern has no steps", nameof(pattern));
        var notes = new List<Note>();
        for (int i = 0; i < tokens.Length; i++)
        {
            switch (tokens[i])
            {
                case ".":
                    break;
                case "-":
                    if (notes.Count == 0 || notes[^1].step + notes[^1].steps != i)
                        throw new ArgumentException($"step {i} holds no note", nameof(pattern));
                    notes[^1] = notes[^1] with { steps = notes[^1].steps + 1 };
                    break;
                default:
                    notes.Add(new Note(i, NoteNumber(tokens[i]), 1));
                    break;
            }
        }
        tracks.Add(new Track(notes.ToArray(), tokens.Length, waveform, volume, envelope, glide));
        stepCount = Math.Max(stepCount, tokens.Length);
        return this;
    }

    /// <summary>Renders the loop <paramref name="repeats"/> times into one clip of exactly that many loops' length.</summary>
    public AudioClip Render(string name, int repeats = 1, int sampleRate = SoundBuilder.DefaultSampleRate, uint seed = 1) =>
        Mix(repeats, sampleRate, seed).ToClip(name);

    /// <summary>The loop rendered <paramref name="repeats"/> times into a mix that can still be filtered or levelled before it becomes a clip.</summary>
    public SoundBuilder Mix(int repeats = 1, int sampleRate = SoundBuilder.DefaultSampleRate, uint seed = 1)
    {
        if (tracks.Count == 0) throw new ArgumentException("the sequencer has no tracks");
        if (repeats <= 0) throw new ArgumentException($"repeats must be > 0, was {repeats}", nameof(repeats));
        foreach (Track track in tracks)
            if (stepCount % track.length != 0)
                throw new ArgumentException($"a pattern of {track.length} steps does not divide the loop of {stepCount}");

        int totalSteps = stepCount * repeats;
        var mix = new SoundBuilder(totalSteps * stepSeconds, sampleRate, seed);
        foreach (Track track in tracks)
        {
            for (int offset = 0; offset < totalSteps; offset += track.length)
            {
                foreach (Note note in track.notes)
                {
                    float f = Frequency(note.midi);
                    float held = note.steps * stepSeconds;
                    // A note that dies away by itself (no sustain) rings out its decay, however short its step.
                    if (track.envelope.sustain <= 0f) held = MathF.Max(held, track.envelope.attack + track.envelope.decay);
                    mix.AddTone(track.waveform, (offset + note.step) * stepSeconds, held, f, f * track.glide, track.volume, track.envelope, wrap: true);
                }
            }
        }
        return mix;
    }

    /// <summary>The frequency in hertz of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>The MIDI note number of a note name: a letter A-G, an optional # or b, and an octave (C4 is 60).</summary>
    public static int NoteNumber(string note)
    {
        ArgumentNullException.ThrowIfNull(note);
        if (note.Length >= 2 && note[0] is >= 'A' and <= 'G')
        {
            int semitone = NaturalSemitones[note[0] - 'A'];
            int at = 1;
            if (note[at] == '#') semitone++;
            else if (note[at] == 'b') semitone--;
            if (note[at] is '#' or 'b') at++;
            if (at < note.Length && int.TryParse(note.AsSpan(at), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave))
                return (octave + 1) * 12 + semitone;
        }
        throw new ArgumentException($"'{note}' is not a note name such as C4, F#3 or Bb2", nameof(note));
    }
}
