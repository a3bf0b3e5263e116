// The launcher is the one place in the game that picks the desktop backend (here its recorder).
#pragma warning disable RS0030
using System.Diagnostics;
using Zorvex.Content.Sounds;
using Zorvex.Desktop;
using Zorvex.Replays;

namespace Zorvex.Launch;

/// <summary>
/// Runs a scene with no window on a manual clock, 60 frames to the second of real time, as fast as
/// the machine allows, and measures what one frame of simulation costs. A quit signal ends it
/// between frames, like a closed window.
/// </summary>
public sealed class HeadlessRunner(LaunchOptions options, QuitSignals? signals = null)
{
    public const double FrameTime = 1.0 / 60.0;

    /// <summary>Without --frames or --seconds a headless run lasts this many frames.</summary>
    public const int DefaultFrames = 600;

    /// <summary>How much real time a --seconds run may take while game time stands still (time scale 0) before it gives up.</summary>
    private const double StalledRunLimitFactor = 4.0;

    public RunReport Run()
    {
        var clock = new ManualClock();
        var platform = new HeadlessPlatform(options.windowSize.width, options.windowSize.height);
        using AudioRecorder? recorder = options.audioOut is string wav ? new AudioRecorder(wav, SilentAudioDevice.instance) : null;
        if (recorder is not null) platform.audio = recorder;
        // Waited for here, so that a seeded run sounds the same however fast the machine makes its sounds.
        _ = GameSounds.bank;
        ReplayPlayer? player = RunSession.Prepare(options);
        // A headless run leaves the player's own settings alone unless a folder is named; a replay always does.
        using GameHost host = RunSetup.StartHost(options, platform, clock,
            options.dataDir is null || player is not null ? null : DataFolder.Resolve(options.dataDir));

        int frameBudget = options.frames ?? (options.seconds is double s ? (int)Math.Ceiling(s * 60 * StalledRunLimitFactor) + 3600
            : player?.replay.frames.Count ?? DefaultFrames);
        using var measured = new RunMeasurements();
        Bot? bot = options.bot ? new Bot() : null;
        int frames = 0;
        while (frames < frameBudget && !host.isQuitting && signals?.isRaised != true)
        {
            if (options.seconds is double target && Time.time >= target) break;
            clock.Advance(player?.NextDelta(FrameTime) ?? FrameTime);
            // The bot plays before the frame, as a player's keys are read before it; its cost is its own.
            bot?.Drive();
            measured.FrameStarting();
            long start = Stopwatch.GetTimestamp();
            host.Frame();
            measured.AddFrame(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            measured.FrameDone();
            frames++;
        }
        if (options.seconds is double wanted && Time.time < wanted && frames >= frameBudget)
            Log.Warning($"game time stood at {Time.time:F2} s of the {wanted} s asked for (time scale {Time.timeScale})");
        RunReport report = measured.Report(host, frames);
        RunSession.playback = null;
        return player is null ? report : report with { replay = ReplayCheck.Of(player, report.runs is { Count: > 0 } runs ? runs[0] : null) };
    }
}
