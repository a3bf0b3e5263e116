using Zorvex.Controls;
using Zorvex.Core;
using Zorvex.Launch;
using Zorvex.Services;

namespace Zorvex.Replays;

/// <summary>
/// Records the run under way into <see cref="RunSession.recording"/>: each frame's real time step
/// and the player's inputs in it, and the car's track. At the game over it keeps the run in the data
/// folder as the last replay, and as the best one when it set the best time or, for a daily run,
/// when it beat the day's best (the day's ghost). A replay being played records nothing.
/// </summary>
public sealed class RunRecorder : Behaviour
{
    /// <summary>The replays' folder inside the data folder, and their names in it.</summary>
    public const string Folder = "replays";
    public const string LastName = "last.replay";
    public const string BestName = "best.replay";
    public const string DailyName = "daily.replay";

    /// <summary>Seconds of run time between two samples of the car's track.</summary>
    private const float SampleInterval = 1f / Replay.GhostSamplesPerSecond;

    /// <summary>The run recorded.</summary>
    public GameManager? run;

    private float nextSampleAt;
    private bool finished;

    private static bool isRecording => RunSession.playback is null;

    /// <summary>The replays' files in the data folder.</summary>
    public static readonly DataFolderFile lastFile = new(Path.Combine(Folder, LastName));
    public static readonly DataFolderFile bestFile = new(Path.Combine(Folder, BestName));
    public static readonly DataFolderFile dailyFile = new(Path.Combine(Folder, DailyName));

    protected override void Awake()
    {
        // The buffer and the files are made while the scene loads, not at the first game over.
        replayBytes ??= new(ReplayBytes);
        // Comparing two frames readies the comparers their equality uses, which the writing of a replay compares with.
        _ = default(ReplayFrame) == default;
        _ = lastFile.current;
        _ = bestFile.current;
        _ = dailyFile.current;
        // The folder too, which a game over's first write would make: a folder that cannot be made is told of by that write.
        if (isRecording) _ = lastFile.current?.MakeFolder();
    }

    protected override void FixedUpdate()
    {
        if (finished || !isRecording || !run || !run!.gameStarted || run.gameOver || !run.playerTransform) return;
        float runTime = Time.time - run.startTime;
        Transform car = run.playerTransform!;
        while (runTime >= nextSampleAt)
        {
            RunSession.recording.track.Add(new GhostSample(car.position, car.rotation));
            nextSampleAt += SampleInterval;
        }
    }

    protected override void LateUpdate()
    {
        if (finished || !isRecording) return;
        List<ReplayFrame> frames = RunSession.recording.frames;
        if (frames.Count >= ReplayFile.MaxFrames)
        {
            finished = true;
            Log.Info("the run outlasted the longest replay; it is not kept");
            return;
        }
        GamepadManager? input = GamepadManager.Instance;
        frames.Add(new ReplayFrame(Time.unscaledDeltaTime, input ? input!.RunInputsNow() : RunInputs.None));
        if (run && run!.gameOver) Finish(run);
    }

    private void Finish(GameManager ended)
    {
        finished = true;
        // The developer keys act outside the inputs a replay keeps: such a run would not play again.
        if (GameManager.devHook) return;
        Replay replay = RunSession.recording;
        // Without a data folder nothing is written, and the run's end costs nothing.
        if (Application.persistentDataPath.Length == 0) return;
        replay.outcome = RunEntry.Of(ended);
        ReadOnlySpan<byte> bytes = ReplayFile.Write(replay, replayBytes!);
        if (bytes.Length > StorageFiles.MaxReadBytes)
        {
            Log.Info($"the run's replay takes {bytes.Length} bytes, more than a replay may; it is not kept");
            return;
        }
        Keep(lastFile, bytes);
        if (replay.isDaily)
        {
            if (DailyRun.Keep(replay.dailyDate, ended.gameOverTimeScore)) Keep(dailyFile, bytes);
        }
        else if (ended.gameOverTimeScore >= PlayerPrefs.GetFloat(PrefKeys.Highscore)) Keep(bestFile, bytes);
    }

    /// <summary>Room made at once for a replay's bytes: about two minutes of play in a window.</summary>
    private const int ReplayBytes = 64 * 1024;

    /// <summary>The replay's bytes, kept from one game over to the next: a game over allocates nothing.</summary>
    private static System.Buffers.ArrayBufferWriter<byte>? replayBytes;

    private static void Keep(DataFolderFile replayFile, ReadOnlySpan<byte> bytes)
    {
        if (replayFile.current is not StoredFile file) return;
        if (file.Replace(bytes) is string problem) Log.Warning($"replay not saved to {file.path}: {problem}");
    }
}
