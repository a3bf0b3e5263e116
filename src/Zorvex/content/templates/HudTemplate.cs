using Zorvex.Ads;
using Zorvex.Anim;
using Zorvex.App;
using Zorvex.Core;
using Zorvex.UI;
using static Zorvex.Content.Templates.HudParts;

namespace Zorvex.Content.Templates;

/// <summary>
/// The in-game display of the run scene, built in code: one canvas laid out for 1280 x 720 that
/// scales between width and height, so the same anchors read well in a landscape and a portrait
/// window. Counters sit in the top corners and the time at the top centre; the pre-start prompt,
/// the floating message, the level banner, the ending and the pause and game-over panels sit in the
/// middle. Draw order, bottom first: touch hints, run panel, task list and prompt, countdown,
/// floating message, level banner, ending, game-over panel, pause panel.
/// </summary>
public static class HudTemplate
{
    /// <summary>Canvas units the layout is made for; the canvas scales from them by the geometric mean of width and height.</summary>
    private static readonly Vector2 referenceResolution = new(1280f, 720f);

    /// <summary>Distance of corner elements from the screen's edges, in canvas units.</summary>
    private const float Margin = 16f;

    /// <summary>Where the floating message rests, from the middle of the screen; it rises 280 units from here.</summary>
    private static readonly Vector2 messageRest = new(0f, 60f);

    /// <summary>Where the level banner sits, from the middle: above the car, below the time.</summary>
    private static readonly Vector2 bannerPlace = new(0f, 170f);

    /// <summary>
    /// Adds a <see cref="UIElements"/> to <paramref name="owner"/> (the run controller's object) and builds
    /// the display under it with every reference wired. The display wakes only once it is complete,
    /// so this may be called from a scene builder or at any time after. The level banner is left in
    /// <see cref="UIElements.levelBanner"/> for the run controller.
    /// </summary>
    public static UIElements Build(GameObject owner)
    {
        UIElements ui = null!;
        var template = new Template("HUD", root => ui = Populate(owner, root));
        GameObject canvas = EngineObject.Instantiate(template, owner.transform);
        canvas.name = "HUD";
        return ui;
    }

    private static UIElements Populate(GameObject owner, GameObject root)
    {
        UIElements ui = owner.AddComponent<UIElements>();
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.referenceResolution = referenceResolution;
        canvas.matchWidthOrHeight = 0.5f;
        root.AddComponent<RectTransform>();
        Transform t = root.transform;

        var jumpBadges = new List<Image>(3);
        ui.landscapeUI = HudControlHints.Landscape(t, jumpBadges);
        ui.portraitUI = HudControlHints.Portrait(t, jumpBadges);
        ui.jumpButtons = jumpBadges.ToArray();
        BuildGamePanel(ui, t);
        BuildTaskList(ui, t);
        ui.pressAnyKey = ShadowedLabel(t, "Press any key", "PRESS ANY KEY TO START", 34, TextAnchor.MiddleCenter, accent,
            Place.At(Place.centre, new Vector2(0f, -250f), new Vector2(700f, 50f)), bold: true); // below the waiting car
        Blink(ui.pressAnyKey);
        ui.tCountdown = ShadowedLabel(t, "Countdown", "", 120, TextAnchor.MiddleCenter, accent, Place.At(Place.centre, new Vector2(0f, 60f), new Vector2(600f, 150f)), bold: true);
        ui.tCountdown.enabled = false;
        BuildMessages(ui, t);
        BuildEnding(ui, t);
        BuildPausePanel(ui, t);
        return ui;
    }

    /// <summary>Time, counters, the jetpack charge and the pause button: what a running run shows.</summary>
    private static void BuildGamePanel(UIElements ui, Transform parent)
    {
        GameObject panel = Group(parent, "Game panel");
        Transform t = panel.transform;
        ui.gamePanel = panel;

        Image timeBack = Box(t, "Time back", Place.At(Place.top, new Vector2(0f, -Margin), new Vector2(204f, 62f)), backing, 31f);
        ui.tTime = ShadowedLabel(timeBack.transform, "Time", "00:00.00", 40, TextAnchor.MiddleCenter, paper, Place.whole, bold: true);

        ui.tCoins = Counter(t, "Coins", "Coins: 0", Place.topLeft, new Vector2(Margin, -Margin - 5f), 190f);
        ui.tTreasures = Counter(t, "Treasures", "Treasures: 0", Place.topRight, new Vector2(-Margin, -Margin - 5f), 222f);

        // The jetpack charge under the time: a dark rounded track with a plain fill inset in it.
        Image track = Box(t, "Jetpack", Place.At(Place.top, new Vector2(0f, -88f), new Vector2(200f, 16f)), backing, 8f);
        Slider slider = track.gameObject.AddComponent<Slider>();
        RectTransform fillArea = Element(track.transform, "Fill area", Place.Span(Vector2.zero, Vector2.one, 3f));
        Image fill = Element(fillArea.transform, "Fill", Place.whole).gameObject.AddComponent<Image>();
        fill.raycastTarget = false;
        slider.fillRect = fill.rectTransform;
        ui.powerupSlider = slider;
        // Bumps when an animation fills the charge; the display takes it from the slider's object.
        track.gameObject.AddComponent<MenuBump>();
        ui.powerupSliderFill = fill;
        ShadowedLabel(t, "Jetpack caption", "JETPACK", 16, TextAnchor.UpperCenter, mutedPaper, Place.At(Place.top, new Vector2(0f, -108f), new Vector2(200f, 20f)));

        BuildPauseButton(t);
    }

    /// <summary>A counter label in a pill with a yellow dot before it.</summary>
    private static Text Counter(Transform parent, string name, string text, Vector2 corner, Vector2 position, float width)
    {
        Image back = Box(parent, name + " back", Place.At(corner, position, new Vector2(width, 52f)), backing, 26f);
        Box(back.transform, name + " dot", new Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Place.centre, new Vector2(26f, 0f), new Vector2(18f, 18f)), accent, 9f);
        return ShadowedLabel(back.transform, name, text, 26, TextAnchor.MiddleLeft, paper,
            new Place(Vector2.zero, Vector2.one, Place.centre, new Vector2(19f, 0f), new Vector2(-54f, 0f)), bold: true);
    }

    /// <summary>A round button below the treasure counter with two bars on it.</summary>
    private static void BuildPauseButton(Transform parent)
    {
        var size = new Vector2(58f, 58f);
        Image disc = Box(parent, "Pause button", Place.At(Place.topRight, new Vector2(-Margin, -84f), size), backing, size.x * 0.5f);
        disc.raycastTarget = true;
        disc.gameObject.AddComponent<Button>().onClick.AddListener(static () =>
        {
            if (GameManager.Instance) GameManager.Instance!.PauseToggle();
        });
        foreach (float x in (ReadOnlySpan<float>)[-8f, 8f])
            Box(disc.transform, "Bar", Place.At(Place.centre, new Vector2(x, 0f), new Vector2(8f, 26f)), paper, 3f);
    }

    /// <summary>How to play, shown before the start.</summary>
    private static void BuildTaskList(UIElements ui, Transform parent)
    {
        Image card = Box(parent, "Task list", Place.At(Place.centre, new Vector2(0f, 50f), new Vector2(620f, 260f)), cardBacking, 26f);
        ui.taskListPanel = card.gameObject;
        Transform t = card.transform;
        ShadowedLabel(t, "Title", "HOW TO PLAY", 30, TextAnchor.UpperCenter, accent, Place.At(Place.top, new Vector2(0f, -18f), new Vector2(580f, 40f)), bold: true);
        const string key = "<color=#FFD629FF>", end = "</color>";
        Text lines = Label(t, "Tasks",
            $"\u2022  Steer with {key}A{end} / {key}D{end} or {key}\u2190{end} {key}\u2192{end}\n" +
            $"\u2022  Jump the gaps: {key}Space{end}, {key}W{end}, {key}\u2191{end} or a click\n" +
            $"\u2022  Hold {key}Shift{end} to drift\n" +
            $"\u2022  Collect {key}cogs{end} to keep the ground growing",
            22, TextAnchor.UpperLeft, paper, Place.At(Place.topLeft, new Vector2(44f, -74f), new Vector2(540f, 170f)));
        lines.lineSpacing = 1.45f;
    }

    /// <summary>
    /// The floating message ("JETPACK READY"), which rises and fades, and the level banner, which
    /// blinks "LEVEL n". The banner starts with no text, so the blink it runs when it first starts
    /// shows nothing.
    /// </summary>
    private static void BuildMessages(UIElements ui, Transform parent)
    {
        Text message = MovingLabel(parent, "Mini message", 44, paper, Place.At(Place.centre, messageRest, new Vector2(900f, 70f)));
        ui.miniMessage = message.gameObject.AddComponent<AnimMessage>();
        Text banner = ShadowedLabel(parent, "Level banner", "", 96, TextAnchor.MiddleCenter, accent, Place.At(Place.centre, bannerPlace, new Vector2(900f, 120f)), bold: true);
        ui.levelBanner = banner.gameObject.AddComponent<TweenBlink>();
    }

    /// <summary>The ending caption and final time in the middle, and the game-over panel with its restart button below them.</summary>
    private static void BuildEnding(UIElements ui, Transform parent)
    {
        // A dark band behind the caption and the time, shown with the caption, so yellow reads on yellow ground.
        Image band = Box(parent, "Ending band", new Place(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), Place.centre, new Vector2(0f, 98f), new Vector2(0f, 220f)), new Color(0.03f, 0.04f, 0.08f, 0.5f), 0f);
        ui.tEnding = ShadowedLabel(parent, "Ending", "GAME OVER", 92, TextAnchor.MiddleCenter, accent, Place.At(Place.centre, new Vector2(0f, 140f), new Vector2(700f, 120f)), bold: true);
        Follow(band, ui.tEnding, false);
        ui.tGameOverTime = ShadowedLabel(parent, "Final time", "", 54, TextAnchor.MiddleCenter, paper, Place.At(Place.centre, new Vector2(0f, 50f), new Vector2(500f, 70f)), bold: true);
        // What the record would show is not decided; the label stays hidden until it is.
        ui.tRecord = ShadowedLabel(parent, "Record", "", 24, TextAnchor.MiddleCenter, mutedPaper, Place.At(Place.centre, new Vector2(0f, 0f), new Vector2(500f, 34f)));
        ui.tRecord.enabled = false;

        GameObject panel = Group(parent, "Game over panel");
        ui.gameOverPanel = panel;
        PillButton(panel.transform, "Restart", "RESTART", 36, Place.At(Place.centre, new Vector2(0f, -110f), new Vector2(300f, 80f)), static () =>
        {
            if (GeneralManager.Instance) GeneralManager.Instance!.DoRestart();
        });
        // Below it, offered while a rewarded video is loaded.
        GameObject offer = Group(panel.transform, "Rewarded offer");
        PillButton(offer.transform, "Watch ad", "WATCH AN AD", 26, Place.At(Place.centre, new Vector2(0f, -196f), new Vector2(280f, 60f)), RewardedOffer.Watch);
        panel.AddComponent<RewardedOffer>().button = offer;
    }

    /// <summary>A dimmed screen with a card: the caption, a resume button and the key that also resumes.</summary>
    private static void BuildPausePanel(UIElements ui, Transform parent)
    {
        GameObject panel = Group(parent, "Pause panel");
        ui.pausePanel = panel;
        Transform t = panel.transform;
        Box(t, "Dim", Place.whole, new Color(0f, 0f, 0f, 0.45f), 0f);
        Image card = Box(t, "Card", Place.At(Place.centre, Vector2.zero, new Vector2(440f, 300f)), cardBacking, 28f);
        ShadowedLabel(card.transform, "Paused", "PAUSED", 64, TextAnchor.MiddleCenter, accent, Place.At(Place.top, new Vector2(0f, -26f), new Vector2(420f, 80f)), bold: true);
        PillButton(card.transform, "Resume", "RESUME", 32, Place.At(Place.centre, new Vector2(0f, -14f), new Vector2(240f, 72f)), static () =>
        {
            if (GameManager.Instance) GameManager.Instance!.PauseToggle();
        });
        Label(card.transform, "Hint", "Esc to resume", 20, TextAnchor.MiddleCenter, mutedPaper, Place.At(Place.bottom, new Vector2(0f, 24f), new Vector2(420f, 28f)));
    }

    /// <summary>A slow pulse of the label's alpha on real time, so it runs while the clock is frozen before the start.</summary>
    private static void Blink(Text label)
    {
        Tweens.Init();
        label.TweenAlpha(0.35f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetUpdate(true);
    }
}
