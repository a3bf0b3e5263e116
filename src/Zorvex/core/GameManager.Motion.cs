using Zorvex.Controls;
using Zorvex.Util;

namespace Zorvex.Core;

// The physics step: forward motion, steering with a lagging direction of travel, drifting, the
// roll into turns, skid smoke, the four ground probes and the fall.
public sealed partial class GameManager
{
    /// <summary>Forward speed in units per second before the speed-zone factor; recomputed each step while running.</summary>
    public float gameSpeed = 10f;

    /// <summary>Direction of travel; follows the heading with a lag (not renormalised).</summary>
    public Vector3 gameDir = Vector3.forward;

    /// <summary>The steering-dependent part of the speed, easing between <see cref="speedMinMax"/>.</summary>
    public float playerSpeed = 17f;

    /// <summary>x: speed while steering or braking; y: speed when driving straight (units per second).</summary>
    public Vector2 speedMinMax = new(15f, 20f);

    /// <summary>The vehicle's Euler angles; only y, the heading in degrees, changes.</summary>
    public Vector3 wantedEulerAngles;

    /// <summary>Points on the vehicle where skid smoke comes out.</summary>
    public Transform[]? skidPos;

    /// <summary>The wheels.</summary>
    public Transform[]? tires;

    /// <summary>The skid smoke emitters, one per skid point, made at the first frame.</summary>
    public readonly List<ParticleSystem> skids = new(4);

    /// <summary>The skid smoke emitter made at each skid point.</summary>
    public Template? skidSmoke;

    /// <summary>How fast the direction of travel follows the heading, per second; lowered while the handbrake is held.</summary>
    public float friction = 3f;

    /// <summary>The normal friction, taken from <see cref="friction"/> at the first frame.</summary>
    public float initFriction = 3.8f;

    /// <summary>Turn rate in degrees per second; recomputed each step from the speed.</summary>
    public int rotSpeed = 170;

    public float lastPosZ;

    /// <summary>1.6 while the vehicle moves towards negative z, else 1; the destroyer wall speeds up by it.</summary>
    public float destroyerMultiplier = 1f;

    /// <summary>Turn-rate factor: 1.5 with the handbrake, 0.5 once it has been held longer than 0.31 s.</summary>
    public float rotationAmplifier = 1f;

    /// <summary>Steering input of this frame and of the previous one: -1 left, 0 straight, 1 right.</summary>
    public int myDir, lastDir;

    /// <summary>At least one probe found ground in the last full cycle of four.</summary>
    public bool groundBeneath = true;

    /// <summary>Height tolerance of ground comparisons, units.</summary>
    public float groundSkinTreshold = 0.025f;

    /// <summary>The probe cast in the next step, 0 to 3.</summary>
    public int cRayPosId;

    /// <summary>Spacing of the probes, application-wide: it shapes the probes of the next controller made.</summary>
    public static float tireDist = FirstProbeSpacing;

    /// <summary>The probe spacing when the application starts, units: the first run's.</summary>
    public const float FirstProbeSpacing = 1.1f;

    /// <summary>Probe offsets from the vehicle's position, in world axes; they do not turn with the vehicle.</summary>
    public readonly Vector3[] rayPos = new Vector3[4];

    /// <summary>1 where the probe's last cast found ground.</summary>
    public readonly int[] tiresGrounded = new int[4];

    /// <summary>Layer mask of what counts as ground: layer 0.</summary>
    public int ground = 1;

    /// <summary>Height of the ground surface; every probe hit sets it to 0.</summary>
    public float currentGroundHeight;

    /// <summary>Seconds of step time without ground under the vehicle; negative values are grace.</summary>
    public float durationWithoutGround;

    /// <summary>Seconds without ground after which the vehicle falls.</summary>
    public float withoutGroundTreshold = 0.156f;

    /// <summary>Game time of the last change of <see cref="myDir"/>.</summary>
    public float timeSinceInput;

    public bool skidding;

    /// <summary>Friction while the handbrake is held: the vehicle drifts.</summary>
    private const float HandbrakeFriction = 0.32f;

    /// <summary>Units per second at which a vehicle above the ground, or fallen, drops.</summary>
    private const float DropSpeed = 20f;

    /// <summary>Distance within which the vehicle is snapped onto the ground, and below which it has sunk.</summary>
    private const float SnapDistance = 0.5f;

    /// <summary>Seconds after a change of steering during which the vehicle leans and skids.</summary>
    private const float LeanSeconds = 0.6f;

    /// <summary>Spin given to a falling vehicle each step, radians per second, about the axis across its travel.</summary>
    private const float FallSpin = 4f;

    /// <summary>How much faster the destroyer wall follows while the vehicle drives back towards it.</summary>
    private const float DestroyerChaseFactor = 1.6f;

    /// <summary>Degrees per second by which a vehicle floating over a gap tips forward.</summary>
    private const float FloatTipRate = 90f;

    /// <summary>Turn rate per unit of speed, degrees per second for each unit per second.</summary>
    private const int TurnRatePerSpeed = 9;

    /// <summary>Turn-rate factors: with the handbrake, and once it has been held longer than <see cref="LongHandbrakeSeconds"/>.</summary>
    private const float HandbrakeTurnFactor = 1.5f, LongHandbrakeTurnFactor = 0.5f, LongHandbrakeSeconds = 0.31f;

    /// <summary>Share of the way per second by which the speed eases to its straight-line value, and down while steering.</summary>
    private const float StraightSpeedRate = 7f, SteeringSpeedRate = 2f;

    /// <summary>The ground probes cast down from just under a unit above the vehicle, this far, units.</summary>
    private const float ProbeLift = 0.99f, ProbeLength = 51f;

    /// <summary>Roll into a turn, degrees, and how fast the roll follows while leaning and while straightening, per second.</summary>
    private const float LeanAngle = 20f, LeanRate = 10f, StraightenRate = 5f;

    /// <summary>Beyond this heading, degrees either side of forward, a turn no longer skids.</summary>
    private const float SkidHeadingLimit = 86f;

    /// <summary>A speed-zone factor outside this band around 1 makes the wheels smoke.</summary>
    private const float SkidZoneLow = 0.9f, SkidZoneHigh = 1.1f;

    /// <summary>Seconds of grace against a fall that a landing reported by a collider gives.</summary>
    private const float LandingGrace = 0.1f;

    private void BuildProbes()
    {
        float d = tireDist;
        rayPos[0] = new Vector3(-d, 0f, d);
        rayPos[1] = new Vector3(d, 0f, d);
        rayPos[2] = new Vector3(-d, 0f, -d);
        rayPos[3] = new Vector3(d, 0f, -d);
    }

    private void MakeSkidEmitters()
    {
        if (skidPos is null || skidSmoke is null) return;
        foreach (Transform point in skidPos)
        {
            GameObject smoke = Instantiate(skidSmoke, point.position, Quaternion.identity);
            smoke.transform.SetParent(point, true);
            ParticleSystem? emitter = smoke.GetComponent<ParticleSystem>();
            if (emitter) skids.Add(emitter!);
        }
    }

    protected override void FixedUpdate()
    {
        UpdateLine();
        if (!playerRB) return;
        Rigidbody body = playerRB!;
        float dt = Time.deltaTime;
        if (didFall)
        {
            body.MovePosition(body.position + Vector3.down * (DropSpeed * dt));
            body.AddTorque(Vector3.Cross(Vector3.up, gameDir).normalized * FallSpin, ForceMode.VelocityChange);
            return;
        }
        if (didDie || gameOver) return;
        body.velocity = Vector3.zero;
        body.angularVelocity = Vector3.zero;
        if (!gameStarted) return;

        body.MovePosition(body.position + gameDir * (gameSpeed * gameSpeedManipulator * dt));
        UpdateCurrentGroundHeight();
        Vector3 pos = body.position;
        if (MathF.Abs(pos.y - currentGroundHeight) < SnapDistance) MoveToHeight(currentGroundHeight);

        pos = body.position;
        destroyerMultiplier = pos.z < lastPosZ ? DestroyerChaseFactor : 1f;
        lastPosZ = pos.z;

        if (!jumpingBusy && doubleCheckGround())
        {
            body.MovePosition(body.position + Vector3.down * (DropSpeed * dt));
            if (playerWrapper) playerWrapper!.Rotate(body.rotation * Vector3.right * (FloatTipRate * dt), Space.World);
        }
        else if (playerWrapper) playerWrapper!.localRotation = Quaternion.identity;

        Steer(dt);
        body.MoveRotation(Quaternion.Euler(wantedEulerAngles));
        gameDir = Vector3.Lerp(gameDir, body.rotation * Vector3.forward, dt * friction);

        if (jumpingBusy)
        {
            durationWithoutGround = 0f;
            gameSpeed *= jetpackBusy ? JetpackSpeedFactor : JumpSpeedFactor;
            MoveToHeight(groundHeightAtJumpStart + jumpAnimPercent * jumpHeight);
        }
        else GroundCheck();
        Tilting(dt);
    }

    /// <summary>Speed and heading from the steering input and the handbrake.</summary>
    private void Steer(float dt)
    {
        GamepadManager? input = GamepadManager.Instance;
        bool handbrake = input && input!.Handbrake();
        rotSpeed = (int)gameSpeed * TurnRatePerSpeed;
        rotationAmplifier = handbrake ? HandbrakeTurnFactor : 1f;
        if (input && input!.handbrakeTime > LongHandbrakeSeconds) rotationAmplifier = LongHandbrakeTurnFactor;

        if (myDir == 0)
        {
            playerSpeed = handbrake
                ? Mathf.Lerp(playerSpeed, speedMinMax.x, dt)
                : Mathf.Lerp(playerSpeed, speedMinMax.y, StraightSpeedRate * dt);
        }
        else
        {
            playerSpeed = Mathf.Lerp(playerSpeed, speedMinMax.x, SteeringSpeedRate * dt);
            wantedEulerAngles.y += rotationAmplifier * dt * rotSpeed * myDir;
            if (wantedEulerAngles.y < -180f) wantedEulerAngles.y = 180f;
            else if (wantedEulerAngles.y > 180f) wantedEulerAngles.y = -180f;
        }
        if (!levelUpInProgress) gameSpeed = playerSpeed + addedSpeed;
    }

    private void MoveToHeight(float y)
    {
        Vector3 p = playerRB!.position;
        playerRB.MovePosition(new Vector3(p.x, y, p.z));
    }

    /// <summary>Casts one of the four probes; every fourth step decides whether there is ground beneath.</summary>
    public void UpdateCurrentGroundHeight()
    {
        Vector3 from = playerRB!.position + rayPos[cRayPosId] + new Vector3(0f, ProbeLift, 0f);
        if (Physics.Raycast(from, Vector3.down, ProbeLength, ground, QueryTriggerInteraction.Ignore))
        {
            currentGroundHeight = 0f;
            tiresGrounded[cRayPosId] = 1;
        }
        else tiresGrounded[cRayPosId] = 0;
        cRayPosId++;
        if (cRayPosId < rayPos.Length) return;
        cRayPosId = 0;
        groundBeneath = tiresGrounded[0] + tiresGrounded[1] + tiresGrounded[2] + tiresGrounded[3] > 0;
    }

    /// <summary>The vehicle floats above the ground.</summary>
    public bool doubleCheckGround() => currentGroundHeight <= playerRB!.position.y - groundSkinTreshold;

    /// <summary>Decides a fall while the vehicle is on the ground.</summary>
    public void GroundCheck()
    {
        float y = playerRB!.position.y;
        bool sunk = y < currentGroundHeight - SnapDistance;
        if (!sunk && groundBeneath) durationWithoutGround = 0f;
        else
        {
            if (sunk) MyDebug.Log("playerRB.position.y < currentGroundHeight");
            if (!groundBeneath) MyDebug.Log("no groundBeneath");
            durationWithoutGround += Time.deltaTime;
        }
        if (durationWithoutGround > withoutGroundTreshold || sunk)
        {
            MyDebug.Log("groundcheck fails");
            Fall();
        }
    }

    /// <summary>Rolls the vehicle into a turn during the first moments after each change of steering.</summary>
    private void Tilting(float dt)
    {
        if (!playerTilt) return;
        bool leaning = Time.time - timeSinceInput < LeanSeconds;
        Quaternion target = Quaternion.Euler(0f, 0f, leaning ? LeanAngle * myDir : 0f);
        float rate = leaning && myDir != 0 ? LeanRate : StraightenRate;
        playerTilt!.localRotation = Quaternion.Slerp(playerTilt.localRotation, target, rate * dt);
    }

    /// <summary>Switches the skid smoke on while the vehicle skids into a turn or crosses a speed zone.</summary>
    public void Skidmarks()
    {
        bool grounded = !jumpingBusy && !jetpackBusy;
        skidding = grounded && myDir != 0 && Time.time - timeSinceInput < LeanSeconds && MathF.Abs(wantedEulerAngles.y) < SkidHeadingLimit;
        if (grounded && (gameSpeedManipulator > SkidZoneHigh || gameSpeedManipulator < SkidZoneLow)) skidding = true;
        SetSkidEmission(skidding);
    }

    public void SkidmarksOff()
    {
        skidding = false;
        SetSkidEmission(false);
    }

    /// <summary>Every skid emitter off, leaving <see cref="skidding"/> as it is.</summary>
    public void KillParticles() => SetSkidEmission(false);

    private void SetSkidEmission(bool on)
    {
        for (int i = 0; i < skids.Count; i++)
            if (skids[i]) skids[i].emissionEnabled = on;
    }

    public float getDestroyerMultiplier() => destroyerMultiplier;

    /// <summary>A grace against falling after a landing reported by a collider event.</summary>
    public void PlayerColliderLanded() => durationWithoutGround = -LandingGrace;
}
