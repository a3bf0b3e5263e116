using Zorvex.Core;
using Zorvex.World;

namespace Zorvex.Objects;

/// <summary>
/// A flying pursuer with a laser. From the start of a run it hovers near the vehicle at an offset
/// that changes every second, 10 to 13 units up, and fires short laser flashes at it within 18 units.
/// The shots do no harm: each counts as a hit with a chance of 0.18, and after <see cref="killCap"/>
/// hits the drone flies off to a point 50 units above and behind the vehicle and is switched off
/// 2 s later. It leaves the same way when the run ends or its master is gone.
/// <para>Its "drone_home" object is made with the drone, beside it under the drone's parent (so it
/// goes wherever a pooled stage goes), and destroyed with it. Resets: switched on again after it has
/// left (a pooled copy), it counts its hits from zero and chases the vehicle anew; on a reused stage
/// it stops, forgets its flight and starts as a new drone at its first step in play.</para>
/// </summary>
public sealed class DroneCtrl : Behaviour, IStagePart
{
    public const string HomeName = "drone_home";
    public const string FlashPool = "flash";

    private static readonly Vector3 homeStart = Vector3.up * 50f + Vector3.forward * 90f;
    private const float HitChance = 0.18f, MaxClimb = 0.5f, TurnDegreesPerSecond = 200f;
    private const float LeaveUp = 50f, LeaveBack = 50f, LeaveSeconds = 2f;
    private const float MaxExtraHeight = 3f;
    private const int MinOffset = -8, MaxOffsetExclusive = 8;

    /// <summary>What the drone follows; the vehicle once started.</summary>
    public Transform? myMaster;

    /// <summary>What it fires at: the master while it chases, cleared after each shot.</summary>
    public Transform? target;

    /// <summary>Smoothed steering vector; the velocity is <see cref="speed"/> times it.</summary>
    public Vector3 curVel;

    /// <summary>From the drone to its goal point, recomputed each physics step.</summary>
    public Vector3 targetDir;

    /// <summary>Smoothing: each step <see cref="curVel"/> moves by clamp01(friction² × step) towards the goal vector; default 0.87.</summary>
    public float friction = 0.87f;

    /// <summary>Gain from steering vector to velocity; default 3.9.</summary>
    public float speed = 3.9f;

    /// <summary>Goal offsets along the master's right and forward axes (subtracted), whole units; default 4 each.</summary>
    public float offsetRight = 4f, offsetForward = 4f;

    /// <summary>The laser beam: two points, 0.1 wide at the drone and 0.45 at the far end. Without one the drone only flashes.</summary>
    public LineRenderer? line;

    /// <summary>Height of the goal above the offset point; raised once by up to 3 at the start. Default 10.</summary>
    public float height = 10f;

    /// <summary>Least seconds between shots; default 0.15.</summary>
    public float fireRate = 0.15f;

    /// <summary>Game time of the last shot.</summary>
    public float lastShot;

    /// <summary>The target is within <see cref="shootDist"/>.</summary>
    public bool firing;

    /// <summary>Squared distance to the target at the last check.</summary>
    public float dist;

    /// <summary>Firing range, units; default 18.</summary>
    public float shootDist = 18f;

    /// <summary>The target's position at the last check.</summary>
    public Vector3 aim;

    /// <summary>Seconds the beam stays visible after a shot; default 0.1.</summary>
    public float laserRate = 0.1f;

    /// <summary>Game time at which the beam is hidden.</summary>
    public float laserOffAt;

    /// <summary>The empty object a leaving drone flies to.</summary>
    public GameObject? home;

    /// <summary>The drone's own light: shown only while it has a target.</summary>
    public Renderer? droneValo;

    /// <summary>Counted hits after which the drone leaves; default 6.</summary>
    public int killCap = 6;

    /// <summary>Counted hits so far.</summary>
    public int bulletsHitTarget;

    /// <summary><see cref="killCap"/> has been reached.</summary>
    public bool magazineEmpty;

    /// <summary>The drone's body: moved by its velocity, gravity off.</summary>
    public Rigidbody? rb;

    private bool started, woke;
    private StageRestart restart;
    private float templateHeight, templateRight, templateForward;

    protected override void Awake()
    {
        woke = true;
        templateHeight = height;
        templateRight = offsetRight;
        templateForward = offsetForward;
        MakeHome();
        if (droneValo) droneValo!.enabled = false;
    }

    protected override void Start()
    {
        started = true;
        restart.Started();
        Begin();
    }

    /// <summary>As the template made it, still and unarmed (its stage has cancelled the repeating calls); it starts again at its first step in play.</summary>
    public void ResetPart()
    {
        // A drone that never woke is still as its template made it.
        if (!woke) return;
        curVel = targetDir = Vector3.zero;
        offsetRight = templateRight;
        offsetForward = templateForward;
        height = templateHeight;
        firing = false;
        laserOffAt = 0f;
        bulletsHitTarget = 0;
        magazineEmpty = false;
        myMaster = null;
        SetTarget(null);
        if (line) line!.enabled = false;
        if (rb) rb!.velocity = Vector3.zero;
        restart.Ask(this);
    }

    private void Begin()
    {
        rb = GetComponent<Rigidbody>();
        if (rb) rb!.useGravity = false;
        Transform? vehicle = GameManager.Instance ? GameManager.Instance!.playerTransform : null;
        target = myMaster = vehicle;
        height += Random.Range(0f, MaxExtraHeight);
        if (line)
        {
            line!.positionCount = 2;
            line.startWidth = 0.1f;
            line.endWidth = 0.45f;
            line.enabled = false;
        }
        InvokeRepeating(nameof(ChangePosRight), 1f, 1f);
        InvokeRepeating(nameof(ChangePosForward), 0.5f, 1f);
        InvokeRepeating(nameof(TarkistaMaster), 2f, 1f);
    }

    protected override void OnEnable()
    {
        if (!started) return;
        bulletsHitTarget = 0;
        magazineEmpty = false;
        if (GameManager.Instance && GameManager.Instance!.playerTransform) SetMaster(GameManager.Instance.playerTransform!);
    }

    protected override void OnDisable()
    {
        if (home) transform.position = home!.transform.position;
    }

    protected override void OnDestroy()
    {
        if (home) Destroy(home!);
    }

    public void SetMaster(Transform myNewMaster)
    {
        myMaster = myNewMaster;
        SetTarget(myNewMaster);
    }

    /// <summary>Sets what the drone fires at; its light shows while there is one.</summary>
    public void SetTarget(Transform? myNewTarget)
    {
        target = myNewTarget;
        if (droneValo) droneValo!.enabled = myNewTarget;
    }

    /// <summary>Counts the hits from zero, makes a new home if it is gone, and removes the drone.</summary>
    public void Reset()
    {
        bulletsHitTarget = 0;
        magazineEmpty = false;
        if (!home) MakeHome();
        Remove();
    }

    public void Remove()
    {
        if (droneValo) droneValo!.enabled = false;
        gameObject.SetActive(false);
    }

    public void DrawLine()
    {
        if (!line || !target) return;
        line!.SetPosition(0, transform.position);
        line.SetPosition(1, target!.position);
    }

    public void ChangePosRight() => offsetRight = Random.Range(MinOffset, MaxOffsetExclusive);

    public void ChangePosForward() => offsetForward = Random.Range(MinOffset, MaxOffsetExclusive);

    /// <summary>Once a second: sends the drone home when its magazine is empty, the run is over or its master is gone.</summary>
    public void TarkistaMaster()
    {
        if (home && myMaster == home!.transform) return;
        GameManager? run = GameManager.Instance;
        bool over = run && run!.gameOver;
        if (myMaster && !over && !magazineEmpty) return;
        if (!home) return;
        Transform? vehicle = run ? run!.playerTransform : null;
        if (vehicle) home!.transform.position = vehicle!.position + Vector3.up * LeaveUp - Vector3.forward * LeaveBack;
        SetMaster(home!.transform);
        Invoke(nameof(Remove), LeaveSeconds);
    }

    protected override void FixedUpdate()
    {
        GameManager? run = GameManager.Instance;
        if (!myMaster || !run || (!run!.gameStarted && !run.gameOver)) return;
        if (line && Time.time > laserOffAt) line!.enabled = false;
        Move();
        if (line) line!.SetPosition(0, transform.position);
        if (run.gameOver) return;
        SetTarget(myMaster);
        if (target) PrepareFiring();
    }

    /// <summary>Steers towards the goal beside and above the master, climbing or sinking at most 0.5 × speed a second.</summary>
    public void Move()
    {
        Transform master = myMaster!;
        Vector3 goal = master.position - master.right * offsetRight - master.forward * offsetForward + Vector3.up * height;
        targetDir = goal - transform.position;
        var steer = new Vector3(targetDir.x, Mathf.Clamp(targetDir.y, -MaxClimb, MaxClimb), targetDir.z);
        float k = Mathf.Clamp01(friction * friction * Time.deltaTime);
        curVel += (steer - curVel) * k;
        if (steer.sqrMagnitude > 1e-6f)
            transform.rotation = Quaternion.RotateTowards(transform.rotation, Quaternion.LookRotation(steer), TurnDegreesPerSecond * Time.deltaTime);
        if (rb) rb!.velocity = curVel * speed;
    }

    public void PrepareFiring()
    {
        Vector3 at = target!.position;
        dist = (at - transform.position).sqrMagnitude;
        firing = dist < shootDist * shootDist;
        aim = at;
        if (firing) Fire();
    }

    /// <summary>A laser flash at the aim, at most one every <see cref="fireRate"/> seconds; a hit one time in about five and a half.</summary>
    public void Fire()
    {
        if (!(Time.time > lastShot + fireRate)) return;
        if (line)
        {
            line!.SetPosition(0, transform.position);
            line.SetPosition(1, aim);
            line.enabled = true;
        }
        laserOffAt = Time.time + laserRate;
        if (PoolManager.Instance && target) PoolManager.Instance!.RespawnPrefab(FlashPool, target!.position);
        HazardTally.droneShots++;
        if (Random.value < HitChance)
        {
            bulletsHitTarget++;
            HazardTally.droneHits++;
            if (bulletsHitTarget >= killCap) magazineEmpty = true;
        }
        lastShot = Time.time;
        SetTarget(null);
    }

    private void MakeHome()
    {
        home = new GameObject(HomeName);
        home.transform.position = homeStart;
        if (transform.parent) home.transform.SetParent(transform.parent, true);
    }
}
