namespace Zorvex.Engine;

/// <summary>The engine's clocks at one moment (see <see cref="Time.state"/>): seconds of game, fixed, real and level-load time, the last frame's steps, the time scale and the frame count.</summary>
public readonly record struct TimeState(
    double frameTime, double fixedClock, double unscaledClock, double levelLoadTime,
    float frameDelta, float unscaledFrameDelta, float timeScale, int frames);
