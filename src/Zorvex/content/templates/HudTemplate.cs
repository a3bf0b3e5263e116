using Zorvex.Anim;
using Zorvex.Controls;
using Zorvex.UI;
using static Zorvex.Content.Templates.HudParts;

namespace Zorvex.Content.Templates;

/// <summary>
/// The in-game display of the run scene, built in code: one canvas laid out for 1280 x 720 that
/// scales between width and height, so the same anchors read well in a landscape and a portrait
/// window. The coin and treasure counters sit in the top corners with the time between them, and
/// under them the level, the jetpack charge and the pause button; the pre-start prompt, the floating
/// message, the level banner, the ending and the pause and game-over panels sit in the middle. Draw
/// order, bottom first: touch hints, run panel, message and banner, task list and prompt, countdown,
/// ending, game-over panel, pause panel.
/// </summary>
public static class HudTemplate
{
    /// <summary>Canvas units the layout is made for; the canvas scales from them by the geometric mean of width and height.</summary>
    internal static readonly Vector2 referenceResolution = new(1280f, 720f);

    /// <summary>Distance of corner elements from the screen's edges, in canvas units.</summary>
    private const float Margin = 16f;

    /// <summary>Height of the time's box and of the counters' pills, and where the second row (level, jetpack, pause) starts from the top, under the time.</summary>
    private const float TimeHeight = 60f, RowHeight = 48f, SecondRow = -Margin - TimeHeight - 8f;

    /// <summary>Counter pills are wide enough for "Treasures: 999" and leave room for the time between them in a portrait window.</summary>
    private const float CounterWidth = 224f, LevelWidth = 160f;

    private const int CounterFontSize = 20;

    /// <summary>A counter's icon: its size and its centre from the pill's left end; the label starts after it.</summary>
    private const float IconSize = 28f, IconCentre = 26f, TextStart = 48f;

    /// <summary>Where the floating message rests, from the middle of the screen, and how far it rises: to just below the banner.</summary>
    private static readonly Vector2 messageRest = new(0f, -40f);
    private const int MessageRise = 100;

    /// <summary>Where the level banner sits, from the middle: above the car, below the top rows.</summary>
    private static readonly Vector2 bannerPlace = new(0f, 165f);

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
        root.AddComponent<TextScale>();
        Transform t = root.transform;

        var jumpBadges = new List<Image>(3);
        ui.landscapeUI = HudControlHints.Landscape(t, jumpBadges);
        ui.portraitUI = HudControlHints.Portrait(t, jumpBadges);
        ui.jumpButtons = jumpBadges.ToArray();
        BuildGamePanel(ui, t);
        BuildMessages(ui, t);
        Text tasks = BuildTaskList(ui, t);
        // Below the waiting car, on a dark pill of its own so that it reads over any tile.
        ui.pressAnyKeyBack = Box(t, "Press any key back", Place.At(Place.centre, new Vector2(0f, -250f), new Vector2(560f, 60f)), backing, 30f);
        ui.pressAnyKey = ShadowedLabel(ui.pressAnyKeyBack.transform, "Press any key", "PRESS ANY KEY TO START", 32, TextAnchor.MiddleCenter, accent, Place.whole, bold: true);
        Blink(ui.pressAnyKey);
        ui.tCountdown = ShadowedLabel(t, "Countdown", "", 120, TextAnchor.MiddleCenter, accent, Place.At(Place.centre, new Vector2(0f, 60f), new Vector2(600f, 150f)), bold: true);
        ui.tCountdown.enabled = false;
        BuildEnding(ui, t);
        Text resumeHint = BuildPausePanel(ui, t);
        // On the root, which is always active, so that hidden cards have their keys before they first show.
        root.AddComponent<BoundKeyTexts>().write = bindings => WriteKeys(bindings, tasks, resumeHint);
        return ui;
    }

    /// <summary>Time, counters, the level, the jetpack charge and the pause button: what a running run shows.</summary>
    private static void BuildGamePanel(UIElements ui, Transform parent)
    {
        GameObject panel = Group(parent, "Game panel");
        Transform t = panel.transform;
        ui.gamePanel = panel;

        Image timeBack = Box(t, "Time back", Place.At(Place.top, new Vector2(0f, -Margin), new Vector2(200f, TimeHeight)), backing, TimeHeight * 0.5f);
        ui.tTime = ShadowedLabel(timeBack.transform, "Time", "00:00.00", 36, TextAnchor.MiddleCenter, paper, Place.whole, bold: true);
        ui.timeBack = timeBack.gameObject;

        ui.tCoins = Counter(t, "Coins", "Coins: 0", Place.topLeft, new Vector2(Margin, -Margin), CounterWidth, HudIcons.Coin);
        ui.tTreasures = Counter(t, "Treasures", "Treasures: 0", Place.topRight, new Vector2(-Margin, -Margin), CounterWidth, HudIcons.Cog);
        ui.tLevel = Counter(t, "Level", "Level 1", Place.topLeft, new Vector2(Margin, SecondRow), LevelWidth, HudIcons.Star);

        BuildJetpack(ui, t);
        BuildPauseButton(t);
    }

    /// <summary>The jetpack charge on a card under the time: its caption on top, a dark track with the fill inset below.</summary>
    private static void BuildJetpack(UIElements ui, Transform parent)
    {
        Image card = Box(parent, "Jetpack card", Place.At(Place.top, new Vector2(0f, SecondRow), new Vector2(200f, 44f)), backing, 14f);
        Transform c = card.transform;
        ShadowedLabel(c, "Jetpack caption", "JETPACK", 16, TextAnchor.MiddleCenter, paper, Place.At(Place.top, new Vector2(0f, -3f), new Vector2(180f, 20f)), bold: true);
        Image track = Box(c, "Jetpack", Place.At(Place.bottom, new Vector2(0f, 7f), new Vector2(176f, 14f)), trackShade, 7f);
        Slider slider = track.gameObject.AddComponent<Slider>();
        RectTransform fillArea = Element(track.transform, "Fill area", Place.Span(Vector2.zero, Vector2.one, 2f));
        Image fill = Element(fillArea.transform, "Fill", Place.whole).gameObject.AddComponent<Image>();
        fill.raycastTarget = false;
        slider.fillRect = fill.rectTransform;
        ui.powerupSlider = slider;
        // Bumps when an animation fills the charge; the display takes it from the slider's object.
        track.gameObject.AddComponent<MenuBump>();
        ui.powerupSliderFill = fill;
    }

    /// <summary>A counter: its icon at the left end of a pill, the label after it.</summary>
    private static Text Counter(Transform parent, string name, string text, Vector2 corner, Vector2 position, float width, Func<Transform, Place, Graphic> icon)
    {
        Image back = Box(parent, name + " back", Place.At(corner, position, new Vector2(width, RowHeight)), backing, RowHeight * 0.5f);
        icon(back.transform, new Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Place.centre, new Vector2(IconCentre, 0f), new Vector2(IconSize, IconSize)));
        return ShadowedLabel(back.transform, name, text, CounterFontSize, TextAnchor.MiddleLeft, paper,
            new Place(Vector2.zero, Vector2.one, Place.centre, new Vector2(TextStart * 0.5f, 0f), new Vector2(-TextStart - 8f, 0f)), bold: true);
    }

    /// <summary>A round button under the treasure counter with two bars on it.</summary>
    private static void BuildPauseButton(Transform parent)
    {
        var size = new Vector2(RowHeight + 4f, RowHeight + 4f);
        Image disc = Box(parent, "Pause button", Place.At(Place.topRight, new Vector2(-Margin, SecondRow), size), backing, size.x * 0.5f);
        disc.raycastTarget = true;
        disc.gameObject.AddComponent<Button>().onClick.AddListener(Helper(parent.parent!).Pause);
        foreach (float x in (ReadOnlySpan<float>)[-7f, 7f])
            Box(disc.transform, "Bar", Place.At(Place.centre, new Vector2(x, 0f), new Vector2(7f, 22f)), paper, 3f);
    }

    /// <summary>How to play, shown before the start; returns its lines, which <see cref="WriteKeys"/> fills.</summary>
    private static Text BuildTaskList(UIElements ui, Transform parent)
    {
        Image card = Box(parent, "Task list", Place.At(Place.centre, new Vector2(0f, 50f), new Vector2(620f, 260f)), cardBacking, 26f);
        ui.taskListPanel = card.gameObject;
        Transform t = card.transform;
        ShadowedLabel(t, "Title", "HOW TO PLAY", 30, TextAnchor.UpperCenter, accent, Place.At(Place.top, new Vector2(0f, -18f), new Vector2(580f, 40f)), bold: true);
        Text lines = Label(t, "Tasks", "", 22, TextAnchor.UpperLeft, paper, Place.At(Place.topLeft, new Vector2(44f, -74f), new Vector2(540f, 170f)));
        lines.lineSpacing = 1.45f;
        return lines;
    }

    /// <summary>
    /// The floating message ("JETPACK READY"), which rises and fades, and the level banner, which
    /// blinks "LEVEL n", one above the other between the top row and the car: the message rises only
    /// to below the banner, so the two never cross. Their group hides while the run is paused or
    /// over, so neither shows through the pause card or over the ending. The banner starts with no
    /// text, so the blink it runs when it first starts shows nothing.
    /// </summary>
    private static void BuildMessages(UIElements ui, Transform parent)
    {
        ui.messagesPanel = Group(parent, "Messages");
        parent = ui.messagesPanel.transform;
        Text message = MovingLabel(parent, "Mini message", 44, paper, Place.At(Place.centre, messageRest, new Vector2(600f, 60f)));
        ui.miniMessage = message.gameObject.AddComponent<AnimMessage>();
        ui.miniMessage.distance = MessageRise;
        Text banner = ShadowedLabel(parent, "Level banner", "", 84, TextAnchor.MiddleCenter, accent, Place.At(Place.centre, bannerPlace, new Vector2(640f, 104f)), bold: true);
        ui.levelBanner = banner.gameObject.AddComponent<TweenBlink>();
    }

    /// <summary>The ending caption and final time in the middle, and the game-over panel with its restart button below them.</summary>
    private static void BuildEnding(UIElements ui, Transform parent)
    {
        // A dark band behind the caption, the time and the game-over panel's best time and new-best mark,
        // shown with the caption, so yellow reads on yellow ground.
        Image band = Box(parent, "Ending band", new Place(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), Place.centre, new Vector2(0f, 114f), new Vector2(0f, 300f)), new Color(0.03f, 0.04f, 0.08f, 0.5f), 0f);
        ui.tEnding = ShadowedLabel(parent, "Ending", "GAME OVER", 92, TextAnchor.MiddleCenter, accent, Place.At(Place.centre, new Vector2(0f, 140f), new Vector2(700f, 120f)), bold: true);
        Follow(band, ui.tEnding, false);
        // Hidden until the game over writes the run's time over its placeholder, in place.
        ui.tGameOverTime = ShadowedLabel(parent, "Final time", "00:00.00", 54, TextAnchor.MiddleCenter, paper, Place.At(Place.centre, new Vector2(0f, 50f), new Vector2(500f, 70f)), bold: true);
        // What the record would show is not decided; the label stays hidden until it is.
        ui.tRecord = ShadowedLabel(parent, "Record", "", 24, TextAnchor.MiddleCenter, mutedPaper, Place.At(Place.centre, new Vector2(0f, 0f), new Vector2(500f, 34f)));
        ui.tRecord.enabled = false;

        GameObject panel = Group(parent, "Game over panel");
        ui.gameOverPanel = panel;
        HudMenus.GameOverButtons(panel, parent.gameObject, Helper(parent));
    }

    /// <summary>A dimmed screen with a card: the caption, a resume button and the keys that also resume (the returned hint, which <see cref="WriteKeys"/> fills).</summary>
    private static Text BuildPausePanel(UIElements ui, Transform parent)
    {
        GameObject panel = Group(parent, "Pause panel");
        ui.pausePanel = panel;
        Transform t = panel.transform;
        Box(t, "Dim", Place.whole, new Color(0f, 0f, 0f, 0.45f), 0f);
        Image card = Box(t, "Card", Place.At(Place.centre, Vector2.zero, new Vector2(440f, 340f)), cardBacking, 28f);
        ShadowedLabel(card.transform, "Paused", "PAUSED", 64, TextAnchor.MiddleCenter, accent, Place.At(Place.top, new Vector2(0f, -26f), new Vector2(420f, 80f)), bold: true);
        HudMenus.PauseButtons(panel, card.transform, Helper(parent));
        return Label(card.transform, "Hint", "", 20, TextAnchor.MiddleCenter, mutedPaper, Place.At(Place.bottom, new Vector2(0f, 12f), new Vector2(420f, 28f)));
    }

    /// <summary>The task list's lines and the pause card's hint, naming the player's keys.</summary>
    private static void WriteKeys(ControlBindings bindings, Text tasks, Text resumeHint)
    {
        tasks.text =
            $"\u2022  Steer with {KeyPrompts.Steer(bindings, marked: true)}\n" +
            $"\u2022  Jump the gaps: {KeyPrompts.Keys(bindings, ControlAction.Jump, marked: true, last: "a click")}\n" +
            $"\u2022  Hold {KeyPrompts.Keys(bindings, ControlAction.Drift, marked: true)} to drift\n" +
            $"\u2022  Collect {KeyMark("cogs")} to keep the ground growing";
        resumeHint.text = KeyPrompts.Keys(bindings, ControlAction.Pause, marked: false, first: "Esc") + " to resume";
    }

    /// <summary>The display's one handler of button presses, on its root.</summary>
    private static ButtonHelper Helper(Transform root) => root.GetComponent<ButtonHelper>() ?? root.gameObject.AddComponent<ButtonHelper>();

    /// <summary>A slow pulse of the label's alpha on real time, so it runs while the clock is frozen before the start.</summary>
    private static void Blink(Text label)
    {
        Tweens.Init();
        label.TweenAlpha(0.35f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetUpdate(true);
    }
}
