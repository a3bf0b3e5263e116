namespace Zorvex.Engine;

/// <summary>
/// Plays sound for the engine, which keeps every source's state and clock and, once a frame, tells
/// the device only what changed. A voice is one playing clip, named by an id the engine chooses and
/// never reuses. A device that is not ready is told nothing; playing sources start on it from their
/// current position once it is.
/// </summary>
public interface IAudioDevice
{
    bool isReady { get; }

    /// <summary>Starts <paramref name="clip"/> as a new voice, <paramref name="startTime"/> seconds into it.</summary>
    void StartVoice(int voice, AudioClip clip, float startTime, in AudioVoiceSettings settings);

    void StopVoice(int voice);
    void PauseVoice(int voice);
    void ResumeVoice(int voice);

    /// <summary>New volume, pitch, loop or filter settings for a playing voice.</summary>
    void UpdateVoice(int voice, in AudioVoiceSettings settings);

    /// <summary>
    /// Once a frame, before the frame's changes: <paramref name="realSeconds"/> of real time have passed
    /// since the previous frame. A device that renders on the frame clock (a recorder) mixes that
    /// stretch now; one that plays on its own clock ignores it.
    /// </summary>
    void Advance(float realSeconds) { }
}
