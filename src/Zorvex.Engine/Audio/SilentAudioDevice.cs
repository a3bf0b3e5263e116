namespace Zorvex.Engine;

/// <summary>The device of a machine without sound: never ready, so the engine keeps its clocks and sends it nothing.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public static SilentAudioDevice instance { get; } = new();

    public bool isReady => false;

    public void StartVoice(int voice, AudioClip clip, float startTime, in AudioVoiceSettings settings) { }
    public void StopVoice(int voice) { }
    public void PauseVoice(int voice) { }
    public void ResumeVoice(int voice) { }
    public void UpdateVoice(int voice, in AudioVoiceSettings settings) { }
}
