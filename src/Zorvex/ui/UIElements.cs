using System.Globalization;
using Zorvex.Anim;
using Zorvex.App;
using Zorvex.Core;
using Zorvex.Services;

namespace Zorvex.UI;

/// <summary>
/// The in-game display of a run scene: running time, coin and treasure counters, the level, the jetpack charge,
/// the jump buttons' tint, the pre-start prompt and task list, the pause panel, and the ending followed
/// by the game-over panel. It holds no game state: the run controller on the same object pushes every
/// change in, and each frame the display reads only the run's flags, time and level and the application's
/// portrait flag. Any reference may be missing and is then skipped, so one component serves the run
/// scene and the tutorial.
/// </summary>
public sealed class UIElements : Behaviour
{
    /// <summary>Seconds of real time the slider takes to reach a new charge, so it also moves while the clock is frozen.</summary>
    private const float SliderDuration = 0.3f;

    /// <summary>Seconds of game time from the end of a run to the caption and final time, and again from them to the game-over panel.</summary>
    private const float EndingStepDelay = 1f;

    /// <summary>The fill's colour once an animation has filled the slider: RGBA 255, 235, 4, 255.</summary>
    private static readonly Color fullChargeColor = Color.FromBytes(255, 235, 4);

    /// <summary>Room for "mm:ss.hh" with as many minute digits as a long count of hundredths can need.</summary>
    private static readonly char[] timeChars = new char[24];

    private const string LevelCaption = "Level ";
    private const string CoinsCaption = "Coins: ";
    private const string TreasuresCaption = "Treasures: ";

    /// <summary>Room for the longest caption and the digits of any int, shared by the counters: each copies it out at once.</summary>
    private static readonly char[] counterChars = new char[TreasuresCaption.Length + 11];

    public GameObject? gamePanel;
    public GameObject? pausePanel;
    public GameObject? gameOverPanel;
    public GameObject? portraitUI;
    public GameObject? landscapeUI;

    /// <summary>The floating message and the level banner; optional. Shown while the run is neither paused nor over.</summary>
    public GameObject? messagesPanel;

    public Text? tTime;

    /// <summary>The pill the run time sits on, hidden with it in the tutorial.</summary>
    public GameObject? timeBack;

    /// <summary>Hidden at creation unless the preference "LevelRecord" exists.</summary>
    public Text? tRecord;

    public Text? tCoins;
    public Text? tTreasures;

    /// <summary>The run's level, "Level n"; optional. Read from the run controller, like the time.</summary>
    public Text? tLevel;

    /// <summary>"GAME OVER", or empty in the tutorial.</summary>
    public Text? tEnding;

    public Text? tGameOverTime;
    public Text? tCountdown;

    /// <summary>Present in the tutorial scene only.</summary>
    public GameObject? tutorialPanel;

    /// <summary>The image of <see cref="tutorialPanel"/>, taken from it when the display wakes.</summary>
    public Image? tutorialPanelBG;

    public GameObject? taskListPanel;
    public Text? pressAnyKey;

    /// <summary>The pill behind <see cref="pressAnyKey"/>, shown with it.</summary>
    public Image? pressAnyKeyBack;

    /// <summary>Tutorial mode: the running time is neither shown nor updated.</summary>
    public bool tutorialLevel;

    /// <summary>Set by the scene: keeps both orientation groups hidden.</summary>
    public bool disableUI;

    /// <summary>The jetpack charge, 0..1.</summary>
    public Slider? powerupSlider;

    /// <summary>The fill of <see cref="powerupSlider"/>, tinted on each update.</summary>
    public Image? powerupSliderFill;

    /// <summary>The jump buttons of both layouts, tinted together.</summary>
    public Image[] jumpButtons = [];

    /// <summary>The running slider animation, or none.</summary>
    public Tween? sliderTween;

    /// <summary>False while a slider animation runs and until the first one has completed.</summary>
    public bool sliderReady;

    /// <summary>The bump of the slider's object, taken from it when the display wakes; bumps when an animation fills the slider.</summary>
    public MenuBump? mb;

    /// <summary>The floating message that rises and fades.</summary>
    public AnimMessage? miniMessage;

    /// <summary>
    /// The level announcement of the built display. The display itself never uses it: the run
    /// controller's scene sets its <c>message</c> to it.
    /// </summary>
    public TweenBlink? levelBanner;

    /// <summary>The hundredths of a second <see cref="tTime"/> shows, so the text is rebuilt only when they change; -1 when it shows none.</summary>
    private long shownHundredths = -1;

    /// <summary>The level <see cref="tLevel"/> shows; 0 before it shows one.</summary>
    private int shownLevel;

    protected override void Awake()
    {
        Tweens.Init();
        if (powerupSlider) mb = powerupSlider!.GetComponent<MenuBump>();
        if (powerupSlider) powerupSlider!.value = 0f;
        if (powerupSlider) sliderTween = MakeSliderTween(powerupSlider!, 0f).Pause();
        if (powerupSliderFill) powerupSliderFill!.color = Color.white;
        Show(gameOverPanel, false);
        if (tutorialPanel) tutorialPanelBG = tutorialPanel!.GetComponent<Image>();
        Pause(false);
        SetEnabled(tEnding, false);
        SetEnabled(tGameOverTime, false);
        if (!PlayerPrefs.HasKey(PrefKeys.LevelRecord)) SetEnabled(tRecord, false);
        // The labels written in place get strings of their own now, with the scene.
        foreach (Text? label in (ReadOnlySpan<Text?>)[tTime, tCoins, tTreasures, tLevel, tGameOverTime])
            if (label) label!.OwnText();
    }

    protected override void Start()
    {
        // Woken with the scene and hidden again at once, so that showing it at the game over makes nothing.
        Show(gameOverPanel, true);
        Show(gameOverPanel, false);
    }

    protected override void Update()
    {
        UpdatePortraitLandscapeUI();
        UpdateRunningTime();
        UpdateLevel();
    }

    public void SetTutorialMode(bool status)
    {
        tutorialLevel = status;
        // The tutorial keeps no time: its clock goes, with the pill it sits on.
        SetEnabled(tTime, !status);
        Show(timeBack, !status);
        ShowTutorialPanel(status);
    }

    public void ShowTutorialPanel(bool status) => Show(tutorialPanel, status);

    public void ColorizeJumpButtons(Color color)
    {
        foreach (Image image in jumpButtons)
            if (image) image.color = color;
    }

    /// <summary>
    /// Shows a charge of <paramref name="v"/> (0..1) with the fill tinted <paramref name="color"/>: animated,
    /// or at once. A running animation is finished first, so two never overlap. Values sent at once are
    /// ignored until the first animation has completed.
    /// </summary>
    public void UpdateSlider(float v, Color color, bool animated)
    {
        // The running animation ends first, so that the colour passed now wins over the yellow of a full slider.
        if (sliderTween.IsPlaying()) sliderTween.Complete();
        if (powerupSliderFill) powerupSliderFill!.color = color;
        if (!powerupSlider) return;
        // A ratio with a zero divisor must not reach the slider, which refuses values that are not finite.
        float target = float.IsNaN(v) ? 0f : Mathf.Clamp01(v);
        if (animated)
        {
            sliderReady = false;
            if (!sliderTween.Replay(target, SliderDuration)) sliderTween = MakeSliderTween(powerupSlider!, target).Play();
        }
        else if (sliderReady)
        {
            powerupSlider!.value = target;
        }
    }

    /// <summary>The slider's animation, made once (paused, with the display) and replayed towards each new value.</summary>
    private Tween MakeSliderTween(Slider slider, float target) =>
        Tweens.To(() => slider.value, x => slider.value = x, target, SliderDuration)
            .SetEase(Ease.InCubic)
            .SetUpdate(true)
            .SetTarget(slider)
            .SetAutoKill(false)
            .OnComplete(SliderReady);

    /// <summary>The end of a slider animation: a completely filled slider turns yellow and bumps.</summary>
    public void SliderReady()
    {
        sliderReady = true;
        if (!powerupSlider || powerupSlider!.value != 1f) return;
        if (powerupSliderFill) powerupSliderFill!.color = fullChargeColor;
        if (mb) mb!.Animate();
    }

    /// <summary>Shows the touch hints of the current orientation, and the messages, while a run is neither over nor paused.</summary>
    public void UpdatePortraitLandscapeUI()
    {
        GameManager? run = GameManager.Instance;
        bool inPlay = !disableUI && !(run && (run!.isGameOver() || run.isPaused()));
        bool portrait = GeneralManager.Instance ? GeneralManager.Instance!.portraitMode : Screen.height > Screen.width;
        Show(portraitUI, inPlay && portrait);
        Show(landscapeUI, inPlay && !portrait);
        Show(messagesPanel, !(run && (run!.isGameOver() || run.isPaused())));
    }

    /// <summary>Shows <paramref name="t"/> as the ending caption and the run's time 1 s later, then the game-over panel 1 s after that.</summary>
    public void TextEnding(string t)
    {
        if (tEnding)
        {
            tEnding!.text = t;
            tEnding.enabled = true;
        }
        if (tGameOverTime) tGameOverTime!.SetCharacters(Timecode(Hundredths(RunTime())));
        if (tTime) tTime!.text = "";
        shownHundredths = -1;
        // A new ending starts from no panel: a tutorial restarted in place calls this again behind its own panel.
        Show(gameOverPanel, false);
        StartEnding();
    }

    public void ShowGameUI(bool status) => Show(gamePanel, status);

    public void Pause(bool status)
    {
        Show(pausePanel, status);
        Show(gamePanel, !status);
    }

    public void Countdown(string t, bool status)
    {
        if (!tCountdown) return;
        tCountdown!.text = t;
        tCountdown.enabled = status;
    }

    public void UpdateCoins(int n)
    {
        if (tCoins) tCoins!.SetCharacters(Counter(CoinsCaption, n));
    }

    public void UpdateTreasureCount(int n)
    {
        if (tTreasures) tTreasures!.SetCharacters(Counter(TreasuresCaption, n));
    }

    public void ShowTaskList(bool status)
    {
        if (status) SetEnabled(tutorialPanelBG, false);
        Show(taskListPanel, status);
    }

    public void ShowAnyKeyPrompt(bool status)
    {
        SetEnabled(pressAnyKey, status);
        SetEnabled(pressAnyKeyBack, status);
    }

    /// <summary>A short message that rises and fades, such as "JETPACK READY"; dropped while the scene has no message animator.</summary>
    public void ShowMiniMessage(string x)
    {
        if (miniMessage) miniMessage!.AnimatedMessage(x);
    }

    public void Reset() => SetEnabled(tutorialPanelBG, true);

    /// <summary>
    /// Hides the caption and time, shows them after a delay, then the game-over panel after another.
    /// Both steps are delayed calls (they allocate nothing), cancelled together when a new ending starts,
    /// so nothing of an old one fires. A run that is no longer over by then (a tutorial restarted in
    /// place) shows neither.
    /// </summary>
    private void StartEnding()
    {
        StopEnding();
        SetEnabled(tEnding, false);
        SetEnabled(tGameOverTime, false);
        Invoke(nameof(ShowEndingCaption), EndingStepDelay);
        Invoke(nameof(ShowGameOverPanel), 2f * EndingStepDelay);
    }

    private void StopEnding()
    {
        CancelInvoke(nameof(ShowEndingCaption));
        CancelInvoke(nameof(ShowGameOverPanel));
    }

    private void ShowEndingCaption()
    {
        if (!RunStillOver()) return;
        SetEnabled(tEnding, true);
        SetEnabled(tGameOverTime, true);
    }

    private void ShowGameOverPanel()
    {
        if (RunStillOver()) Show(gameOverPanel, true);
    }

    private static bool RunStillOver() => !GameManager.Instance || GameManager.Instance!.isGameOver();

    private static float RunTime() => GameManager.Instance ? GameManager.Instance!.getThisRoundTime() : 0f;

    private void UpdateRunningTime()
    {
        GameManager? run = GameManager.Instance;
        if (tutorialLevel || !tTime || !run || !run!.isGameStarted() || run.isGameOver()) return;
        long hundredths = Hundredths(run.getThisRoundTime());
        if (hundredths == shownHundredths) return;
        shownHundredths = hundredths;
        tTime!.SetCharacters(Timecode(hundredths));
    }

    private void UpdateLevel()
    {
        GameManager? run = GameManager.Instance;
        if (!tLevel || !run) return;
        int level = run!.getLevel();
        if (level == shownLevel) return;
        shownLevel = level;
        tLevel!.SetCharacters(Counter(LevelCaption, level));
    }

    /// <summary><paramref name="caption"/> followed by <paramref name="n"/>, in a shared buffer: read it before the next call.</summary>
    private static ReadOnlySpan<char> Counter(string caption, int n)
    {
        caption.CopyTo(counterChars);
        n.TryFormat(counterChars.AsSpan(caption.Length), out int digits, default, CultureInfo.InvariantCulture);
        return counterChars.AsSpan(0, caption.Length + digits);
    }

    /// <summary>Whole hundredths of <paramref name="seconds"/>, rounded as MyUtils.floatToTimecodeString rounds.</summary>
    internal static long Hundredths(float seconds) => Math.Max(0L, (long)Math.Round(seconds * 100f, MidpointRounding.ToEven));

    /// <summary>"mm:ss.hh" for a count of hundredths, in a shared buffer: read it before the next call.</summary>
    internal static ReadOnlySpan<char> Timecode(long hundredths)
    {
        long seconds = hundredths / 100;
        int n = timeChars.Length;
        n = Digits(hundredths % 100, 2, n);
        timeChars[--n] = '.';
        n = Digits(seconds % 60, 2, n);
        timeChars[--n] = ':';
        n = Digits(seconds / 60, 2, n);
        return timeChars.AsSpan(n);
    }

    /// <summary>Writes <paramref name="value"/> with at least <paramref name="width"/> digits so that it ends before <paramref name="end"/>; returns where it starts.</summary>
    private static int Digits(long value, int width, int end)
    {
        int n = end;
        do
        {
            timeChars[--n] = (char)('0' + (int)(value % 10));
            value /= 10;
        } while (value > 0 || end - n < width);
        return n;
    }

    private static void Show(GameObject? panel, bool status)
    {
        if (panel) panel!.SetActive(status);
    }

    private static void SetEnabled(Behaviour? graphic, bool status)
    {
        if (graphic) graphic!.enabled = status;
    }
}
