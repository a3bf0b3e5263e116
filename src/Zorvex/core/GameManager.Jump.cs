using Zorvex.Audio;
using Zorvex.Util;

namespace Zorvex.Core;

// The jump: a tween drives a jump fraction up to 1 and back, the physics step places the vehicle at
// that fraction of the jump height above the ground where the jump began, and at the end a sphere
// cast decides between a landing and a fall.
public sealed partial class GameManager
{
    /// <summary>Phases of a jump (the jetpack climbs and hovers in <see cref="goingUp"/>).</summary>
    public enum JumpPhase { idle = 0, goingUp = 1, goingDown = 2 }

    /// <summary>Played at take-off; optional.</summary>
    public ParticleSystem? jumpParticle;

    /// <summary>Shown one unit below the vehicle at each landing; optional. One copy is made at the first frame and replayed.</summary>
    public Template? jumpImpact;

    private GameObject? impact;

    /// <summary>Drives <see cref="jumpAnimPercent"/>; kept and replayed from jump to jump.</summary>
    public Tween? jumpTween;

    /// <summary>The landing squash of <see cref="playerTilt"/>; kept and replayed.</summary>
    public Tween? jumpLandedTween;

    /// <summary>Jump fraction: 0 on the ground, 1 at the top of a jump.</summary>
    public float jumpAnimPercent;

    /// <summary>Seconds of game time a whole jump lasts, half up and half down; follows the speed.</summary>
    public float jumpDur = 0.75f;

    /// <summary>Height in units at jump fraction 1.</summary>
    public float jumpHeight = 11.5f;

    /// <summary>The vehicle is in the air.</summary>
    public bool jumpingBusy;

    public JumpPhase jumpPhase = JumpPhase.idle;

    /// <summary>The ground height under the vehicle at take-off.</summary>
    public float groundHeightAtJumpStart;

    /// <summary>The landing squash scale of <see cref="playerTilt"/>.</summary>
    public Vector3 skaalaus = new(1f, 0.4f, 1f);

    /// <summary>Speed factor of the forward motion while in the air.</summary>
    private const float JumpSpeedFactor = 1.3f;

    /// <summary>Radius and reach of the landing cast: ground within this distance of the centre line counts.</summary>
    private const float LandingRadius = 1.4f;

    /// <summary>The landing cast starts this far above the vehicle and reaches this far down, units.</summary>
    private const float LandingCastLift = 9f, LandingCastLength = 10f;

    /// <summary>Seconds of one half of the landing squash.</summary>
    private const float SquashSeconds = 0.067f;

    // Made once per controller, so that a jump allocates nothing.
    private Func<float>? readJump;
    private Action<float>? writeJump;
    private Action? jumpDownStep, jumpDoneStep, squashDoneStep;

    public bool isJumping() => jumpingBusy;

    /// <summary>Starts a jump when allowed: on the ground, or in the first moments over a gap.</summary>
    public void CallJump()
    {
        if (paused || jetpackBusy) return;
        if (durationWithoutGround < withoutGroundTreshold && !jumpingBusy && !didFall)
        {
            jumpingBusy = true;
            DoJumpUp();
            return;
        }
        if (!groundBeneath) MyDebug.Log("Cant jump now because no ground beneath player");
        if (jumpingBusy) MyDebug.Log("Cant jump now because jumping is busy");
    }

    public void DoJumpUp()
    {
        if (jetpackReady)
        {
            jetpackReady = false;
            Jetpack(true);
            return;
        }
        // Stopped rather than killed: the tween is replayed for this jump.
        jumpTween.Pause();
        CompleteSquash();
        if (jumpParticle) jumpParticle!.Play();
        jumpAnimPercent = 0f;
        jumpPhase = JumpPhase.goingUp;
        jumpingBusy = true;
        groundHeightAtJumpStart = currentGroundHeight;
        if (SoundManager.Instance) SoundManager.Instance!.PlaySfx(SoundManager.Instance.jumpSFX);
        PlayJumpTween(1f, jumpDur * 0.5f, Ease.OutCubic, 1, jumpDownStep);
    }

    public void JumpDown()
    {
        jumpPhase = JumpPhase.goingDown;
        PlayJumpTween(0f, jumpDur * 0.5f, Ease.InSine, 1, jumpDoneStep);
    }

    /// <summary>Plays the kept jump tween of <see cref="jumpAnimPercent"/> towards <paramref name="end"/>.</summary>
    private void PlayJumpTween(float end, float seconds, Ease ease, int loops, Action? done, LoopType loopType = LoopType.Restart)
    {
        if (!jumpTween.Replay(end, seconds))
            jumpTween = Tweens.To(readJump!, writeJump!, end, seconds).SetTarget(this).SetUpdate(TweenUpdate.Fixed).SetAutoKill(false);
        jumpTween!.SetEase(ease).SetLoops(loops, loopType).OnComplete(done);
    }

    /// <summary>Plays the kept scale tween of <see cref="playerTilt"/> towards <paramref name="end"/>.</summary>
    private void PlaySquash(Vector3 end, float seconds, Ease ease, int loops, LoopType loopType, Action? done)
    {
        if (!playerTilt) return;
        if (!jumpLandedTween.Replay(end, seconds))
            jumpLandedTween = playerTilt!.TweenScale(end, seconds).SetUpdate(TweenUpdate.Fixed).SetAutoKill(false);
        jumpLandedTween!.SetEase(ease).SetLoops(loops, loopType).OnComplete(done);
    }

    /// <summary>The end of a jump: a landing on ground, a fall, or driving on when a probe still sees ground.</summary>
    public void JumpDone()
    {
        jetpackBusy = false;
        if (gameOver) return;
        MyDebug.Log("JumpDone()");
        jumpingBusy = false;
        jumpAnimPercent = 0f;
        jumpPhase = JumpPhase.idle;
        if (!landingOk())
        {
            MyDebug.Log("player landed on no-ground");
            if (!didFall && !groundBeneath) Fall();
            return;
        }
        if (playerRB)
        {
            MoveToHeight(currentGroundHeight);
            playerRB!.velocity = Vector3.zero;
            playerRB.angularVelocity = Vector3.zero;
        }
        JumpLandedAnim();
        ShowImpact();
        if (SoundManager.Instance) SoundManager.Instance!.PlaySfx(SoundManager.Instance.jumpLandSFX);
    }

    private void MakeJumpCallbacks()
    {
        readJump = () => jumpAnimPercent;
        writeJump = v => jumpAnimPercent = v;
        jumpDownStep = JumpDown;
        jumpDoneStep = JumpDone;
        squashDoneStep = JumpLandedAnimCompleted;
        hoverStep = JetpackLoops;
    }

    /// <summary>
    /// Makes the jump's tweens, paused until the first jump: a jump then allocates nothing. The jump's tween is the
    /// controller's own, so it goes with it: a run restarted in mid-jump must not land, or fall, in the next run.
    /// </summary>
    private void MakeJumpTweens()
    {
        jumpTween = Tweens.To(readJump!, writeJump!, 1f, jumpDur * 0.5f).SetTarget(this).SetUpdate(TweenUpdate.Fixed).SetAutoKill(false).Pause();
        if (playerTilt) jumpLandedTween = playerTilt!.TweenScale(skaalaus, SquashSeconds).SetUpdate(TweenUpdate.Fixed).SetAutoKill(false).Pause();
    }

    /// <summary>A squash still running jumps to its end, which restores the scale.</summary>
    private void CompleteSquash()
    {
        if (jumpLandedTween.IsPlaying()) jumpLandedTween.Complete();
    }

    private void MakeImpact()
    {
        if (jumpImpact is null) return;
        impact = Instantiate(jumpImpact, Vector3.zero, Quaternion.identity);
        impact.SetActive(false);
    }

    /// <summary>Replays the landing dust under the vehicle; the copy switches itself off when done.</summary>
    private void ShowImpact()
    {
        if (!impact || !playerRB) return;
        impact!.SetActive(false);
        impact.transform.position = playerRB!.position - Vector3.up;
        impact.SetActive(true);
    }

    /// <summary>Whether there is ground within reach under the vehicle to land on.</summary>
    public bool landingOk()
    {
        if (gameOver || !playerRB) return false;
        Vector3 pos = playerRB!.position;
        if (!Physics.SphereCast(pos + Vector3.up * LandingCastLift, LandingRadius, Vector3.down, out RaycastHit hit, LandingCastLength, ground, QueryTriggerInteraction.Ignore))
        {
            MyDebug.Log("SphereCast didnt find ground");
            return false;
        }
        if (hit.point.y <= pos.y + groundSkinTreshold)
        {
            MyDebug.Log("SphereCast OK");
            return true;
        }
        MyDebug.Log("SphereCast FAIL");
        return false;
    }

    /// <summary>Squashes the vehicle flat for a moment at a landing.</summary>
    public void JumpLandedAnim()
    {
        CompleteSquash();
        PlaySquash(skaalaus, SquashSeconds, Ease.OutSine, 2, LoopType.Yoyo, squashDoneStep);
    }

    public void JumpLandedAnimCompleted()
    {
        if (playerTilt) playerTilt!.localScale = Vector3.one;
    }

    /// <summary>Stops a jump without its landing.</summary>
    public void CancelJump()
    {
        jumpTween.Kill();
        jumpingBusy = false;
    }
}
