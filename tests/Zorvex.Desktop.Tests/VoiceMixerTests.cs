
/*
 * Drives VoiceMixer directly: voices are started under a number, then updated, paused or stopped
 * by it, while calls to Mix or Render fill interleaved stereo buffers and move the voices on. Most
 * tests use clips whose sample values reveal the clip position or the gain, so one output sample
 * can be checked by arithmetic. The last test runs rendering on a second thread against updates on
 * this one and counts the bytes each allocates.
 */
namespace Zorvex.Desktop.Tests;

/// <summary>The software mixer behind the desktop's audio device, driven without a sound card.</summary>
public sealed class VoiceMixerTests
{
    /// <summary>
    /// At 1000 frames a second a frame lasts a millisecond, so a ramp sample's value is also its
    /// time in seconds.
    /// </summary>
    private const int Rate = 1000;

    /// <summary>A mono ramp 0, 0.001, 0.002, ... so that a sample's value tells where in the clip it came from.</summary>
    private static AudioClip Ramp(int frames) => AudioClip.Create("ramp", Enumerable.Range(0, frames).Select(i => i / 1000f).ToArray(), 1, Rate);

    /// <summary>
    /// low and high are filter cutoffs in hertz; the tests leave them at 0 where no filter is
    /// wanted.
    /// </summary>
    private static AudioVoiceSettings Settings(float volume = 1f, float pitch = 1f, bool loop = false, float low = 0f, float high = 0f) =>
        new(volume, pitch, loop, low, high);

    /// <summary>
    /// Frame f has its left sample at 2f and its right at 2f + 1. Successive calls continue where
    /// the last one ended.
    /// </summary>
    private static float[] Mix(VoiceMixer mixer, int frames)
    {
        var output = new float[frames * 2];
        mixer.Mix(output);
        return output;
    }

    [Fact]
    public void A_voice_plays_its_clip_to_the_end_then_frees_itself_and_a_looping_one_wraps_sample_exact()
    {
        var once = new VoiceMixer(Rate);
        once.Start(1, Ramp(100), 0f, Settings());
        float[] played = Mix(once, 150);
        Assert.Equal(0.05f, played[2 * 50], 4);
        Assert.Equal(played[2 * 50], played[2 * 50 + 1]); // mono on both sides
        // Frame 120 lies past the clip's 100 frames: silence, and the voice is released within the
        // same Mix.
        Assert.Equal(0f, played[2 * 120]);
        Assert.Equal(0, once.activeVoices);

        var looping = new VoiceMixer(Rate);
        looping.Start(1, Ramp(100), 0f, Settings(loop: true));
        float[] looped = Mix(looping, 250);
        // 130 and 230 both wrap to clip frame 30. A loop one frame off would read 0.029 or 0.031
        // and fail at four decimals.
        Assert.Equal(0.03f, looped[2 * 130], 4);
        Assert.Equal(0.03f, looped[2 * 230], 4);
        Assert.Equal(1, looping.activeVoices);
    }

    /// <summary>
    /// Clip frame = start + output frame × pitch: 40 × 2 = 80 gives 0.08, 40 × 0.5 = 20 gives 0.02,
    /// and 0.05 s is frame 50, plus 10 gives 0.06.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 40, 0.08f)]
    [InlineData(0.5f, 0f, 40, 0.02f)]
    [InlineData(1f, 0.05f, 10, 0.06f)]
    public void Pitch_is_the_playback_speed_and_a_voice_can_start_part_way_in(float pitch, float startSeconds, int frame, float expected)
    {
        var mixer = new VoiceMixer(Rate);
        mixer.Start(1, Ramp(100), startSeconds, Settings(pitch: pitch));
        Assert.Equal(expected, Mix(mixer, 60)[2 * frame], 3);
    }

    [Fact]
    public void A_clip_at_another_rate_is_resampled_to_the_output()
    {
        var mixer = new VoiceMixer(Rate * 2);
        mixer.Start(1, Ramp(100), 0f, Settings());
        // Output frame 41 is clip frame 20.5: halfway between 0.020 and 0.021.
        Assert.Equal(0.0205f, Mix(mixer, 60)[2 * 41], 4);
    }

    [Fact]
    public void Volume_scales_and_glides_pause_holds_the_place_and_stop_fades_out()
    {
        // A clip of constant 1 makes each output sample equal to the gain, and 10,000 frames
        // outlast all the mixing below.
        var clip = AudioClip.Create("one", Enumerable.Repeat(1f, 10_000).ToArray(), 1, Rate);
        var mixer = new VoiceMixer(Rate);
        mixer.Start(1, clip, 0f, Settings(volume: 0.5f));
        // A new voice begins at its set volume; gliding applies to later changes.
        Assert.Equal(0.5f, Mix(mixer, 10)[0], 4);

        mixer.Update(1, Settings(volume: 1f));
        float[] glide = Mix(mixer, 20);
        Assert.True(glide[0] < 1f && glide[0] > 0.5f, $"gain glides rather than jumps, first sample {glide[0]}");
        Assert.Equal(1f, glide[2 * 19], 4);

        mixer.Pause(1);
        // This stretch may still hold the fade into the pause, so it is thrown away and the next
        // must be wholly silent.
        Mix(mixer, 20);
        Assert.All(Mix(mixer, 20), s => Assert.Equal(0f, s));
        mixer.Resume(1);
        Assert.Equal(1f, Mix(mixer, 20)[2 * 19], 4);
        Assert.Equal(1, mixer.activeVoices);

        mixer.Stop(1);
        float[] fade = Mix(mixer, 20);
        Assert.True(fade[0] > 0f, "a stop fades instead of clicking");
        // The fade is done within 20 frames, and the voice is released in that same call.
        Assert.Equal(0f, fade[2 * 19]);
        Assert.Equal(0, mixer.activeVoices);
    }

    /// <summary>
    /// The low-pass cuts off at 500 Hz and the high-pass at 1000 Hz; the tones of 50 and 4000 Hz
    /// lie well to either side of both.
    /// </summary>
    [Theory]
    [InlineData(false, 50f, 0.9f, 1.1f)]
    [InlineData(false, 4000f, 0f, 0.1f)]
    [InlineData(true, 4000f, 0.9f, 1.1f)]
    [InlineData(true, 50f, 0f, 0.1f)]
    public void Filters_pass_what_lies_on_their_side_of_the_cutoff(bool highPass, float toneHz, float minGain, float maxGain)
    {
        const int rate = 44100;
        float[] tone = Enumerable.Range(0, rate).Select(i => MathF.Sin(2f * MathF.PI * toneHz * i / rate)).ToArray();
        var mixer = new VoiceMixer(rate);
        mixer.Start(1, AudioClip.Create("tone", tone, 1, rate), 0f, highPass ? Settings(high: 1000f) : Settings(low: 500f));
        float[] output = Mix(mixer, rate / 2);
        // Amplitude after the filter has settled, against the tone's 1.
        float peak = 0f;
        // Skips the first quarter second, while the filter settles. The quarter measured holds
        // 12.5 cycles even at 50 Hz, enough to meet the peak.
        for (int i = rate / 4; i < rate / 2; i++) peak = MathF.Max(peak, MathF.Abs(output[2 * i]));
        Assert.InRange(peak, minGain, maxGain);
    }
    // The audio thread mixes while the game updates its voices: whichever of them waits at the mixer must allocate nothing.
    [Fact]
    public void The_game_and_the_audio_thread_meet_at_the_mixer_without_allocating()
    {
        var mixer = new VoiceMixer(Rate);
        // Fills all the voices, looping and filtered, so that rendering stays busy for the whole
        // test.
        for (int v = 1; v <= VoiceMixer.MaxVoices; v++) mixer.Start(v, Ramp(1000), 0f, Settings(loop: true, low: 300f));
        var output = new float[2 * 4096];
        // Renders once beforehand, so that first-call costs are not counted.
        mixer.Render(output);
        bool done = false;
        long audioBytes = 0;
        var audio = new Thread(() =>
        {
            // The counter is per thread, so the audio thread has to read its own, at both ends.
            long start = GC.GetAllocatedBytesForCurrentThread();
            while (!Volatile.Read(ref done)) mixer.Render(output);
            audioBytes = GC.GetAllocatedBytesForCurrentThread() - start;
        });
        audio.Start();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var settings = Settings(volume: 0.5f, loop: true, low: 300f);
        // The remainder plus one walks the voice numbers 1 to MaxVoices over and over.
        for (int i = 0; i < 20000; i++) mixer.Update(1 + i % VoiceMixer.MaxVoices, settings);
        long gameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Volatile.Write(ref done, true);
        // audioBytes is written as the thread ends, so it may be read only after Join.
        audio.Join();
        Assert.Equal((0L, 0L), (gameBytes, audioBytes));
    }
}
