using Zorvex.Ads;
using Zorvex.Content.Scenes;
using Zorvex.Core;

namespace Zorvex.Launch;

// The first start as the bot plays it: it accepts the consent screen with the mouse, as a player
// would, presses the jump key to go on through the tutorial's waiting screen, and on the tutorial's narrow road
// keeps to its middle and holds the wheel still in the air, as a careful learner does.
public sealed partial class Bot
{
    /// <summary>Frames the consent screen is looked at before the bot accepts, as a player reads it.</summary>
    private const int ConsentReadFrames = 30;

    /// <summary>How far ahead the road's width is looked at, units, and the lateral spacing and reach of the samples across it.</summary>
    private const float CentringLookahead = 10f, CentringSpacing = 1f, CentringHalfWidth = 16f;

    /// <summary>A road narrower than this is kept to its middle, units; a miss of the middle by less is left alone.</summary>
    private const float NarrowRoad = 12f, CentringSlack = 1f;

    private int consentSeenFrame = -1;
    private bool consentAnswered;

    /// <summary>Plays the consent screen and the tutorial's press to continue; true when this frame's input is written.</summary>
    private bool PassFirstStart(GameManager? run)
    {
        if (EngineObject.FindObjectOfType<PrivacyAgreement>() is not null)
        {
            if (consentSeenFrame < 0) consentSeenFrame = frame;
            // One press: the answer starts the iris, and a second press would start it over.
            if (!consentAnswered && !clicking && frame - consentSeenFrame >= ConsentReadFrames) consentAnswered = Click(AgreementScene.AcceptButtonName);
            return true;
        }
        consentSeenFrame = -1;
        consentAnswered = false;
        // The tutorial waits for a press before its countdown; a press is an edge, so every other frame.
        if (!run || !run!.isTutorial || run.gameStarted || run.countdownReady || run.gameOver) return false;
        if (frame % 2 == 0) InputState.SetKey(jump, true);
        return true;
    }

    /// <summary>
    /// The tutorial's road is one tile wide: the bot keeps to the middle of the stretch ahead (which
    /// also takes it round the road's jogs), drives straight at a gap and holds the wheel still in the air.
    /// </summary>
    private void KeepToTheRoad(GameManager run)
    {
        if (run.jumpingBusy)
        {
            Wheel(0);
            return;
        }
        Transform car = run.playerTransform!;
        Vector3 heading = car.forward;
        heading.y = 0f;
        if (heading.sqrMagnitude < 1e-6f) return;
        heading = heading.normalized;
        var right = new Vector3(heading.z, 0f, -heading.x);
        Vector3 ahead = car.position + heading * CentringLookahead;
        if (!RoadAcross(ahead, right, out float from, out float to))
        {
            // A gap ahead: straight at it, and the road-reading choice jumps at its edge.
            Wheel(0);
            return;
        }
        if (to - from >= NarrowRoad) return;
        float middle = (from + to) * 0.5f;
        Wheel(middle > CentringSlack ? 1 : middle < -CentringSlack ? -1 : 0);
    }

    /// <summary>The stretch of ground across the road at <paramref name="at"/> nearest the car's line, as offsets along <paramref name="right"/>.</summary>
    private static bool RoadAcross(Vector3 at, Vector3 right, out float from, out float to)
    {
        from = to = float.NaN;
        for (float offset = -CentringHalfWidth; offset <= CentringHalfWidth; offset += CentringSpacing)
        {
            if (HasGround(at + right * offset))
            {
                if (float.IsNaN(from)) from = offset;
                to = offset;
            }
            else if (!float.IsNaN(from))
            {
                // A stretch wholly left of the line gives way to a later one, which may lie nearer the line.
                if (to >= 0f || -to < offset) break;
                from = to = float.NaN;
            }
        }
        return !float.IsNaN(from);
    }

    /// <summary>Steers left (-1), right (1) or not at all (0), with the keys bound to steering.</summary>
    private void Wheel(int direction)
    {
        InputState.SetKey(left, direction < 0);
        InputState.SetKey(right, direction > 0);
    }
}
