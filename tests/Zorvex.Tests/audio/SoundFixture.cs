using Zorvex.Audio;
using Zorvex.Content.Sounds;
using Zorvex.Content.Templates;
using Zorvex.Engine.Tests;

namespace Zorvex.Tests.Audio;

/// <summary>
/// The game's sound manager, built as the game builds it with every clip of the bank, on a manual
/// clock, with a device that logs the voices the engine starts, stops, pauses and resumes.
/// </summary>
public sealed class SoundFixture : IDisposable
{
    public readonly TestHost test;
    public readonly VoiceLog voices = new();
    public readonly SoundManager sounds;

    /// <param name="beforeBuild">Runs on the fresh host before the manager is made (stored steps, for one).</param>
    public SoundFixture(Action? beforeBuild = null)
    {
        // Made once per process, so only the first fixture waits for it.
        _ = GameSounds.bank;
        test = new TestHost();
        test.platform.audio = voices;
        beforeBuild?.Invoke();
        sounds = SoundManagerTemplate.Build();
        test.Step();
    }

    public SoundBank bank => GameSounds.bank;

    public void Dispose() => test.Dispose();
}

/// <summary>An audio device that keeps a list of what it was told.</summary>
public sealed class VoiceLog : IAudioDevice
{
    private readonly Dictionary<int, string> clipOf = new();

    /// <summary>The clip names of the voices started, in order.</summary>
    public readonly List<string> started = new();

    public readonly List<string> stopped = new();
    public readonly List<string> paused = new();

    public bool isReady => true;

    /// <summary>How many times <paramref name="clip"/> was started.</summary>
    public int Count(AudioClip? clip) => started.Count(name => name == clip?.name);

    public void StartVoice(int voice, AudioClip clip, float startTime, in AudioVoiceSettings settings)
    {
        clipOf[voice] = clip.name;
        started.Add(clip.name);
    }

    public void StopVoice(int voice) => stopped.Add(clipOf[voice]);
    public void PauseVoice(int voice) => paused.Add(clipOf[voice]);
    public void ResumeVoice(int voice) { }
    public void UpdateVoice(int voice, in AudioVoiceSettings settings) { }
}
