using Zorvex.Core;
using Zorvex.World;

namespace Zorvex.Objects;

/// <summary>
/// Removes its object with an explosion shortly after the run ends. Each object checks on its own
/// random beat (0.6 to 1 s), so the removals at the end of a run spread over about a second.
/// Resets: it watches for the next game over each time the object is on again; a reused stage's copy
/// watches afresh, on a beat drawn anew at its next start.
/// </summary>
public sealed class GameOverRemove : Behaviour, IStagePart
{
    /// <summary>The run was over at the last check.</summary>
    public bool wasGameOver;

    /// <summary>Seconds between checks; a uniform 0.6 to 1 from each start. Default 0.5.</summary>
    public float rate = 0.5f;

    /// <summary>Game time of the next check.</summary>
    public float nextCheck = 0.5f;

    private StageRestart restart;

    protected override void Start()
    {
        restart.Started();
        rate = Random.Range(0.6f, 1f);
        wasGameOver = false;
    }

    protected override void Update()
    {
        if (!(Time.time > nextCheck)) return;
        nextCheck = Time.time + rate;
        bool over = GameManager.Instance && GameManager.Instance!.gameOver;
        if (over && !wasGameOver)
        {
            Blast.Pooled(transform.position);
            gameObject.SetActive(false);
        }
        wasGameOver = over;
    }

    public void ResetPart()
    {
        wasGameOver = false;
        restart.Ask(this);
    }
}
