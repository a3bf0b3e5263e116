namespace Zorvex.Desktop;

/// <summary>
/// Writes what the mixer plays to a WAV file, so that sound can be checked without speakers. It keeps
/// a mixer of its own, told exactly what the engine tells the speakers, and mixes it on the frame
/// clock: each frame, before the frame's changes, the stretch of real time since the previous frame.
/// Headless that clock is the manual one, so a scripted run gives the same file sample for sample; in a
/// window it is the wall clock. The speakers, when there are any, play on as usual.
/// </summary>
public sealed class AudioRecorder : IAudioDevice, IDisposable
{
    /// <summary>Frames mixed at a time; a long frame is mixed in several blocks.</summary>
    private const int BlockFrames = 1024;

    private readonly IAudioDevice speakers;
    private readonly VoiceMixer mixer = new(RaylibAudioDevice.OutputRate);
    private readonly WavWriter wav;
    private readonly float[] block = new float[BlockFrames * 2];
    private double framesOwed;

    /// <param name="path">The WAV file to write; replaced if it exists.</param>
    /// <param name="speakers">The device that plays aloud meanwhile; <see cref="SilentAudioDevice"/> when there is none.</param>
    public AudioRecorder(string path, IAudioDevice speakers)
    {
        this.speakers = speakers;
        wav = new WavWriter(path, mixer.outputRate);
    }

    public bool isReady => true;

    /// <summary>Seconds written so far.</summary>
    public double seconds => wav.seconds;

    public void Advance(float realSeconds)
    {
        framesOwed += realSeconds * (double)mixer.outputRate;
        while (framesOwed >= 1.0)
        {
            int frames = (int)Math.Min(framesOwed, BlockFrames);
            Span<float> output = block.AsSpan(0, frames * 2);
            mixer.Render(output);
            wav.Write(output);
            framesOwed -= frames;
        }
    }

    public void StartVoice(int voice, AudioClip clip, float startTime, in AudioVoiceSettings settings)
    {
        mixer.Start(voice, clip, startTime, settings);
        if (speakers.isReady) speakers.StartVoice(voice, clip, startTime, settings);
    }

    public void StopVoice(int voice)
    {
        mixer.Stop(voice);
        if (speakers.isReady) speakers.StopVoice(voice);
    }

    public void PauseVoice(int voice)
    {
        mixer.Pause(voice);
        if (speakers.isReady) speakers.PauseVoice(voice);
    }

    public void ResumeVoice(int voice)
    {
        mixer.Resume(voice);
        if (speakers.isReady) speakers.ResumeVoice(voice);
    }

    public void UpdateVoice(int voice, in AudioVoiceSettings settings)
    {
        mixer.Update(voice, settings);
        if (speakers.isReady) speakers.UpdateVoice(voice, settings);
    }

    public void Dispose() => wav.Dispose();
}
