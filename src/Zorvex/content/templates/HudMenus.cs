using Zorvex.Ads;
using Zorvex.UI;
using static Zorvex.Content.Templates.HudParts;
using static Zorvex.Content.Templates.MenuParts;

namespace Zorvex.Content.Templates;

/// <summary>
/// The buttons of the run display's pause and game-over panels, on the menus' handlers and under
/// keyboard and gamepad control. Esc stays the run's pause key: the pause panel leaves it to the run,
/// while on the game-over panel it leads to the title and R restarts wherever the focus is.
/// </summary>
internal static class HudMenus
{
    /// <summary>The game-over panel's buttons, which the bot presses.</summary>
    public const string RestartButton = "Restart", TitleButton = "Title", WatchAdButton = "Watch ad";

    /// <summary>RESUME and TITLE on the pause card.</summary>
    public static void PauseButtons(GameObject panel, Transform card, ButtonHelper helper)
    {
        Transform buttons = ButtonLayer(card, "Pause buttons");
        Focusable resume = Primary(buttons, "Resume", "RESUME", 32, Place.At(Place.centre, new Vector2(0f, 0f), new Vector2(260f, 70f)), helper.Pause);
        Focusable title = Secondary(buttons, TitleButton, "TITLE", 26, Place.At(Place.centre, new Vector2(0f, -80f), new Vector2(220f, 56f)), helper.ExitToTitleAsync);
        Menu(panel, [resume, title]);
    }

    /// <summary>RESTART (focused first, also R) and TITLE (also the back keys), with the best time above them and a mark for a new best.</summary>
    public static void GameOverButtons(GameObject panel, GameObject displayRoot, ButtonHelper helper)
    {
        Transform t = panel.transform;
        Text best = ShadowedLabel(t, "Best time", "", 28, TextAnchor.MiddleCenter, mutedPaper, Place.At(Place.centre, new Vector2(0f, -6f), new Vector2(500f, 40f)), bold: true);
        Text newBest = ShadowedLabel(t, "New best", "NEW BEST!", 30, TextAnchor.MiddleCenter, accent, Place.At(Place.centre, new Vector2(0f, 232f), new Vector2(500f, 44f)), bold: true);
        GameOverRecord record = displayRoot.AddComponent<GameOverRecord>();
        record.panel = panel;
        record.best = best;
        record.newBest = newBest;

        Transform buttons = ButtonLayer(t, "Game over buttons");
        Focusable restart = Primary(buttons, RestartButton, "RESTART", 36, Place.At(Place.centre, new Vector2(0f, -90f), new Vector2(300f, 80f)), helper.Restart);
        restart.hotkey = KeyCode.R;
        Focusable title = Secondary(buttons, TitleButton, "TITLE", 26, Place.At(Place.centre, new Vector2(0f, -184f), new Vector2(220f, 56f)), helper.ExitToTitleAsync);
        // Offered only while a rewarded video is loaded; hidden, the focus passes it by.
        Focusable watchAd = Secondary(buttons, WatchAdButton, "WATCH AN AD", 24, Place.At(Place.centre, new Vector2(0f, -260f), new Vector2(260f, 52f)), RewardedOffer.Watch);
        panel.AddComponent<RewardedOffer>().button = watchAd.gameObject;
        Menu(panel, [restart, title, watchAd], onBack: helper.ExitToTitleAsync);
    }
}
