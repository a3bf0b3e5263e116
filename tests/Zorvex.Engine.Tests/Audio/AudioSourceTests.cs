/*
 * Plays silent generated clips through audio sources and checks position, playing state and the
 * calls that reach an audio device. Each test builds its sources with the helpers or by hand, then
 * drives the engine through the test host in frames of fixed length, so every expected time is a
 * whole number of frames times the pitch. Two tests put a recording device into the host's
 * platform before playing, and compare its log as text.
 */
namespace Zorvex.Engine.Tests;

public sealed class AudioSourceTests : IDisposable
{
    // Frames of 1/8 s: exact in binary, so clip ends fall on whole frames. A source plays from 0 in the
    // frame it is started in; each later frame moves it on by 1/8 s times its pitch.
    private const double Frame = 0.125;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one gets its own host
    /// and disposes it afterwards.
    /// </summary>
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Mono at 1000 samples a second, so Clip(0.5f) holds 500 zero samples and lasts 0.5 s.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "clip") => AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);

    private static AudioSource Source(AudioClip? clip, bool loop = false)
    {
        // The object stays inactive until the source is set up: playOnAwake must be off before
        // activation, or the source could start by itself and the tests' own Play calls would no
        // longer mark the first frame.
        var go = new GameObject("speaker");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.loop = loop;
        go.SetActive(true);
        return source;
    }

    /// <summary>
    /// The first frame plays at 0, so n frames give (n - 1) × 0.125 × pitch: 5 frames reach 0.5 s,
    /// and 13 frames at half pitch reach 0.75 s. A clip that ends without looping reports time 0,
    /// not its length.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 5, true, 0.5f)]
    [InlineData(false, 1f, 9, false, 0f)]     // ended at 1 s
    [InlineData(true, 1f, 11, true, 0.25f)]   // 1.25 s into a 1 s loop
    [InlineData(false, 2f, 5, false, 0f)]     // double speed ends after 0.5 s
    [InlineData(true, 0.5f, 13, true, 0.75f)]
    public void The_position_advances_by_real_time_times_pitch_and_a_clip_ends_or_loops(bool loop, float pitch, int frames, bool playing, float time)
    {
        AudioSource source = Source(Clip(1f), loop);
        source.pitch = pitch;
        source.Play();
        test.Step(frames, Frame);
        Assert.Equal(playing, source.isPlaying);
        Assert.Equal(time, source.time, 4);
    }

    [Fact]
    public void Pause_holds_the_position_unpause_goes_on_and_stop_rewinds()
    {
        AudioSource source = Source(Clip(2f));
        source.Play();
        test.Step(5, Frame);
        source.Pause();
        test.Step(4, Frame);
        Assert.False(source.isPlaying);
        // Five frames reach 0.5 s and the four paused ones add nothing. After UnPause both frames
        // count, giving 0.75 s: resuming has no first frame at rest as Play has.
        Assert.Equal(0.5f, source.time, 4);
        source.UnPause();
        test.Step(2, Frame);
        Assert.Equal(0.75f, source.time, 4);
        source.Stop();
        Assert.Equal((false, 0f), (source.isPlaying, source.time));
        // UnPause resumes only a paused source; after Stop there is nothing to resume.
        source.UnPause();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Sound_ignores_the_time_scale_and_the_listener_pause_holds_only_those_that_heed_it()
    {
        AudioSource heeds = Source(Clip(5f));
        AudioSource ignores = Source(Clip(5f));
        ignores.ignoreListenerPause = true;
        heeds.Play();
        ignores.Play();
        Time.timeScale = 0f;
        test.Step(5, Frame);
        Assert.Equal(0.5f, heeds.time, 4);

        // Both sources stand at 0.5 s here. Four more frames add 0.5 s to the one that ignores the
        // listener's pause and nothing to the other.
        AudioListener.pause = true;
        test.Step(4, Frame);
        Assert.True(heeds.isPlaying, "held by the listener still counts as playing");
        Assert.Equal(0.5f, heeds.time, 4);
        Assert.Equal(1f, ignores.time, 4);
    }

    [Fact]
    public void A_source_plays_when_it_becomes_active_if_asked_and_stops_when_it_stops_being_active()
    {
        var go = new GameObject("ding");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        // playOnAwake is left at its default, which lets activation start the clip.
        source.clip = Clip(1f);
        Assert.False(source.isPlaying);
        go.SetActive(true);
        Assert.True(source.isPlaying);
        // Moves the source to 0.125 s, so the 0 read after reactivation proves a restart rather
        // than a resume.
        test.Step(2, Frame);
        go.SetActive(false);
        Assert.False(source.isPlaying);
        go.SetActive(true);
        Assert.Equal(0f, source.time);

        // Changing the clip stops the old one.
        source.clip = Clip(3f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_source_played_by_a_builder_that_deactivates_it_stays_silent()
    {
        // The builder hands its source out through this captured local, so it is set only once
        // Instantiate has run the builder.
        AudioSource? source = null;
        var template = new Template("pooled", root =>
        {
            source = root.AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.clip = Clip(1f);
            source.Play();
            root.SetActive(false);
        });
        EngineObject.Instantiate(template);
        test.Step(1, Frame);
        Assert.False(source!.isPlaying);
    }

    [Fact]
    public void One_shots_play_over_the_clip_and_count_as_playing_until_they_end()
    {
        // With no clip of its own, the source can report playing only because of the one-shot. The
        // 0.5 s sound stands at 0.375 s after four frames and ends on the fifth.
        AudioSource source = Source(null);
        source.PlayOneShot(Clip(0.5f), 0.5f);
        Assert.True(source.isPlaying);
        test.Step(4, Frame);
        Assert.True(source.isPlaying);
        test.Step(1, Frame);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void The_device_is_told_only_what_changed()
    {
        var device = new RecordingDevice();
        test.platform.audio = device;
        AudioSource source = Source(Clip(1f));
        var lowPass = source.gameObject.AddComponent<AudioLowPassFilter>();
        lowPass.enabled = false;
        source.volume = 0.8f;
        AudioListener.volume = 0.5f;
        source.Play();
        test.Step(1, Frame);
        // The source's 0.8 times the listener's 0.5 gives volume 0.4; the disabled filter is
        // reported as cutoff 0.
        Assert.Equal(["start 1 clip at 0 volume 0.4 pitch 1 low 0"], device.log);

        // Nothing changes in this frame, so it must add no line to the log. The three changes
        // after it reach the device together as one update, with the volume back at 0.8 because
        // the listener's no longer counts.
        test.Step(1, Frame);
        source.ignoreListenerVolume = true;
        lowPass.enabled = true;
        lowPass.cutoffFrequency = 800f;
        test.Step(1, Frame);
        source.Pause();
        test.Step(1, Frame);
        source.UnPause();
        test.Step(1, Frame);
        // Seeking is not an update: the device sees voice 1 stop and a new voice, numbered 2,
        // start at the new time.
        source.time = 0.75f;
        test.Step(3, Frame);   // the voice restarted at 0.75 reaches the clip's end two frames later
        Assert.Equal([
            "start 1 clip at 0 volume 0.4 pitch 1 low 0",
            "update 1 volume 0.8 pitch 1 low 800",
            "pause 1",
            "resume 1",
            "stop 1",
            "start 2 clip at 0.75 volume 0.8 pitch 1 low 800",
            "stop 2",
        ], device.log);
    }

    [Fact]
    public void A_device_that_becomes_ready_late_starts_what_is_playing_where_it_is()
    {
        var device = new RecordingDevice { isReady = false };
        test.platform.audio = device;
        AudioSource source = Source(Clip(4f), loop: true);
        source.Play();
        // The position runs on without a device: 0.375 s after these four frames, 0.5 s in the
        // fifth, where the voice then starts.
        test.Step(4, Frame);
        Assert.Empty(device.log);
        device.isReady = true;
        test.Step(1, Frame);
        Assert.Equal(["start 1 clip at 0.5 volume 1 pitch 1 low 0"], device.log);
    }

    [Fact]
    public void Impossible_audio_is_refused()
    {
        AudioSource source = Source(Clip(1f));
        Assert.Throws<ArgumentException>(() => source.volume = float.NaN);
        Assert.Throws<ArgumentException>(() => source.pitch = float.NaN);
        Assert.Throws<ArgumentException>(() => AudioListener.volume = float.NaN);
        // Three samples do not divide evenly over two channels.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("c", [0f, 0f, 0f], 2, 44100));
        Assert.Throws<ArgumentException>(() => AudioClip.Create("c", [float.NaN], 1, 44100));
        Assert.Throws<ArgumentException>(() => AudioClip.Create("c", [0f], 3, 44100));
        // Unlike NaN, a volume out of range is clamped rather than refused.
        source.volume = 4f;
        Assert.Equal(1f, source.volume);
    }

    /// <summary>
    /// Writes each device call as one line of text, so a test can compare calls, order and settings
    /// at once. Numbers are formatted with the invariant culture, or a decimal comma on some
    /// machines would break the comparison.
    /// </summary>
    private sealed class RecordingDevice : IAudioDevice
    {
        public readonly List<string> log = new();
        public bool isReady { get; set; } = true;

        private static string Describe(in AudioVoiceSettings s) =>
            FormattableString.Invariant($"volume {s.volume:0.###} pitch {s.pitch:0.###} low {s.lowPassCutoff:0}");

        public void StartVoice(int voice, AudioClip clip, float startTime, in AudioVoiceSettings settings) =>
            log.Add(FormattableString.Invariant($"start {voice} {clip.name} at {startTime:0.###} {Describe(settings)}"));

        public void StopVoice(int voice) => log.Add($"stop {voice}");
        public void PauseVoice(int voice) => log.Add($"pause {voice}");
        public void ResumeVoice(int voice) => log.Add($"resume {voice}");
        public void UpdateVoice(int voice, in AudioVoiceSettings settings) => log.Add($"update {voice} {Describe(settings)}");
    }
}
