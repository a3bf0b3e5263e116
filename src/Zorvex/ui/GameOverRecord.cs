using Zorvex.Core;
using Zorvex.Services;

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

    private const string BestCaption = "BEST ";

    /// <summary>The label's characters, written in place: a game over allocates nothing unless the best time grows a digit.</summary>
    private readonly char[] line = new char[BestCaption.Length + 16];

    private float bestBefore;
    private bool shown;

    protected override void Awake()
    {
        bestBefore = PlayerPrefs.GetFloat(PrefKeys.Highscore);
        WriteBest(bestBefore);
    }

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
        WriteBest(PlayerPrefs.GetFloat(PrefKeys.Highscore));
        if (newBest) newBest!.enabled = beaten;
    }

    private void WriteBest(float seconds)
    {
        if (!best) return;
        BestCaption.CopyTo(line);
        ReadOnlySpan<char> time = UIElements.Timecode(UIElements.Hundredths(seconds));
        time.CopyTo(line.AsSpan(BestCaption.Length));
        best!.SetCharacters(line.AsSpan(0, BestCaption.Length + time.Length));
    }
}
