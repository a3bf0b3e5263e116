using Zorvex.Controls;
using Zorvex.Objects;

namespace Zorvex.Core;

// The hook: it trails behind the vehicle on a line, swinging like a towed weight, and as soon as
// something on its layers comes within reach it flies there, collects or carries it, and flies back.
public sealed partial class GameManager
{
    /// <summary>Phases of the hook.</summary>
    public enum HookPhase { idle = 0, fetching = 1, returning = 2 }

    /// <summary>The line from the vehicle to the hook, on this object.</summary>
    public LineRenderer? lineRenderer;

    /// <summary>The hook; an empty object named "HOOK" is made at a start when it is missing.</summary>
    public Transform? hook;

    /// <summary>The free hook's rest point, behind and above the vehicle.</summary>
    public Vector3 wantedHookPos;

    public Vector3 targetHookDir;

    /// <summary>The free hook's smoothed pull; it moves by 6 times this per second.</summary>
    public Vector3 hookVel;

    /// <summary>Seconds of game time between jiggle steps.</summary>
    public float rumbleRate = 0.05f;
    public float nextRumble;

    /// <summary>Jiggle offsets of the position and of the local Euler angles (degrees), used in turn.</summary>
    public readonly Vector3[] randomPos = [new(0.15f, 0f, 0f), new(-0.11f, 0f, 0f), Vector3.zero, Vector3.zero];
    public readonly Vector3[] randomRot = [new(0f, 3f, 0f), new(0f, -4f, 0f), new(0f, 5f, 0f), new(-5f, 0f, 2f)];
    public int rumbleId;

    /// <summary>Game time by which a return flight ends at the latest.</summary>
    public float hookReadyAt;

    /// <summary>Layer mask of what the hook grabs.</summary>
    public int hookLayer;

    /// <summary>The hook is fetching or returning.</summary>
    public bool hookBusy;

    public HookPhase hookPhase = HookPhase.idle;

    /// <summary>What is fetched; the vehicle while idle or returning.</summary>
    public Transform? hookTarget;

    /// <summary>Reach of the hook, units.</summary>
    private const float HookReach = 20f;

    /// <summary>How far behind and above the vehicle the free hook hangs, units; lower still during a flight.</summary>
    private const float HookTrail = 3f, HookLift = 0.5f, FlightDrop = 3f;

    /// <summary>The line starts this far above the vehicle, units; after game over its end sinks to one unit above it.</summary>
    private const float LineLift = 2f, LineRestLift = 1f;

    /// <summary>Share of the way per second by which the line's end returns to the vehicle after game over.</summary>
    private const float LineReturnRate = 2f;

    /// <summary>Share of the way per second that the hook flies towards what it fetches, and back to the vehicle.</summary>
    private const float FetchRate = 6f, ReturnRate = 11f;

    /// <summary>Squared distances, units²: the hook takes what it fetches within √2 units, and is home within 2 units of the vehicle.</summary>
    private const float TakeDistanceSqr = 2f, HomeDistanceSqr = 4f;

    /// <summary>Seconds of game time after taking something by which the return flight ends at the latest.</summary>
    private const float ReturnSeconds = 2f;

    /// <summary>Share of the way per second by which the free hook's pull follows its rest point: sideways and along, and up and down.</summary>
    private const float TrailPullRate = 3f, LiftPullRate = 5f;

    /// <summary>The pull moves the free hook by this many times itself per second.</summary>
    private const float TrailSpeed = 6f;

    /// <summary>How much faster the pull follows sideways under the handbrake, and up and down while the hook sinks towards its rest point.</summary>
    private const float HandbrakeBoost = 2f, SinkBoost = 2f;

    /// <summary>The ground clearance casts down from one unit above the hook, two units long, and keeps the hook this far above the hit, units.</summary>
    private const float ClearanceRayLift = 1f, ClearanceRayLength = 2f, Clearance = 0.2f;

    /// <summary>Entries of the jiggle tables, used in turn.</summary>
    private const int JiggleSteps = 4;

    private readonly Collider[] hookFinds = new Collider[8];

    private void SetUpLine()
    {
        lineRenderer = GetComponent<LineRenderer>();
        if (!lineRenderer) return;
        Vector3 at = playerTransform ? playerTransform!.position : Vector3.zero;
        lineRenderer!.positionCount = 2;
        lineRenderer.SetPosition(0, at);
        lineRenderer.SetPosition(1, at);
        lineRenderer.enabled = false;
    }

    /// <summary>At each start: the hook is hung at its rest point.</summary>
    private void PlaceHook()
    {
        if (!hook || !playerTransform) return;
        wantedHookPos = RestPoint();
        hook!.position = wantedHookPos;
        hook.gameObject.SetActive(true);
    }

    private Vector3 RestPoint()
    {
        Transform car = playerTransform!;
        Vector3 rest = car.position + Vector3.up * HookLift - car.forward * HookTrail;
        return jetpackBusy ? rest - Vector3.up * FlightDrop : rest;
    }

    private void HideLine()
    {
        if (lineRenderer) lineRenderer!.enabled = false;
    }

    /// <summary>Moves the hook and draws the line; the first thing of each physics step, game over or not.</summary>
    public void UpdateLine()
    {
        int cogs = cogsCollected;
        UpdateHookPos();
        if (cogs <= 0 || !lineRenderer || !playerTransform || !hook) return;
        Vector3 car = playerTransform!.position;
        lineRenderer!.SetPosition(0, car + Vector3.up * LineLift);
        if (!gameOver)
        {
            lineRenderer.SetPosition(1, hook!.position + Vector3.up * LineRestLift);
            lineRenderer.enabled = true;
        }
        else lineRenderer.SetPosition(1, Vector3.Lerp(lineRenderer.GetPosition(1), car + Vector3.up * LineRestLift, Mathf.Clamp01(LineReturnRate * Time.deltaTime)));
    }

    public void UpdateHookPos()
    {
        if (!hook || !playerTransform) return;
        Transform h = hook!;
        Vector3 car = playerTransform!.position;
        float dt = Time.deltaTime;
        if (lineRenderer)
        {
            lineRenderer!.positionCount = 2;
            lineRenderer.SetPosition(0, car + Vector3.up * LineLift);
        }
        h.LookAt(car, Vector3.up);
        HookCollider();

        if (hookBusy) MoveBusyHook(h, car, dt);
        else TrailHook(h, dt);

        if (Physics.Raycast(h.position + Vector3.up * ClearanceRayLift, Vector3.down, out RaycastHit hit, ClearanceRayLength, ground, QueryTriggerInteraction.Ignore)
            && h.position.y < hit.point.y + Clearance)
            h.position = new Vector3(h.position.x, hit.point.y + Clearance, h.position.z);

        Jiggle(h);
        if (!lineRenderer) return;
        lineRenderer!.SetPosition(1, h.position);
        if (!gameOver) lineRenderer.enabled = true;
    }

    private void MoveBusyHook(Transform h, Vector3 car, float dt)
    {
        if (hookPhase == HookPhase.returning)
        {
            h.position = Vector3.Lerp(h.position, car, Mathf.Clamp01(ReturnRate * dt));
            if (Time.time > hookReadyAt || (h.position - car).sqrMagnitude < HomeDistanceSqr) FreeHook();
            return;
        }
        if (hookPhase != HookPhase.fetching || !hookTarget)
        {
            FreeHook();
            return;
        }
        Transform target = hookTarget!;
        h.position = Vector3.Lerp(h.position, target.position, Mathf.Clamp01(FetchRate * dt));
        if ((h.position - target.position).sqrMagnitude >= TakeDistanceSqr) return;
        Take(target, h);
        hookReadyAt = Time.time + ReturnSeconds;
        hookPhase = HookPhase.returning;
    }

    /// <summary>Collects what the hook reached, or carries it.</summary>
    private void Take(Transform target, Transform h)
    {
        Transform car = playerTransform!;
        LevelItem? item = target.GetComponent<LevelItem>();
        if (item)
        {
            item!.PickMe(h);
            hookBusy = false;
            hookTarget = car;
            return;
        }
        Collectible? pickup = target.GetComponent<Collectible>();
        if (pickup)
        {
            pickup!.ManualTriggerEnter(car);
            return;
        }
        target.SetParent(h, false);
        target.localPosition = Vector3.zero;
        target.gameObject.layer = Layers.Carried;
    }

    private void FreeHook()
    {
        hookPhase = HookPhase.idle;
        hookBusy = false;
        hookTarget = playerTransform;
    }

    /// <summary>The free hook follows its rest point like a towed weight, twice as fast sideways under the handbrake.</summary>
    private void TrailHook(Transform h, float dt)
    {
        wantedHookPos = RestPoint();
        targetHookDir = wantedHookPos - h.position;
        GamepadManager? input = GamepadManager.Instance;
        float k = input && input!.Handbrake() ? HandbrakeBoost : 1f;
        float m = wantedHookPos.y < h.position.y ? SinkBoost : 1f;
        hookVel.x = Mathf.Lerp(hookVel.x, targetHookDir.x, k * TrailPullRate * dt);
        hookVel.z = Mathf.Lerp(hookVel.z, targetHookDir.z, k * TrailPullRate * dt);
        hookVel.y = Mathf.Lerp(hookVel.y, targetHookDir.y, m * LiftPullRate * dt);
        h.position += hookVel * (TrailSpeed * dt);
    }

    private void Jiggle(Transform h)
    {
        if (!gameStarted || Time.time <= nextRumble) return;
        nextRumble = Time.time + rumbleRate;
        if (rumbleId >= JiggleSteps) rumbleId = 0;
        h.position += randomPos[rumbleId];
        if (!jumpingBusy && !levelUpInProgress && !jetpackBusy) h.localEulerAngles += randomRot[rumbleId];
        rumbleId++;
    }

    /// <summary>Looks for something within reach to grab.</summary>
    public void HookCollider()
    {
        if (hookBusy || gameOver || !hook) return;
        int found = Physics.OverlapSphereNonAlloc(hook!.position, HookReach, hookFinds, hookLayer);
        if (found == 0 || !hookFinds[0]) return;
        hookBusy = true;
        hookPhase = HookPhase.fetching;
        hookTarget = hookFinds[0].transform;
    }
}
