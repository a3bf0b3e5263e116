namespace Zorvex.Engine.Tests;

public sealed class AudioSynthesisTests
{
    [Theory]
    [InlineData(Waveform.Sine, 0.25f, 1f)]
    [InlineData(Waveform.Sine, 0.75f, -1f)]
    [InlineData(Waveform.Square, 0.25f, 1f)]
    [InlineData(Waveform.Square, 0.75f, -1f)]
    [InlineData(Waveform.Saw, 0f, -1f)]
    [InlineData(Waveform.Saw, 0.75f, 0.5f)]
    [InlineData(Waveform.Triangle, 0f, -1f)]
    [InlineData(Waveform.Triangle, 0.5f, 1f)]
    [InlineData(Waveform.Triangle, 0.25f, 0f)]
    public void Waveforms_take_their_shape_over_one_period(Waveform waveform, float phase, float expected) =>
        Assert.Equal(expected, Oscillator.Sample(waveform, phase), 5);

    // Attack 0.1, decay 0.2 down to 0.5, held 1 s, release 0.4.
    [Theory]
    [InlineData(-0.1f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.2f, 0.75f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(1.2f, 0.25f)]
    [InlineData(1.5f, 0f)]
    public void An_envelope_rises_falls_holds_and_releases(float t, float level) =>
        Assert.Equal(level, new Envelope(0.1f, 0.2f, 0.5f, 0.4f).Level(t, 1f), 4);

    // The same, curved: halfway through the fall a quarter of it is left; halfway through the release, a quarter of the level.
    [Theory]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.2f, 0.625f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(1.2f, 0.125f)]
    [InlineData(1.4f, 0f)]
    public void A_curved_envelope_dies_away_fast_at_first_and_still_ends_at_zero(float t, float level) =>
        Assert.Equal(level, new Envelope(0.1f, 0.2f, 0.5f, 0.4f, curved: true).Level(t, 1f), 4);

    [Fact]
    public void One_pole_filters_pass_or_block_a_steady_signal()
    {
        OnePoleFilter low = OnePoleFilter.LowPass(100f, 22050), high = OnePoleFilter.HighPass(100f, 22050);
        float l = 0f, h = 1f;
        for (int i = 0; i < 5000; i++)
        {
            l = low.Process(1f);
            h = high.Process(1f);
        }
        Assert.Equal(1f, l, 3);
        Assert.Equal(0f, h, 3);
    }

    private static AudioClip Blast(uint seed) => new SoundBuilder(0.5f, seed: seed)
        .AddTone(Waveform.Noise, 0f, 0.1f, 2000f, 100f, 1f, new Envelope(0f, 0.1f, 0.3f, 0.3f))
        .AddTone(Waveform.Square, 0f, 0.3f, 110f, 55f, 1f, Envelope.Pluck(0.3f))
        .AddTone(Waveform.Sine, 0.1f, 0.2f, 220f, 220f, 1f, Envelope.Pluck(0.2f))
        .LowPass(4000f)
        .ToClip("blast");

    [Fact]
    public void A_mix_has_the_asked_length_never_clips_and_replays_exactly_from_its_seed()
    {
        AudioClip clip = Blast(7);
        Assert.Equal(11025, clip.samples);
        Assert.Equal(0.5f, clip.length, 5);
        float peak = 0f;
        foreach (float s in clip.data) peak = MathF.Max(peak, MathF.Abs(s));
        // Three tones at full volume add up past 1: the mix is scaled back to a peak of exactly 1.
        Assert.Equal(1f, peak, 4);
        Assert.True(clip.data.SequenceEqual(Blast(7).data));
        Assert.False(clip.data.SequenceEqual(Blast(8).data));
    }

    [Fact]
    public void The_sequencer_renders_whole_loops_and_wraps_ringing_notes_round_to_the_start()
    {
        var sequencer = new StepSequencer(120f)
            .AddTrack("C4 - E4 . G4 . . C5", Waveform.Triangle, 0.4f, new Envelope(0.01f, 0.1f, 0.6f, 0.3f))
            .AddTrack("C2 . . .", Waveform.Noise, 0.3f, Envelope.Pluck(0.05f));
        // 120 beats a minute, 4 steps a beat: 0.125 s a step; 8 steps, twice over.
        AudioClip music = sequencer.Render("loop", repeats: 2, sampleRate: 8000);
        Assert.Equal(0.125f, sequencer.stepSeconds);
        Assert.Equal(8 * 2 * 1000, music.samples);
        foreach (float s in music.data) Assert.InRange(s, -1f, 1f);
        Assert.True(music.data.SequenceEqual(sequencer.Render("again", repeats: 2, sampleRate: 8000).data));

        // Only the last step sounds: its release rings past the end and is heard at the start.
        AudioClip tail = new StepSequencer(120f).AddTrack(". . . C4", Waveform.Sine, 1f, new Envelope(0f, 0f, 1f, 0.1f)).Render("tail", sampleRate: 8000);
        float startEnergy = 0f;
        for (int i = 0; i < 400; i++) startEnergy += MathF.Abs(tail.data[i]);
        Assert.True(startEnergy > 1f, $"no wrapped tail at the start ({startEnergy})");
    }

    [Fact]
    public void A_plucked_note_rings_out_its_decay_past_a_short_step_and_a_drum_glides_down()
    {
        // Steps of 0.125 s, a decay of 0.3 s: the hit must not be cut off at the end of its step.
        AudioClip hit = new StepSequencer(120f).AddTrack("C4 . . . . . . .", Waveform.Sine, 1f, Envelope.Pluck(0.3f)).Render("hit", sampleRate: 8000);
        Assert.True(hit.data[1200..1300].ToArray().Max(MathF.Abs) > 0.1f, "still ringing after its step");
        Assert.Equal(0f, hit.data[2600]);

        // A glide of 0.5 halves the frequency over the note: count the rising zero crossings early and late.
        AudioClip drum = new StepSequencer(120f).AddTrack("A4 . . . . . . .", Waveform.Sine, 1f, Envelope.Pluck(0.9f), glide: 0.5f).Render("drum", sampleRate: 8000);
        Assert.InRange(Crossings(drum.data[..800]) / (Crossings(drum.data[6000..6800]) + 0.01f), 1.5f, 2.1f);
    }

    [Fact]
    public void A_looping_filter_keeps_the_join_smooth_and_normalising_sets_the_peak()
    {
        // A square of whole cycles, low-passed as a loop: the last sample leads into the first as any sample leads into the next.
        SoundBuilder square = new SoundBuilder(1f, 8000).AddTone(Waveform.Square, 0f, 1f, 50f, 50f, 1f, new Envelope(0f, 0f, 1f, 0f), wrap: true);
        float[] looped = square.LowPass(200f, loop: true).Normalize(0.5f).ToClip("loop").data.ToArray();
        Assert.Equal(0.5f, looped.Max(MathF.Abs), 4);
        // 160 samples a period: the filtered wave repeats from its very first sample, and ends as a period ends.
        Assert.Equal(looped[160], looped[0], 3);
        Assert.Equal(looped[159], looped[^1], 3);

        float[] plain = new SoundBuilder(1f, 8000).AddTone(Waveform.Square, 0f, 1f, 50f, 50f, 1f, new Envelope(0f, 0f, 1f, 0f), wrap: true)
            .LowPass(200f).ToClip("plain").data.ToArray();
        Assert.True(MathF.Abs(plain[0] - plain[160]) > 0.2f, "without the loop the filter starts from rest");
        Assert.Throws<ArgumentException>(() => square.Normalize(1.5f));
    }

    private static int Crossings(ReadOnlySpan<float> data)
    {
        int n = 0;
        for (int i = 1; i < data.Length; i++) n += data[i - 1] < 0f && data[i] >= 0f ? 1 : 0;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Square, 0f, 0f)]      // on the jump: halfway
    [InlineData(Waveform.Square, 0.5f, 0f)]
    [InlineData(Waveform.Square, 0.25f, 1f)]   // away from the jumps: the ideal shape
    [InlineData(Waveform.Square, 0.75f, -1f)]
    [InlineData(Waveform.Saw, 0f, 0f)]
    [InlineData(Waveform.Saw, 0.995f, 0.74f)]   // half a step before the jump: already bent down towards it
    [InlineData(Waveform.Saw, 0.5f, 0f)]
    [InlineData(Waveform.Triangle, 0f, -1f)]
    public void Band_limited_waves_round_off_their_jumps_and_keep_their_shape_between(Waveform waveform, float phase, float expected) =>
        Assert.Equal(expected, Oscillator.BandLimited(waveform, phase, 0.01f), 2);

    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("C-1", 0)]
    public void Note_names_map_to_midi_numbers(string name, int midi)
    {
        Assert.Equal(midi, StepSequencer.NoteNumber(name));
        Assert.Equal(440f * MathF.Pow(2f, (midi - 69) / 12f), StepSequencer.Frequency(midi), 3);
    }

    [Fact]
    public void Bad_patterns_and_settings_are_refused()
    {
        Assert.Throws<ArgumentException>(() => StepSequencer.NoteNumber("H2"));
        Assert.Throws<ArgumentException>(() => StepSequencer.NoteNumber("C#"));
        Assert.Throws<ArgumentException>(() => new StepSequencer(120f).AddTrack("- C4", Waveform.Sine, 1f, Envelope.Pluck(0.1f)));
        Assert.Throws<ArgumentException>(() => new StepSequencer(120f)
            .AddTrack("C4 . . .", Waveform.Sine, 1f, Envelope.Pluck(0.1f))
            .AddTrack("C4 . .", Waveform.Sine, 1f, Envelope.Pluck(0.1f))
            .Render("odd"));
        Assert.Throws<ArgumentException>(() => new Envelope(-1f, 0f, 0.5f, 0f));
        Assert.Throws<ArgumentException>(() => new Envelope(0f, 0f, 1.5f, 0f));
        Assert.Throws<ArgumentException>(() => new SoundBuilder(0f));
        Assert.Throws<ArgumentException>(() => Oscillator.Sample(Waveform.Noise, 0f));
    }
}
