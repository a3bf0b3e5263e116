namespace Zorvex.Engine;

/// <summary>
/// The engine's clocks. Game time (<see cref="time"/>) is scaled by <see cref="timeScale"/> and
/// advances by at most <see cref="maximumDeltaTime"/> a frame; level time counts from the last
/// scene load; real time (<see cref="unscaledTime"/>) ignores the time scale. Inside a fixed step,
/// <see cref="time"/> is the fixed clock and <see cref="deltaTime"/> equals <see cref="fixedDeltaTime"/>.
/// </summary>
public static class Time
{
    /// <summary>Length of one fixed (physics) step, in seconds of game time.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The most game time one frame may simulate, in seconds, so that a hitch never spirals.</summary>
    public const float MaximumFrameTime = 0.333f;

    private static float scale = 1f;

    internal static double frameTime;
    internal static double fixedClock;
    internal static double unscaledClock;
    internal static double levelLoadTime;
    internal static float frameDelta;
    internal static float unscaledFrameDelta;
    internal static bool fixedStepRunning;
    internal static int frames;

    /// <summary>Game time now, at full precision: the fixed clock inside a fixed step, else the frame's.</summary>
    internal static double now => fixedStepRunning ? fixedClock : frameTime;

    public static float time => (float)now;
    public static float deltaTime => fixedStepRunning ? FixedStep : frameDelta;
    public static float fixedDeltaTime => FixedStep;
    public static float fixedTime => (float)fixedClock;
    public static float maximumDeltaTime => MaximumFrameTime;
    public static float unscaledTime => (float)unscaledClock;
    public static float unscaledDeltaTime => unscaledFrameDelta;
    public static float realtimeSinceStartup => (float)unscaledClock;
    public static float timeSinceLevelLoad => (float)(now - levelLoadTime);
    public static int frameCount => frames;
    public static bool inFixedTimeStep => fixedStepRunning;

    /// <summary>How fast game time runs against real time; 0 freezes fixed steps and game-time timers.</summary>
    public static float timeScale
    {
        get => scale;
        set
        {
            scale = Checks.NotNegative(value, nameof(timeScale));
        }
    }

    /// <summary>
    /// Every clock at once, to take at a scene load and put back later: a replay restores the clocks
    /// its run began with, so that the run's times and fixed steps fall exactly as they did.
    /// </summary>
    public static TimeState state
    {
        get => new(frameTime, fixedClock, unscaledClock, levelLoadTime, frameDelta, unscaledFrameDelta, scale, frames);
        set
        {
            if (fixedStepRunning) throw new InvalidOperationException("the clocks cannot be set inside a fixed step");
            timeScale = value.timeScale;
            (frameTime, fixedClock, unscaledClock, levelLoadTime) = (value.frameTime, value.fixedClock, value.unscaledClock, value.levelLoadTime);
            (frameDelta, unscaledFrameDelta, frames) = (value.frameDelta, value.unscaledFrameDelta, value.frames);
        }
    }

    internal static void Reset()
    {
        scale = 1f;
        frameTime = fixedClock = unscaledClock = levelLoadTime = 0;
        frameDelta = unscaledFrameDelta = 0f;
        fixedStepRunning = false;
        frames = 0;
    }
}
