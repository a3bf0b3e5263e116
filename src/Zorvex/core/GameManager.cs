namespace Zorvex.Core;

/// <summary>The controller of one run. (Being written.)</summary>
public sealed partial class GameManager : Behaviour
{
    public static GameManager? Instance;

    /// <summary>The vehicle's root object.</summary>
    public Transform? playerTransform;

    public bool gameStarted;
    public bool gameOver;
    public bool paused;

    public bool isGameStarted() => gameStarted;
    public bool isGameOver() => gameOver;
    public bool isPaused() => paused;

    /// <summary>Seconds of game time since the last cog or level-up below which the ground engine runs.</summary>
    public bool isGroundEngineRunning() => false;

    public float getThisRoundTime() => 0f;

    public void Pause() { }
    public void Restart() { }
    public void Explode(Vector3 pos) { }
}
