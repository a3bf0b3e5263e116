namespace Zorvex.Desktop.Tests;

/// <summary>The recorder behind --audio-out and the limiter on every mix, without a sound card.</summary>
public sealed class AudioRecorderTests : IDisposable
{
    private readonly string path = Path.Combine(Path.GetTempPath(), $"zorvex-recorder-{Environment.ProcessId}.wav");

    public void Dispose() => File.Delete(path);

    private static AudioClip Tone(float amplitude, float seconds = 1f) =>
        AudioClip.Create("tone", Enumerable.Range(0, (int)(22050 * seconds)).Select(i => amplitude * MathF.Sin(i * 0.2f)).ToArray(), 1, 22050);

    private static AudioVoiceSettings Loud => new(1f, 1f, true, 0f, 0f);

    [Fact]
    public void Frames_of_real_time_become_exactly_that_many_samples_and_mixing_them_allocates_nothing()
    {
        using (var recorder = new AudioRecorder(path, SilentAudioDevice.instance))
        {
            for (int v = 1; v <= 6; v++) recorder.StartVoice(v, Tone(0.9f), 0f, Loud);
            // The first second fills and writes the file's buffer once, which sets up the writing for good.
            for (int frame = 0; frame < 60; frame++) recorder.Advance(1f / 60f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int frame = 60; frame < 600; frame++) recorder.Advance(1f / 60f);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            recorder.Advance(0.5f); // a long frame is mixed in several blocks
        }
        byte[] wav = File.ReadAllBytes(path);
        Assert.Equal(44 + (600 * 735 + 22050) * 4, wav.Length);
    }

    [Theory]
    [InlineData(0.3f, 1, 0.29f, 0.301f)] // quiet: untouched
    [InlineData(0.9f, 1, 0.75f, SoftLimiter.Ceiling)]
    [InlineData(0.9f, 8, 0.75f, SoftLimiter.Ceiling)] // eight loud voices at once still stay under full scale
    public void The_limiter_leaves_a_quiet_mix_alone_and_keeps_a_loud_one_under_its_ceiling(float amplitude, int voices, float minPeak, float maxPeak)
    {
        var mixer = new VoiceMixer(44100);
        for (int v = 1; v <= voices; v++) mixer.Start(v, Tone(amplitude), 0f, Loud);
        var output = new float[2 * 44100];
        mixer.Render(output);
        float peak = output.Skip(2 * 4410).Max(MathF.Abs); // after the first tenth of a second
        Assert.InRange(peak, minPeak, maxPeak);
        Assert.True(output.All(s => MathF.Abs(s) < SoftLimiter.Ceiling), "no sample reaches the ceiling");
    }
}
