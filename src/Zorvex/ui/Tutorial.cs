using Zorvex.Core;
using Zorvex.Util;
using Zorvex.World;

namespace Zorvex.UI;

/// <summary>
/// The tutorial's steps, on the run controller's object, whose presence puts the controller into
/// tutorial mode. It shows one phase at a time, each with its guide text, its own object and its
/// hints (phase 1 steering, 2 jumping, 3 both), and puts the course back in place on a restart,
/// greeting the player with <see cref="altGuide"/> from then on.
/// </summary>
public sealed class Tutorial : Behaviour
{
    /// <summary>Phases whose hints are shown: steering alone, jumping alone, both.</summary>
    public const int SteerPhase = 1, JumpPhase = 2, BothPhase = 3;

    /// <summary>The course's sinking ground tiles, put back on a restart; set in the scene.</summary>
    public AnimDrowner[] grounds = [];

    public int phaseId;

    /// <summary>One object per phase, exactly one shown at a time; no more than there are <see cref="guideTexts"/>.</summary>
    public GameObject[] phases = [];

    public GameObject[] steerInfos = [];
    public GameObject[] jumpInfos = [];

    /// <summary>The main guide text and the line under it; set in the scene.</summary>
    public Text? guide, subtitle;

    /// <summary>The guide text of each phase.</summary>
    public string[] guideTexts = ["Welcome to tutorial!\nTap screen to continue", "Steering\nbuttons", "Jumping\nbuttons", "", ""];

    /// <summary>The first guide text after a restart.</summary>
    public string altGuide = "Let's try again!\nTap screen to continue";

    protected override void Awake() => phaseId = 0;

    protected override void Start()
    {
        HidePhaseObjects();
        ShowHints(steer: false, jump: false);
        ShowCurrentPhase();
        SetText(subtitle, "");
    }

    public void HidePhaseObjects()
    {
        SetText(guide, "");
        foreach (GameObject phase in phases)
            if (phase) phase.SetActive(false);
    }

    /// <summary>The next phase, held at the last one, with its object, its text and its hints.</summary>
    public void NextPhase()
    {
        phaseId = Math.Min(phaseId + 1, LastPhase());
        HidePhaseObjects();
        ShowCurrentPhase();
        MyDebug.Log("phaseId_: " + phaseId);
        ShowHints(steer: phaseId is SteerPhase or BothPhase, jump: phaseId is JumpPhase or BothPhase);
    }

    /// <summary>The course begins: the last phase's object and every hint shown, and the run controller's pre-start wait.</summary>
    public void StartGame()
    {
        HidePhaseObjects();
        if (phases.Length > 0 && phases[^1]) phases[^1].SetActive(true);
        ShowHints(steer: true, jump: true);
        if (GameManager.Instance) GameManager.Instance!.TutorialStart();
    }

    /// <summary>A tutorial run is set up: the current phase instead of the usual countdown.</summary>
    public void StartCountDown()
    {
        HidePhaseObjects();
        ShowCurrentPhase();
    }

    /// <summary>A restart in place: hints hidden, the alternative greeting, the course's tiles back, the first phase.</summary>
    public void ResetScene()
    {
        ShowHints(steer: false, jump: false);
        if (guideTexts.Length > 0) guideTexts[0] = altGuide;
        foreach (AnimDrowner tile in grounds)
            if (tile) tile.Reset();
        HidePhaseObjects();
        phaseId = 0;
        ShowCurrentPhase();
        SetText(subtitle, "");
    }

    public void ShowInfo(string t) => SetText(subtitle, t);

    /// <summary>The goal is reached: nothing more is shown.</summary>
    public void Goal()
    {
        HidePhaseObjects();
        SetText(guide, "");
        SetText(subtitle, "");
    }

    private int LastPhase() => Math.Max(0, phases.Length - 1);

    private void ShowCurrentPhase()
    {
        if (phaseId < phases.Length && phases[phaseId]) phases[phaseId].SetActive(true);
        SetText(guide, phaseId < guideTexts.Length ? guideTexts[phaseId] : "");
    }

    private void ShowHints(bool steer, bool jump)
    {
        foreach (GameObject hint in steerInfos)
            if (hint) hint.SetActive(steer);
        foreach (GameObject hint in jumpInfos)
            if (hint) hint.SetActive(jump);
    }

    private static void SetText(Text? label, string t)
    {
        if (label) label!.text = t;
    }
}
