using Zorvex.Core;
using Zorvex.Objects;

namespace Zorvex.Launch;

/// <summary>
/// Drives the run like a player at the keyboard: it looks at the ground ahead of the car with ray
/// casts, steers towards the longest stretch of road with A and D, or towards a cog or coin it can
/// reach over ground, jumps gaps with Space, starts each
/// run with Space and, after a game over, clicks the restart button with the mouse. It writes only
/// the input state that the player's keys and mouse fill, once a frame before the frame runs.
/// </summary>
public sealed class Bot
{
    /// <summary>Directions looked along, degrees from the car's heading.</summary>
    private static readonly float[] lookAngles = [-90f, -60f, -40f, -25f, -12f, 0f, 12f, 25f, 40f, 60f, 90f];

    /// <summary>Spacing and count of the ground samples along each direction, units.</summary>
    private const float SampleSpacing = 4f;
    private const int Samples = 12;

    /// <summary>Degrees off the best direction that are left alone, so the car does not weave.</summary>
    private const float SteerDeadZone = 8f;

    /// <summary>Seconds ahead at which a missing ground makes the bot jump.</summary>
    private const float JumpLookahead = 0.12f;

    /// <summary>Road this long in some direction is worth turning for instead of jumping a gap, units.</summary>
    private const float TurnInsteadReach = 12f;

    /// <summary>Distance ahead within which missing ground leaves no choice but to jump, units.</summary>
    private const float EdgeDistance = 1.5f;

    /// <summary>Seconds the game-over screen is watched before the restart button is clicked.</summary>
    private const float RestartDelay = 2.5f;

    /// <summary>How far ahead the bot looks for cogs and coins to drive through, units.</summary>
    private const float PickupSight = 45f;

    /// <summary>Score added to a direction that leads over ground to a pickup.</summary>
    private const float PickupBonus = 30f;

    private readonly List<Trophy> cogs = new(16);
    private readonly List<Coin> coins = new(16);
    private int frame;
    private int gameOverFrame = -1;
    private bool clicking;
    private Vector2 clickAt;
    private Vector3 lastPosition;

    /// <summary>Writes this frame's keys and mouse into the input state.</summary>
    public void Drive()
    {
        frame++;
        GameManager? run = GameManager.Instance;
        InputState.SetKey(KeyCode.A, false);
        InputState.SetKey(KeyCode.D, false);
        InputState.SetKey(KeyCode.Space, false);
        if (clicking)
        {
            // Released where it was pressed: a real mouse in a window would have moved the pointer.
            InputState.SetMousePosition(clickAt);
            InputState.SetMouseButton(0, false);
            clicking = false;
        }
        if (!run || run!.playerTransform is null) return;

        if (run.gameOver)
        {
            if (gameOverFrame < 0) gameOverFrame = frame;
            if ((frame - gameOverFrame) / 60f >= RestartDelay) ClickRestart();
            return;
        }
        gameOverFrame = -1;
        if (!run.gameStarted)
        {
            // Presses Space on every other frame until the run starts: a press is an edge.
            if (run.countdownReady && frame % 2 == 0) InputState.SetKey(KeyCode.Space, true);
            lastPosition = run.playerTransform.position;
            return;
        }
        Steer(run.playerTransform);
    }

    private void Steer(Transform car)
    {
        Vector3 position = car.position;
        Vector3 motion = position - lastPosition;
        lastPosition = position;
        motion.y = 0f;
        float speed = motion.magnitude * 60f;
        Vector3 heading = car.forward;
        heading.y = 0f;

        float bestAngle = 0f;
        float bestScore = float.NegativeInfinity;
        float bestReach = 0f;
        foreach (float angle in lookAngles)
        {
            Vector3 direction = Quaternion.Euler(0f, angle, 0f) * heading;
            float reach = GroundReach(position, direction);
            float score = reach - MathF.Abs(angle) * 0.04f;
            if (score > bestScore)
            {
                bestScore = score;
                bestAngle = angle;
                bestReach = reach;
            }
        }
        // A pickup in sight with ground all the way to it is worth a turn, as a player would aim for it.
        if (NearestPickup(position, heading, out Vector3 pickup))
        {
            Vector3 toPickup = pickup - position;
            toPickup.y = 0f;
            float angle = Vector3.SignedAngle(heading, toPickup, Vector3.up);
            float distance = toPickup.magnitude;
            if (MathF.Abs(angle) < 75f)
            {
                float reach = GroundReach(position, toPickup / distance);
                if (reach >= distance - SampleSpacing && reach + PickupBonus > bestScore) bestAngle = angle;
            }
        }
        if (bestAngle > SteerDeadZone) InputState.SetKey(KeyCode.D, true);
        else if (bestAngle < -SteerDeadZone) InputState.SetKey(KeyCode.A, true);

        // Jump when the road under the next moments of travel is gone.
        if (motion.sqrMagnitude > 1e-6f)
        {
            Vector3 travel = motion.normalized;
            bool gapAhead = !HasGround(position + travel * MathF.Max(2.5f, speed * JumpLookahead));
            // Where the road turns, turning beats jumping; a jump is for a gap with no road around it, or the very edge.
            if (gapAhead && (bestReach < TurnInsteadReach || !HasGround(position + travel * EdgeDistance))) InputState.SetKey(KeyCode.Space, true);
        }
    }

    /// <summary>The nearest cog or coin lying ahead within sight.</summary>
    private bool NearestPickup(Vector3 from, Vector3 heading, out Vector3 nearest)
    {
        nearest = default;
        float best = PickupSight * PickupSight;
        EngineObject.FindObjectsOfType(cogs);
        EngineObject.FindObjectsOfType(coins);
        foreach (Trophy cog in cogs)
            if (!cog.manualTrigger && !cog.busy) Consider(cog.transform.position, from, heading, ref best, ref nearest);
        foreach (Coin coin in coins)
            if (!coin.manualTrigger && !coin.busy && coin.enabled) Consider(coin.transform.position, from, heading, ref best, ref nearest);
        return best < PickupSight * PickupSight;
    }

    private static void Consider(Vector3 at, Vector3 from, Vector3 heading, ref float best, ref Vector3 nearest)
    {
        Vector3 to = at - from;
        to.y = 0f;
        float d = to.sqrMagnitude;
        if (d >= best || Vector3.Dot(to, heading) <= 0f) return;
        best = d;
        nearest = at;
    }

    /// <summary>How far the ground goes on along <paramref name="direction"/> before its first gap, units.</summary>
    private static float GroundReach(Vector3 from, Vector3 direction)
    {
        for (int i = 1; i <= Samples; i++)
            if (!HasGround(from + direction * (i * SampleSpacing))) return (i - 1) * SampleSpacing;
        return Samples * SampleSpacing;
    }

    private static bool HasGround(Vector3 at) =>
        Physics.Raycast(new Vector3(at.x, 5f, at.z), Vector3.down, 10f, 1, QueryTriggerInteraction.Ignore);

    /// <summary>Moves the mouse over the restart button and presses it for one frame.</summary>
    private void ClickRestart()
    {
        Button? restart = FindRestartButton();
        if (restart is null) return;
        clickAt = restart.GetComponent<RectTransform>()!.GetScreenRect().center;
        InputState.SetMousePosition(clickAt);
        InputState.SetMouseButton(0, true);
        clicking = true;
        gameOverFrame = frame; // try again later if this click did not take
    }

    private static Button? FindRestartButton()
    {
        foreach (Button button in EngineObject.FindObjectsOfType<Button>())
            if (button.gameObject.name == RestartButtonName) return button;
        return null;
    }

    /// <summary>The name of the game-over panel's restart button.</summary>
    public const string RestartButtonName = "Restart";
}
