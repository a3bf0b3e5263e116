/*
 * Plays a run of the game from start to game over and checks which clips reach the audio device.
 * Each test builds a Run, which joins a RunFixture, a VoiceLog as audio device and, unless told
 * otherwise, a SoundManager; the test then acts on the run, steps the clock and reads the log. The
 * log holds clip names, so the checks compare names rather than clip objects. The last test does
 * the same without a manager and expects a finished run and an empty log.
 */
using Zorvex.App;
using Zorvex.Audio;
using Zorvex.Content.Sounds;
using Zorvex.Content.Templates;
using Zorvex.Objects;
using Zorvex.Tests.Core;
using Zorvex.World;

namespace Zorvex.Tests.Audio;

/// <summary>The run and its pickups and tiles ask the sound manager for their sounds, and run as before without one.</summary>
public sealed class RunSoundTests
{
    private sealed class Run : IDisposable
    {
        public readonly RunFixture f = new();
        public readonly VoiceLog voices = new();
        public readonly SoundManager? sounds;

        /// <summary>
        /// The order matters: the log must be the platform's audio device before the manager and
        /// the run start sounding, or their first voices would be missing from it. With withSounds
        /// false, sounds stays null, so tests that read it use the default.
        /// </summary>
        public Run(bool withSounds = true)
        {
            _ = GameSounds.bank;
            f.test.platform.audio = voices;
            new GameObject("GeneralManager").AddComponent<GeneralManager>();
            if (withSounds) sounds = SoundManagerTemplate.Build();
            f.Road(-20f, 400f);
            f.StartRun();
            // These 0.6 seconds carry the run past its start, so tests act on a run under way,
            // with the start sound and the music already logged.
            f.test.StepSeconds(0.6);
        }

        public SoundBank bank => GameSounds.bank;

        public void Dispose() => f.Dispose();
    }

    /// <summary>
    /// Each row holds a name for the failure message, the action to perform and a function that
    /// picks the expected clip. The clip is picked by function so that the bank is read only inside
    /// the test.
    /// </summary>
    public static TheoryData<string, Action<RunFixture>, Func<SoundBank, AudioClip>> Events => new()
    {
        { "jump", r => r.Tap(KeyCode.Space), b => b.jump },
        { "landing", r => { r.Tap(KeyCode.Space); r.test.StepSeconds(1.0); }, b => b.jumpLand },
        { "cog", r => r.run.CollectedCog(), b => b.cogPickups[0] },
        { "level-up", r => r.run.LevelUp(), b => b.levelUp },
        { "jetpack ready", r => { for (int i = 0; i < r.run.cogsNeeded; i++) r.run.CollectedCog(); }, b => b.jetpackReady },
        { "jetpack start", r => { for (int i = 0; i < r.run.cogsNeeded; i++) r.run.CollectedCog(); r.Tap(KeyCode.Space); }, b => b.jetpackStart },
        { "game over", r => r.run.Fall(), b => b.gameOver },
        { "tile leaving", r => new GameObject("tile").AddComponent<AnimDrowner>().Kill(), b => b.explosion },
        { "level item", r => new GameObject("crystal").AddComponent<LevelItem>().DestroyMe(), b => b.shatter },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_of_the_run_plays_its_effect(string happening, Action<RunFixture> act, Func<SoundBank, AudioClip> clip)
    {
        using var run = new Run();
        act(run.f);
        run.f.test.Step();
        AudioClip expected = clip(run.bank);
        // A cog may sound any of the pickup clips, so for that row a name beginning with
        // "cogPickup" is enough; other rows need their exact clip.
        bool heard = expected == run.bank.cogPickups[0] ? run.voices.started.Any(n => n.StartsWith("cogPickup", StringComparison.Ordinal)) : run.voices.Count(expected) > 0;
        Assert.True(heard, $"the {happening} should sound {expected.name}; heard {string.Join(", ", run.voices.started)}");
    }

    [Fact]
    public void A_run_starts_its_music_and_engine_loop_pauses_them_with_the_run_and_on_focus_loss_and_stops_them_at_game_over()
    {
        using var run = new Run();
        Assert.Equal(1, run.voices.Count(run.bank.gameStart));
        Assert.True(run.sounds!.musicSource!.isPlaying && run.sounds.ambientSource!.isPlaying);
        Assert.Equal(run.bank.stageTracks[0], run.sounds.musicSource.clip);

        run.f.Tap(KeyCode.Escape);
        run.f.test.Step();
        Assert.Contains(run.bank.stageTracks[0].name, run.voices.paused);
        Assert.Contains(run.bank.ambientLoops[0].name, run.voices.paused);
        run.f.Tap(KeyCode.Escape);
        run.f.test.Step();
        Assert.True(run.sounds.musicSource.isPlaying);

        // The log still holds the pauses from the Escape key; without clearing it, the check after
        // the focus loss would pass on those.
        run.voices.paused.Clear();
        run.f.test.platform.headlessWindow.isFocused = false;
        run.f.test.Step(2);
        Assert.True(run.f.run.paused);
        Assert.Contains(run.bank.stageTracks[0].name, run.voices.paused);
        run.f.test.platform.headlessWindow.isFocused = true;
        run.f.run.UnPause();

        run.f.run.Fall();
        run.f.test.Step();
        Assert.False(run.sounds.musicSource.isPlaying || run.sounds.ambientSource.isPlaying);
        Assert.Contains(run.bank.stageTracks[0].name, run.voices.stopped);
    }

    [Fact]
    public void Steering_lowers_the_engine_pitch_during_the_run()
    {
        using var run = new Run();
        InputState.PressKey(KeyCode.LeftArrow);
        run.f.test.StepSeconds(0.3);
        InputState.ReleaseKey(KeyCode.LeftArrow);
        // Pitch falls by 0.3 per second from 1, so 0.3 seconds of steering gives about 1 - 0.09 =
        // 0.91.
        Assert.InRange(run.sounds!.ambientSource!.pitch, 0.9f, 0.93f);
    }

    [Fact]
    public void A_steady_run_with_music_engine_loop_and_steering_allocates_nothing_per_frame()
    {
        using var run = new Run();
        InputState.PressKey(KeyCode.LeftArrow);
        // The first 60 frames absorb one-time allocations, such as those of starting to steer, so
        // that the 120 measured frames show only the steady cost.
        run.f.test.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.f.test.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        InputState.ReleaseKey(KeyCode.LeftArrow);
    }

    [Fact]
    public void Without_a_sound_manager_the_run_plays_silently_and_otherwise_the_same()
    {
        using var run = new Run(withSounds: false);
        run.f.Tap(KeyCode.Space);
        run.f.run.CollectedCog();
        run.f.run.LevelUp();
        run.f.run.Fall();
        run.f.test.Step(10);
        Assert.True(run.f.run.gameOver);
        Assert.Empty(run.voices.started);
    }
}
