using Zorvex.Core;
using Zorvex.Services;
using Zorvex.Util;

namespace Zorvex.UI;

/// <summary>
/// The best time on the game-over panel, and a mark when the run just beat it. It sits on the
/// display's root, which is there from the start of the run scene, and reads the best time then, so
/// the run's own record cannot hide that it is new; the labels are written when the panel appears.
/// </summary>
public sealed class GameOverRecord : Behaviour
{
    public GameObject? panel;
    public Text? best;

    /// <summary>Shown only when the run set a new best time.</summary>
    public Graphic? newBest;

    private float bestBefore;
    private bool shown;

    protected override void Awake() => bestBefore = PlayerPrefs.GetFloat(PrefKeys.Highscore);

    protected override void LateUpdate()
    {
        bool showing = panel && panel!.activeInHierarchy;
        if (showing && !shown) Write();
        shown = showing;
    }

    private void Write()
    {
        GameManager? run = GameManager.Instance;
        bool beaten = run && run!.gameOver && run.gameOverTimeScore > bestBefore;
        if (best) best!.text = "BEST " + MyUtils.floatToTimecodeString(PlayerPrefs.GetFloat(PrefKeys.Highscore));
        if (newBest) newBest!.enabled = beaten;
    }
}
