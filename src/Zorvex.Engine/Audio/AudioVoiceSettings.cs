namespace Zorvex.Engine;

/// <summary>
/// How a voice of the audio device should sound now. <paramref name="volume"/> is final (source
/// volume, mute and listener volume applied), 0..1; <paramref name="pitch"/> is the playback speed
/// (1 normal); a cutoff of 0 means that filter is off, else it is in hertz.
/// </summary>
public readonly record struct AudioVoiceSettings(float volume, float pitch, bool loop, float lowPassCutoff, float highPassCutoff);
