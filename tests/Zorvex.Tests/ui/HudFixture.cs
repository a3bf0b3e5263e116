using Zorvex.App;
using Zorvex.Content.Templates;
using Zorvex.Core;
using Zorvex.Engine.Tests;
using Zorvex.UI;

namespace Zorvex.Tests.UI;

/// <summary>
/// A run scene with the built display on the run controller's object and the application manager, in
/// a headless host of the given screen size. The controller is switched off and used only for the
/// run's flags and time, which the test sets; every use of it in the display's tests is here.
/// </summary>
public sealed class HudFixture : IDisposable
{
    public readonly TestHost test;
    public UIElements ui = null!;
    private GameManager run = null!;

    public HudFixture(int width = 1280, int height = 720)
    {
        test = new TestHost(width: width, height: height);
        SceneManager.Register("hud", () =>
        {
            new GameObject("Application").AddComponent<GeneralManager>();
            var owner = new GameObject("Game manager");
            run = owner.AddComponent<GameManager>();
            run.enabled = false;
            GameManager.Instance = run;
            ui = HudTemplate.Build(owner);
        });
        SceneManager.LoadScene("hud");
        test.Step();
    }

    /// <summary>The run has been going for <paramref name="seconds"/> of level time.</summary>
    public void Started(float seconds = 0f)
    {
        run.gameStarted = true;
        run.gameStartAt = Time.timeSinceLevelLoad - seconds;
    }

    /// <summary>The run is over with the final time <paramref name="seconds"/>.</summary>
    public void Over(float seconds)
    {
        run.gameStarted = true;
        run.gameOver = true;
        run.gameOverTimeScore = seconds;
    }

    /// <summary>A tutorial restarted in place: the run is no longer over and waits for its start.</summary>
    public void RestartedInPlace()
    {
        run.gameOver = false;
        run.gameStarted = false;
    }

    public int level
    {
        set => run.currentLevel = value;
    }

    public bool paused
    {
        set => run.paused = value;
    }

    public float roundTime => run.getThisRoundTime();

    public void Dispose() => test.Dispose();
}
