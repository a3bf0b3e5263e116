using Zorvex.Ads;
using Zorvex.App;
using Zorvex.Content.Templates;
using Zorvex.Services;
using Zorvex.UI;
using static Zorvex.Content.Templates.HudParts;
using static Zorvex.Content.Templates.MenuParts;

namespace Zorvex.Content.Scenes;

/// <summary>
/// The consent screen of a first start, over the scrolling sky: what the game keeps and where, and
/// three buttons, a menu that starts on accept: not now is also the back keys (Esc, Backspace, east),
/// the privacy policy also P or north; the policy is a page of its own with a way back. Either answer goes on to "preload".
/// </summary>
public static class AgreementScene
{
    public const string Name = GoToAgreement.ConsentScene;

    public const string AcceptButtonName = "Accept", DeclineButtonName = "Not now", PolicyButtonName = "Privacy policy", BackButtonName = "Back";

    /// <summary>Where the privacy policy's button stands among the card's items.</summary>
    private const int PolicyItem = 2;

    /// <summary>Width of the consent card and of the policy's page, canvas units: they fit a portrait window.</summary>
    private const float CardWidth = 700f;

    /// <summary>Height of the policy's page, canvas units: it fits a landscape window.</summary>
    private const float PageHeight = 680f;

    /// <summary>Characters of the data folder's path the policy shows; a longer path keeps its end.</summary>
    private const int FolderShown = 50;

    /// <summary>Vertical field of view of the screen's camera, degrees.</summary>
    private const float SkyFieldOfView = 30f;

    private const string Summary =
        "Zorvex keeps your settings and your best time\n" +
        "on this computer. With your consent it also keeps\n" +
        "a short local record of how your runs end (the time\n" +
        "and the level reached), to help balance the game.\n" +
        "Nothing is ever sent anywhere, and nothing\n" +
        "identifies you.";

    public static void Build()
    {
        new GameObject("Teippi").AddComponent<Teippi>();
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.farClipPlane = 400f;
        // The run's view in landscape, which the sky is made to fill.
        camera.fieldOfView = SkyFieldOfView;
        WallpaperTemplate.AddTo(camera);

        GameObject screen = MenuCanvas("Agreement").gameObject;
        screen.AddComponent<Anonymize>();
        PrivacyAgreement agreement = screen.AddComponent<PrivacyAgreement>();
        MenuFocus card = BuildCard(screen.transform, agreement);
        agreement.myCanvas = card.gameObject;
        agreement.policyPage = BuildPolicy(screen.transform, agreement, card);
        agreement.policyPage.SetActive(false);
    }

    private static MenuFocus BuildCard(Transform parent, PrivacyAgreement agreement)
    {
        // Narrow enough for a portrait window: the text has its own line breaks, since labels do not wrap.
        Image card = Box(parent, "Consent card", Place.At(Place.centre, Vector2.zero, new Vector2(CardWidth, 560f)), cardBacking, 30f);
        Transform t = card.transform;
        ShadowedLabel(t, "Title", "BEFORE YOU PLAY", 44, TextAnchor.UpperCenter, accent, Place.At(Place.top, new Vector2(0f, -28f), new Vector2(CardWidth - 40f, 60f)), bold: true);
        Label(t, "Summary", Summary, 24, TextAnchor.UpperCenter, paper, Place.At(Place.top, new Vector2(0f, -100f), new Vector2(CardWidth - 40f, 240f))).lineSpacing = 1.3f;
        Focusable accept = Primary(t, AcceptButtonName, "ACCEPT", 32, Place.At(Place.bottom, new Vector2(-170f, 130f), new Vector2(300f, 76f)), () =>
        {
            agreement.AgreementDone();
            MySceneLoader.LoadLevelAsync(GoToAgreement.PreloadScene);
        });
        Focusable decline = Secondary(t, DeclineButtonName, "NOT NOW", 32, Place.At(Place.bottom, new Vector2(170f, 130f), new Vector2(300f, 76f)), () =>
        {
            agreement.AgreementCancel();
            MySceneLoader.LoadLevelAsync(GoToAgreement.PreloadScene);
        });
        Focusable policy = Secondary(t, PolicyButtonName, "PRIVACY POLICY", 24, Place.At(Place.bottom, new Vector2(0f, 42f), new Vector2(300f, 56f)), agreement.OpenURL);
        policy.hotkey = KeyCode.P;
        policy.padHotkey = GamepadButton.Action4;
        MenuFocus menu = Menu(card.gameObject, [accept, decline, policy], onBack: decline.Press);
        Label(t, "Keys", $"{KeyMark("Enter")} accept   {KeyMark("Esc")} not now   {KeyMark("P")} policy", 18, TextAnchor.MiddleCenter, mutedPaper,
            Place.At(Place.bottom, new Vector2(0f, 8f), new Vector2(CardWidth - 40f, 26f)));
        return menu;
    }

    /// <summary>The policy's page; its way back returns to <paramref name="card"/> with the focus on the policy's button.</summary>
    private static GameObject BuildPolicy(Transform parent, PrivacyAgreement agreement, MenuFocus card)
    {
        Image page = Box(parent, "Policy page", Place.At(Place.centre, Vector2.zero, new Vector2(CardWidth, PageHeight)), cardBacking, 30f);
        Transform t = page.transform;
        ShadowedLabel(t, "Title", "PRIVACY POLICY", 40, TextAnchor.UpperCenter, accent, Place.At(Place.top, new Vector2(0f, -22f), new Vector2(CardWidth - 40f, 56f)), bold: true);
        Label(t, "Policy", PolicyText(), 20, TextAnchor.UpperLeft, paper, Place.At(Place.top, new Vector2(0f, -90f), new Vector2(CardWidth - 60f, 470f))).lineSpacing = 1.25f;
        Focusable back = Secondary(t, BackButtonName, "BACK", 28, Place.At(Place.bottom, new Vector2(0f, 40f), new Vector2(240f, 64f)), () =>
        {
            agreement.ShowPolicy(false);
            card.Focus(PolicyItem);
        });
        Menu(page.gameObject, [back], onBack: back.Press);
        return page.gameObject;
    }

    /// <summary>What is kept and where, in plain words, with the data folder this start uses; lines short enough for the page, since labels do not wrap.</summary>
    private static string PolicyText()
    {
        string folder = Application.persistentDataPath;
        if (folder.Length == 0) folder = "nowhere: this start keeps everything in memory";
        else if (folder.Length > FolderShown) folder = "\u2026" + folder[^(FolderShown - 1)..];
        return
            "Where: everything stays on this computer, in the\ngame's data folder:\n" +
            $"   {KeyMark(folder)}\n" +
            $"{KeyMark("prefs.json")}: your settings (volumes, picture), your\nbest time, and whether you gave consent.\n" +
            $"{KeyMark(LocalAnalytics.FileName)}: only with your consent, one line\n" +
            "per finished run with its time and level. No name,\n" +
            "no account, no device or session identifier, no time\nof day.\n" +
            "Nothing is sent over the network: the game has no\nonline analytics and no tracking.\n" +
            "Choosing NOT NOW takes consent back and deletes the\nanalytics file; the game plays the same.\n" +
            "Deleting the data folder removes everything the game\nhas kept.";
    }
}
