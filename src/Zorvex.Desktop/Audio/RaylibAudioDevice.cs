using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>
/// The engine's audio device on raylib: one stereo float stream whose callback, on raylib's audio
/// thread, pulls the mix of every voice from a <see cref="VoiceMixer"/>. Our own mixer, rather than a
/// raylib Sound per voice, because raylib's sounds cannot loop without a gap, cannot start part-way
/// into a clip, and their stream processors carry no per-voice state for the filters. With no sound
/// card the device is simply not ready: the engine then sends it nothing and the game runs silent.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Output sample frames per second: CD rate, twice the synthesised clips' rate.</summary>
    public const int OutputRate = 44100;

    /// <summary>Frames raylib asks for at a time: about 23 ms, short enough to feel instant, long enough not to starve.</summary>
    private const int BufferFrames = 1024;

    // The callback is a plain function pointer with no user data: it finds the mixer here.
    private static VoiceMixer? activeMixer;

    private readonly VoiceMixer? mixer;
    private AudioStream stream;
    private bool disposed;

    public RaylibAudioDevice()
    {
        // raylib and ALSA would warn at length on their own; one line of ours says it better.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        AlsaErrors.Quietly(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            silenceReason = "no audio device found; the game runs without sound";
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(OutputRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            silenceReason = "the audio device refused a stream; the game runs without sound";
            Raylib.CloseAudioDevice();
            return;
        }
        mixer = new VoiceMixer(OutputRate);
        activeMixer = mixer;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
    }

    public bool isReady => mixer is not null && !disposed;

    /// <summary>Why the device plays nothing, for the log of a run that uses it; null when it plays.</summary>
    public string? silenceReason { get; }

    /// <summary>Voices holding a slot in the mixer now.</summary>
    public int activeVoices => mixer?.activeVoices ?? 0;

    public void StartVoice(int voice, AudioClip clip, float startTime, in AudioVoiceSettings settings) => mixer?.Start(voice, clip, startTime, settings);
    public void StopVoice(int voice) => mixer?.Stop(voice);
    public void PauseVoice(int voice) => mixer?.Pause(voice);
    public void ResumeVoice(int voice) => mixer?.Resume(voice);
    public void UpdateVoice(int voice, in AudioVoiceSettings settings) => mixer?.Update(voice, settings);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (activeMixer is { } m) m.Render(output);
            else output.Clear();
        }
        catch (Exception)
        {
            // An exception must not cross into native code: that would end the process. Silence instead.
            output.Clear();
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (mixer is null) return;
        Raylib.StopAudioStream(stream);
        activeMixer = null;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
