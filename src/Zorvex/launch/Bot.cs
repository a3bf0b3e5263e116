using Zorvex.Content.Scenes;
using Zorvex.Controls;
using Zorvex.Content.Templates;
using Zorvex.Core;
using Zorvex.Objects;

namespace Zorvex.Launch;

/// <summary>
/// Drives the run like a player at the keyboard: it looks at the ground ahead of the car with ray
/// casts and at the hazards with sphere sweeps (<see cref="BotHazards"/>), steers towards the longest
/// clear stretch of road with A and D, or towards a cog or coin it can reach over ground, jumps gaps
/// and what it cannot steer round with Space, starts each run with Space and, after a game over,
/// clicks the restart button with the mouse. Started outside the run scene, it clicks its way in
/// through the title's PLAY and the stage's START, and after every third game over it leaves for the
/// title with the TITLE button and comes back the same way. It writes only the input state that the
/// player's keys and mouse fill, once a frame before the frame runs.
/// </summary>
public sealed partial class Bot
{
    /// <summary>Directions looked along, degrees from the car's heading; of two that score the same, the one listed first wins.</summary>
    private static readonly float[] lookAngles = [-90f, -60f, -40f, -25f, -12f, 0f, 12f, 25f, 40f, 60f, 90f];

    /// <summary>
    /// The directions in the order they are looked along: nearest the heading first, so that a long clear road
    /// there rules out the wide turns, which could score no better, without a look.
    /// </summary>
    private static readonly int[] lookOrder = Enumerable.Range(0, lookAngles.Length).OrderBy(i => MathF.Abs(lookAngles[i])).ThenBy(i => i).ToArray();

    /// <summary>Score lost per degree turned away from the heading.</summary>
    private const float TurnCost = 0.04f;

    /// <summary>Spacing and count of the ground samples along each direction, units.</summary>
    private const float SampleSpacing = 4f;
    private const int Samples = 12;

    /// <summary>How far along a direction the bot looks, units.</summary>
    private const float Sight = Samples * SampleSpacing;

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

    /// <summary>Seconds between two tries at a menu button that did not take (it may still be hidden behind the iris).</summary>
    private const float MenuRetry = 0.5f;

    /// <summary>Of each this many game overs, the last leads back to the title.</summary>
    private const int RunsPerVisitToTitle = 3;

    private readonly List<Trophy> cogs = new(16);
    private readonly List<Button> buttons = new(16);
    private int menuFrame;
    private int gameOvers;
    private bool visitsTitle;
    private bool started;
    private readonly List<Coin> coins = new(16);
    private int frame;
    private int gameOverFrame = -1;
    private bool clicking;
    private Vector2 clickAt;
    private Vector3 lastPosition;
    private KeyCode left, right, jump;

    /// <summary>Writes this frame's keys and mouse into the input state.</summary>
    public void Drive()
    {
        frame++;
        GameManager? run = GameManager.Instance;
        // The player's own keys: a bot in a window plays with the bindings the player stored.
        (left, right, jump) = (Bound(ControlAction.SteerLeft, KeyCode.A), Bound(ControlAction.SteerRight, KeyCode.D), Bound(ControlAction.Jump, KeyCode.Space));
        InputState.SetKey(left, false);
        InputState.SetKey(right, false);
        InputState.SetKey(jump, false);
        if (clicking)
        {
            // Released where it was pressed: a real mouse in a window would have moved the pointer.
            InputState.SetMousePosition(clickAt);
            InputState.SetMouseButton(0, false);
            clicking = false;
        }
        string scene = SceneManager.GetActiveScene().name;
        if (!started)
        {
            // A bot started in the run scene only restarts, as it always did; from the boot scene it also visits the menus.
            started = true;
            visitsTitle = scene != GameScene.Name;
        }
        if (scene == TitleScene.Name) PressMenuButton(TitleTemplate.PlayButton);
        else if (scene == SelectStageScene.Name) PressMenuButton(SelectStageTemplate.StartButton);
        if (PassFirstStart(run)) return;
        if (!run || run!.playerTransform is null) return;

        if (run.gameOver)
        {
            if (gameOverFrame < 0)
            {
                gameOverFrame = frame;
                gameOvers++;
            }
            if ((frame - gameOverFrame) / 60f < RestartDelay) return;
            bool toTitle = visitsTitle && gameOvers % RunsPerVisitToTitle == 0;
            if (Click(toTitle ? HudMenus.TitleButton : HudMenus.RestartButton)) gameOverFrame = frame; // try again later if this click did not take
            return;
        }
        gameOverFrame = -1;
        if (!run.gameStarted)
        {
            // Presses Space on every other frame until the run starts: a press is an edge.
            if (run.countdownReady && frame % 2 == 0) InputState.SetKey(jump, true);
            lastPosition = run.playerTransform.position;
            return;
        }
        Steer(run.playerTransform);
        if (run.isTutorial) KeepToTheRoad(run);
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
        int best = lookAngles.Length;
        foreach (int i in lookOrder)
        {
            float angle = lookAngles[i];
            float turn = MathF.Abs(angle) * TurnCost;
            // No reach is longer than the sight: a direction whose best possible score cannot win is not looked along.
            float ceiling = Sight - turn;
            if (ceiling < bestScore || (ceiling == bestScore && i > best)) continue;
            Vector3 direction = Quaternion.Euler(0f, angle, 0f) * heading;
            float reach = Reach(position, direction);
            float score = reach - turn;
            if (score > bestScore || (score == bestScore && i < best))
            {
                bestScore = score;
                bestAngle = angle;
                bestReach = reach;
                best = i;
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
                float reach = Reach(position, toPickup / distance);
                if (reach >= distance - SampleSpacing && reach + PickupBonus > bestScore) bestAngle = angle;
            }
        }
        if (bestAngle > SteerDeadZone) InputState.SetKey(right, true);
        else if (bestAngle < -SteerDeadZone) InputState.SetKey(left, true);

        // Jump when the road under the next moments of travel is gone.
        if (motion.sqrMagnitude > 1e-6f)
        {
            Vector3 travel = motion.normalized;
            float lookahead = MathF.Max(2.5f, speed * JumpLookahead);
            bool gapAhead = !HasGround(position + travel * lookahead);
            // Something solid right ahead with no clear way round it: over it, as a player would try.
            if (bestReach < TurnInsteadReach && BotHazards.ClearDistance(position, travel, lookahead * 2f) < lookahead * 2f) gapAhead = true;
            // Where the road turns, turning beats jumping; a jump is for a gap with no road around it, or the very edge.
            if (gapAhead && (bestReach < TurnInsteadReach || !HasGround(position + travel * EdgeDistance))) InputState.SetKey(jump, true);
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

    /// <summary>How far the car can go along <paramref name="direction"/>: to the first gap in the ground or the first solid hazard, units.</summary>
    private static float Reach(Vector3 from, Vector3 direction)
    {
        float clear = BotHazards.ClearDistance(from, direction, Sight);
        return MathF.Min(GroundReach(from, direction, clear), clear);
    }

    /// <summary>
    /// How far the ground goes on along <paramref name="direction"/> before its first gap, units, looked at no farther
    /// than the first sample at or past <paramref name="limit"/>: the reach is cut there anyway.
    /// </summary>
    private static float GroundReach(Vector3 from, Vector3 direction, float limit)
    {
        for (int i = 1; i <= Samples; i++)
            if ((i - 1) * SampleSpacing >= limit || !HasGround(from + direction * (i * SampleSpacing))) return (i - 1) * SampleSpacing;
        return Sight;
    }

    private static bool HasGround(Vector3 at) =>
        Physics.Raycast(new Vector3(at.x, 5f, at.z), Vector3.down, 10f, 1, QueryTriggerInteraction.Ignore);

    /// <summary>Clicks a menu's button every <see cref="MenuRetry"/> seconds until the scene moves on.</summary>
    private void PressMenuButton(string name)
    {
        if ((frame - menuFrame) / 60f < MenuRetry) return;
        menuFrame = frame;
        Click(name);
    }

    /// <summary>Moves the mouse over the named button and presses it for one frame, when the button can be hit there now.</summary>
    private bool Click(string name)
    {
        Button? target = FindButton(name);
        if (target is null) return false;
        Vector2 at = target.GetComponent<RectTransform>()!.GetScreenRect().center;
        Graphic? hit = EventSystem.Raycast(at);
        if (hit is null || !hit.transform.IsChildOf(target.transform)) return false;
        clickAt = at;
        InputState.SetMousePosition(clickAt);
        InputState.SetMouseButton(0, true);
        clicking = true;
        return true;
    }

    private Button? FindButton(string name)
    {
        EngineObject.FindObjectsOfType(buttons);
        foreach (Button button in buttons)
            if (button.gameObject.name == name && button.isActiveAndEnabled) return button;
        return null;
    }

    /// <summary>The first key bound to <paramref name="action"/>, or <paramref name="fallback"/> without an input manager or a key.</summary>
    private static KeyCode Bound(ControlAction action, KeyCode fallback)
    {
        KeyCode key = GamepadManager.Instance ? GamepadManager.Instance!.bindings.FirstKey(action) : KeyCode.None;
        return key == KeyCode.None ? fallback : key;
    }
}
