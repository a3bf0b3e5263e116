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

    /// <summary>Game time of the last cog or level-up.</summary>
    public float lastPickupTime;

    /// <summary>Level time when the run started.</summary>
    public float gameStartAt;

    /// <summary>The run's final time in seconds, fixed at game over.</summary>
    public float gameOverTimeScore;

    /// <summary>Less than 4 s of game time since the last cog or level-up.</summary>
    public bool isGroundEngineRunning() => Time.time - lastPickupTime < 4f;

    public float getThisRoundTime()
    {
        if (!gameStarted) return 0f;
        if (gameOver) return gameOverTimeScore;
        return Time.timeSinceLevelLoad - gameStartAt;
    }

    public void Pause() { }
    public void PauseToggle() { }
    public void Restart() { }
    public void Explode(Vector3 pos) { }
}
