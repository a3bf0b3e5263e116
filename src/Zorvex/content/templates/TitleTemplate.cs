using Zorvex.Content.Scenes;
using Zorvex.Services;
using Zorvex.UI;
using static Zorvex.Content.Templates.HudParts;
using static Zorvex.Content.Templates.MenuParts;

namespace Zorvex.Content.Templates;

/// <summary>
/// The title's interface: the logo, the best time and rank under it, and at the bottom PLAY with
/// TUTORIAL, SETTINGS, LEADERBOARDS and QUIT below it, the games service's sign-in and achievements and
/// the run history at the left edge, DAILY RUN with today's best and the rating at the right, all inside a 720-unit-wide column so that a
/// portrait window shows the same; the car turns in the free band between. Over it: the settings, the
/// records, the history and the yes-or-no question. Esc on the title asks whether to quit.
/// </summary>
public static class TitleTemplate
{
    /// <summary>Names of the title's buttons, which the bot presses.</summary>
    public const string PlayButton = "Play";
    public const string DailyButton = "Daily";

    public static void Build()
    {
        Canvas canvas = MenuCanvas("Title");
        Transform t = canvas.transform;
        ButtonHelper helper = canvas.gameObject.AddComponent<ButtonHelper>();

        Logo(t, Place.At(Place.top, new Vector2(0f, -24f), new Vector2(700f, 130f)), 124);
        BuildRecordCard(t, Place.At(Place.top, new Vector2(0f, -204f), new Vector2(360f, 80f)));
        Text version = ShadowedLabel(t, "Version", "v" + Application.version, 16, TextAnchor.LowerRight, paper, Place.At(new Vector2(1f, 0f), new Vector2(-12f, 8f), new Vector2(200f, 44f)));
        version.gameObject.AddComponent<SceneNameText>(); // the version and the scene, for a player's report

        Transform buttons = ButtonLayer(t, "Title buttons");
        Focusable play = Primary(buttons, PlayButton, "PLAY", 44, Place.At(Place.bottom, new Vector2(0f, 178f), new Vector2(380f, 84f)), () => helper.Play(SelectStageScene.Name));
        var small = new Vector2(260f, 58f);
        Focusable tutorial = Secondary(buttons, "Tutorial", "TUTORIAL", 26, Place.At(Place.bottom, new Vector2(-140f, 100f), small), () => helper.Play(TutorialScene.Name));
        GameObject? settingsPanel = null;
        Focusable settings = Secondary(buttons, "Settings", "SETTINGS", 26, Place.At(Place.bottom, new Vector2(140f, 100f), small), () =>
        {
            helper.KeepSettingsOpen(true);
            settingsPanel!.SetActive(true);
        });
        Focusable leaderboards = Secondary(buttons, "Leaderboards", "LEADERBOARDS", 26, Place.At(Place.bottom, new Vector2(-140f, 30f), small), helper.ShowLeaderboards);
        Focusable quit = Secondary(buttons, "Quit", "QUIT", 26, Place.At(Place.bottom, new Vector2(140f, 30f), small), helper.AskExitToSystem);
        // At the right edge, clear of the car in both orientations.
        Focusable rate = Secondary(buttons, "Rate", "RATE ZORVEX", 22, Place.At(new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(240f, 46f)), helper.RateApp);
        // At the left edge, the games service (sign in or out, whichever applies, the achievements and the cloud save) and the run history.
        var side = new Vector2(240f, 46f);
        Focusable signIn = Secondary(buttons, "Sign in", "SIGN IN", 22, Place.At(new Vector2(0f, 0.5f), new Vector2(24f, 84f), side), helper.SignIn);
        Focusable signOut = Secondary(buttons, "Sign out", "SIGN OUT", 22, Place.At(new Vector2(0f, 0.5f), new Vector2(24f, 84f), side), helper.SignOut);
        Focusable achievements = Secondary(buttons, "Achievements", "ACHIEVEMENTS", 22, Place.At(new Vector2(0f, 0.5f), new Vector2(24f, 28f), side), helper.ShowAchievements);
        Focusable history = Secondary(buttons, "History", "HISTORY", 22, Place.At(new Vector2(0f, 0.5f), new Vector2(24f, -140f), side), helper.ShowHistory);
        Focusable cloudSave = Secondary(buttons, "Cloud save", "SAVE TO CLOUD", 22, Place.At(new Vector2(0f, 0.5f), new Vector2(24f, -28f), side), helper.SaveToCloud);
        Focusable cloudLoad = Secondary(buttons, "Cloud load", "LOAD A SAVE", 22, Place.At(new Vector2(0f, 0.5f), new Vector2(24f, -84f), side), helper.ShowCloudSaves);
        // At the right edge above the rating: the day's road, with today's best under it.
        Focusable daily = Secondary(buttons, DailyButton, "DAILY RUN", 22, Place.At(new Vector2(1f, 0.5f), new Vector2(-24f, 84f), side), helper.PlayDaily);
        ShadowedLabel(t, "Daily best", "", 18, TextAnchor.UpperCenter, paper, Place.At(new Vector2(1f, 0.5f), new Vector2(-24f, 42f), new Vector2(240f, 26f)))
            .gameObject.AddComponent<DailyBest>();
        GoogleSignCheck signCheck = canvas.gameObject.AddComponent<GoogleSignCheck>();
        signCheck.signedOut = [signIn.gameObject];
        signCheck.signedIn = [signOut.gameObject];
        signCheck.onlineStuff = [achievements.gameObject, cloudSave.gameObject, cloudLoad.gameObject];
        Menu(canvas.gameObject, [play, tutorial, settings, leaderboards, history, quit, daily, rate, signIn, signOut, achievements, cloudSave, cloudLoad], onBack: helper.AskExitToSystem);
        canvas.gameObject.AddComponent<TitleMenu>().rateButtons = [rate.gameObject];

        // The panels come last, so they lie over the title.
        settingsPanel = SettingsTemplate.Build(t, helper);
        helper.recordsPanel = BuildRecords(t);
        helper.historyPanel = HistoryTemplate.Build(t);
        helper.confirm = BuildConfirm(t);
    }

    /// <summary>The best time on the left of a pill, the rank on its right.</summary>
    private static void BuildRecordCard(Transform parent, Place place)
    {
        Image card = Box(parent, "Records", place, backing, place.size.y * 0.5f);
        Text best = Label(card.transform, "Highscore", "", 24, TextAnchor.MiddleCenter, paper, Place.whole);
        best.gameObject.AddComponent<Highscore>();
        Text rank = ShadowedLabel(card.transform, "Rank", "", 34, TextAnchor.MiddleRight, accent,
            new Place(Vector2.zero, Vector2.one, Place.centre, Vector2.zero, new Vector2(-56f, 0f)), bold: true);
        rank.gameObject.AddComponent<Rank>();
    }

    /// <summary>The player's own records: the best time and the rank, and a way back.</summary>
    private static GameObject BuildRecords(Transform parent)
    {
        (GameObject panel, Transform card) = Overlay(parent, "Records panel", new Vector2(460f, 320f), "RECORDS");
        Text best = ShadowedLabel(card, "Best", "", 34, TextAnchor.MiddleCenter, paper, Place.At(Place.centre, new Vector2(0f, 20f), new Vector2(420f, 100f)), bold: true);
        best.gameObject.AddComponent<Highscore>();
        Text rank = ShadowedLabel(card, "Rank", "", 30, TextAnchor.MiddleCenter, accent, Place.At(Place.centre, new Vector2(0f, -46f), new Vector2(420f, 40f)), bold: true);
        rank.gameObject.AddComponent<Rank>();
        Transform buttons = ButtonLayer(card, "Records buttons");
        Focusable back = Secondary(buttons, "Back", "BACK", 26, Place.At(Place.bottom, new Vector2(0f, 24f), new Vector2(220f, 56f)), () => panel.SetActive(false));
        Menu(panel, [back], onBack: () => panel.SetActive(false));
        panel.SetActive(false);
        return panel;
    }

    private static ConfirmDialog BuildConfirm(Transform parent)
    {
        (GameObject panel, Transform card) = Overlay(parent, "Confirm panel", new Vector2(600f, 250f), "");
        ConfirmDialog dialog = panel.AddComponent<ConfirmDialog>();
        dialog.panel = panel;
        dialog.question = ShadowedLabel(card, "Question", "", 32, TextAnchor.MiddleCenter, paper, Place.At(Place.top, new Vector2(0f, -40f), new Vector2(560f, 70f)), bold: true);
        Transform buttons = ButtonLayer(card, "Confirm buttons");
        Focusable yes = Primary(buttons, "Yes", "YES", 30, Place.At(Place.bottom, new Vector2(-120f, 32f), new Vector2(200f, 66f)), dialog.Yes);
        Focusable no = Secondary(buttons, "No", "NO", 30, Place.At(Place.bottom, new Vector2(120f, 32f), new Vector2(200f, 66f)), dialog.No);
        // The safe answer has the focus, so a second press of Enter or Esc never erases or quits by accident.
        Menu(panel, [yes, no], firstFocus: 1, onBack: dialog.No);
        panel.SetActive(false);
        return dialog;
    }
}
