namespace Zorvex.Engine;

/// <summary>What a host is made with.</summary>
public sealed record GameHostOptions
{
    public required IPlatform platform { get; init; }
    public required IClock clock { get; init; }

    /// <summary>Folder of the preference file; null keeps preferences in memory only.</summary>
    public string? dataFolder { get; init; }

    public int seed { get; init; }

    /// <summary>Let exceptions from callbacks fly instead of logging them (for tests).</summary>
    public bool rethrowCallbackExceptions { get; init; }

    public string version { get; init; } = "0.0.0";
}

/// <summary>
/// Owns the frame loop. Only one host exists at a time: making one resets the whole engine.
/// Each <see cref="Frame"/> reads the clock, advances the clocks, reads input, runs the fixed steps
/// due and the frame step, renders, then carries out destroys and scene loads.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>Unsaved preference changes are written after this many seconds of real time.</summary>
    private const double PreferenceSaveDelay = 2.0;

    // Made with the host's type, not at the first change of focus, which would be in a run's frame.
    private static readonly Action<Behaviour> focusGained = static b => b.OnApplicationFocus(true);
    private static readonly Action<Behaviour> focusLost = static b => b.OnApplicationFocus(false);

    private readonly IPlatform platform;
    private readonly IClock clock;
    private double lastClockSeconds;
    private double lastPreferenceSave;
    private bool disposed;

    public GameHost(GameHostOptions options)
    {
        platform = options.platform;
        clock = options.clock;
        ResetEngine();
        Random.InitState(options.seed);
        World.rethrowCallbackExceptions = options.rethrowCallbackExceptions;
        Screen.window = platform.window;
        Application.persistentDataPath = options.dataFolder ?? "";
        Application.version = options.version;
        Application.focused = platform.window.isFocused;
        PlayerPrefs.store = new PreferenceStore(options.dataFolder);
        lastClockSeconds = clock.seconds;
        current = this;
    }

    /// <summary>The running host, if any.</summary>
    public static GameHost? current { get; private set; }

    /// <summary>True once the game asked to quit or the window was closed.</summary>
    public bool isQuitting => Application.quitRequested || platform.window.closeRequested;

    /// <summary>Number of live game objects.</summary>
    public int objectCount => World.liveObjectCount;

    /// <summary>Loads <paramref name="sceneName"/> at once; the first frame then starts it.</summary>
    public void LoadFirstScene(string sceneName) => SceneManager.LoadNow(sceneName);

    /// <summary>Runs one frame.</summary>
    public void Frame()
    {
        double now = clock.seconds;
        float realDelta = (float)Math.Max(0.0, now - lastClockSeconds);
        lastClockSeconds = now;

        Time.frames++;
        Time.unscaledFrameDelta = realDelta;
        Time.unscaledClock += realDelta;
        float gameDelta = MathF.Min(realDelta * Time.timeScale, Time.MaximumFrameTime);
        Time.frameDelta = gameDelta;
        Time.frameTime += gameDelta;

        platform.input.Poll();
        InputState.Resolve(realDelta);
        EventSystem.TrackPresses();
        UpdateFocus();

        World.RunStarts();
        RunFixedSteps();

        World.RunStarts();
        World.RunUpdates();
        Scheduler.RunFrame();
        TweenRunner.TickFrame(gameDelta, realDelta);
        World.RunLateUpdates();

        Presentation.PrepareFrame(platform.audio);
        platform.renderer.Render();

        Scheduler.RunEndOfFrame();
        World.FlushDestroys();
        bool loadedScene = SceneManager.ProcessPendingLoads();
        InputState.ClearEdges();
        SavePreferencesIfDue(loadedScene);
    }

    /// <summary>Tells every component the application ends and saves the preferences.</summary>
    public void Shutdown()
    {
        if (disposed) return;
        World.Broadcast(static b => b.OnApplicationQuit());
        PlayerPrefs.store.Save();
    }

    public void Dispose()
    {
        if (disposed) return;
        Shutdown();
        disposed = true;
        platform.Dispose();
        if (current == this) current = null;
    }

    private void RunFixedSteps()
    {
        // Fixed steps catch up with game time; at time scale 0 game time stands still and none run.
        while (Time.fixedClock + Time.FixedStep <= Time.frameTime + 1e-7)
        {
            Time.fixedClock += Time.FixedStep;
            Time.fixedStepRunning = true;
            try
            {
                World.RunFixedUpdates();
                TweenRunner.TickFixed(Time.FixedStep);
                PhysicsWorld.Step(Time.FixedStep);
                Scheduler.RunFixedStep();
            }
            finally
            {
                Time.fixedStepRunning = false;
            }
            World.RunStarts();
        }
    }

    private void UpdateFocus()
    {
        bool focused = platform.window.isFocused && !Application.isCovered;
        if (focused == Application.focused) return;
        Application.focused = focused;
        if (!focused)
        {
            InputState.ReleaseAll();
            PlayerPrefs.store.Save();
        }
        World.Broadcast(focused ? focusGained : focusLost);
    }

    private void SavePreferencesIfDue(bool loadedScene)
    {
        if (!loadedScene && Time.unscaledClock - lastPreferenceSave < PreferenceSaveDelay) return;
        if (PlayerPrefs.store.Save()) lastPreferenceSave = Time.unscaledClock;
    }

    private static void ResetEngine()
    {
        World.Reset();
        Scheduler.Reset();
        SceneManager.Reset();
        MessageDispatch.Reset();
        TweenRunner.Reset();
        PhysicsWorld.Reset();
        InputState.Reset();
        Time.Reset();
        Application.Reset();
        CalendarClock.Reset();
        Presentation.Reset();
    }
}
