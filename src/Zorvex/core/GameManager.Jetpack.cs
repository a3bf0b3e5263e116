using Zorvex.Audio;

namespace Zorvex.Core;

// The jetpack: collected cogs charge it, and a full charge turns the next jump into a flight that
// climbs, hovers for six seconds, bobbing, and sinks back to land like a jump.
public sealed partial class GameManager
{
    /// <summary>The jetpack's flame, played during a flight.</summary>
    public ParticleSystem? jetpackParticle;

    /// <summary>Game time at which the hover ends.</summary>
    public float jetpackEndTime;

    /// <summary>A flight is under way, from take-off to landing.</summary>
    public bool jetpackBusy;

    /// <summary>Colour of the full charge and of the flight's remaining time.</summary>
    public Color sliderYellow = new(1f, 0.85f, 0f, 1f);

    /// <summary>Tint of the jump buttons during a flight.</summary>
    public Color whiteTransparent = new(1f, 1f, 1f, 140f / 255f);

    /// <summary>The charge is full: the next jump starts a flight.</summary>
    public bool jetpackReady;

    /// <summary>Flights taken since the controller was made; the report counts them.</summary>
    public int jetpackFlights;

    /// <summary>Seconds of the climb, the hover and the descent.</summary>
    private const float ClimbSeconds = 1.2f, HoverSeconds = 6f, DescentSeconds = 2f;

    /// <summary>Jump fractions at the top of the climb and at the bottom of the hover's bob.</summary>
    private const float ClimbTop = 1.7f, HoverLow = 1.2f;

    /// <summary>Seconds of each half of the hover's bob.</summary>
    private const float BobSeconds = 0.9f;

    /// <summary>The squash of the descent ends this many seconds before the landing.</summary>
    private const float DescentSquashLead = 0.1f;

    /// <summary>Seconds that a cog collected during a flight adds to it, and that a full charge collected during one adds on top.</summary>
    private const float CogFlightSeconds = 1f, ChargeFlightSeconds = 4f;

    /// <summary>Speed factor of the forward motion during a flight.</summary>
    private const float JetpackSpeedFactor = 0.86f;

    private static readonly Vector3 wheelsFlat = new(0f, 0f, 90f);
    private static readonly Vector3 swollen = new(1.3f, 1.3f, 1.3f);

    private Action? hoverStep;

    public bool isJetpackOutOfGas() => Time.time > jetpackEndTime;

    /// <summary>A cog's part in the jetpack: it charges it, or lengthens a flight under way.</summary>
    private void ChargeJetpack()
    {
        if (jetpackBusy) jetpackEndTime += CogFlightSeconds;
        else if (myUI) myUI!.UpdateSlider(jetpackCogsCollected / (float)cogsNeeded, Color.white, animated: true);
        if (jetpackCogsCollected != cogsNeeded) return;
        if (jetpackBusy)
        {
            jetpackEndTime += ChargeFlightSeconds;
            return;
        }
        jetpackReady = true;
        if (SoundManager.Instance) SoundManager.Instance!.ItemReady();
        if (!myUI) return;
        myUI!.ShowMiniMessage("JETPACK READY");
        myUI.ColorizeJumpButtons(sliderYellow);
    }

    /// <summary>true: take off; false: end the flight.</summary>
    public void Jetpack(bool status)
    {
        if (!status)
        {
            if (myUI) myUI!.ColorizeJumpButtons(whiteTransparent);
            jetpackBusy = false;
            JetpackEnds();
            return;
        }
        if (myUI) myUI!.ColorizeJumpButtons(whiteTransparent);
        jetpackBusy = true;
        jetpackFlights++;
        SkidmarksOff();
        if (jetpackParticle) jetpackParticle!.Play();
        if (SoundManager.Instance) SoundManager.Instance!.PlaySfx(SoundManager.Instance.jetpackSFX);
        SetWheels(wheelsFlat);
        jumpTween.Pause();
        CompleteSquash();
        jumpAnimPercent = 0f;
        jumpPhase = JumpPhase.goingUp;
        groundHeightAtJumpStart = currentGroundHeight;
        jumpingBusy = true;
        jetpackEndTime = Time.time + HoverSeconds + ClimbSeconds;
        PlayJumpTween(ClimbTop, ClimbSeconds, Ease.InSine, 1, hoverStep);
        PlaySquash(swollen, ClimbSeconds, Ease.InSine, 1, LoopType.Restart, null);
    }

    /// <summary>The hover: the vehicle bobs high above the ground until the flight's time is up.</summary>
    public void JetpackLoops()
    {
        jetpackEndTime = Time.time + HoverSeconds;
        PlayJumpTween(HoverLow, BobSeconds, Ease.InOutSine, -1, null, LoopType.Yoyo);
    }

    /// <summary>Each frame of a flight: no ground matters, and the slider shows the time left.</summary>
    public void JetpackLevitation()
    {
        durationWithoutGround = 0f;
        groundBeneath = true;
        jumpingBusy = true;
        if (myUI) myUI!.UpdateSlider((jetpackEndTime - Time.time) / HoverSeconds, sliderYellow, animated: false);
    }

    /// <summary>The descent, which lands like a jump; the next charge needs one cog more.</summary>
    public void JetpackEnds()
    {
        if (jetpackParticle) jetpackParticle!.Stop();
        SetWheels(Vector3.zero);
        jumpTween.Pause();
        jumpPhase = JumpPhase.goingDown;
        PlayJumpTween(0f, DescentSeconds, Ease.OutQuad, 1, jumpDoneStep);
        PlaySquash(Vector3.one, DescentSeconds - DescentSquashLead, Ease.OutQuad, 1, LoopType.Restart, null);
        jetpackCogsCollected = 0;
        cogsNeeded++;
        if (myUI) myUI!.UpdateSlider(0f, Color.white, animated: false);
    }

    /// <summary>The per-frame step of a flight.</summary>
    private void FlyJetpack()
    {
        JetpackLevitation();
        if (Time.time > jetpackEndTime && jumpPhase == JumpPhase.goingUp) JetpackEnds();
    }

    private void SetWheels(Vector3 localEuler)
    {
        if (tires is null) return;
        foreach (Transform wheel in tires)
            if (wheel) wheel.localEulerAngles = localEuler;
    }
}
