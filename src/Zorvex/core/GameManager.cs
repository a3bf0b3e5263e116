using Zorvex.Ads;
using Zorvex.Anim;
using Zorvex.Audio;
using Zorvex.Controls;
using Zorvex.Objects;
using Zorvex.UI;
using Zorvex.Util;
using Zorvex.World;

namespace Zorvex.Core;

/// <summary>
/// The controller of one run: waits for the start, starts on any key, runs, pauses, ends once by a
/// fall or a destruction, and restarts. Its state machine and per-frame step live here; the physics
/// step, the jump and the pace of the run live in the other parts of the class.
/// <para>States: waiting (not started, countdown not ready, time scale 0), ready (countdown ready),
/// running (started, time scale 1), paused (time scale 0), over (<see cref="didDie"/> or
/// <see cref="didFall"/> tells how).</para>
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public static GameManager? Instance;

    /// <summary>The in-game display; replaced at the first frame by the one on this object.</summary>
    public UIElements? myUI;

    /// <summary>The vehicle's rigid body: every move of the vehicle goes through it.</summary>
    public Rigidbody? playerRB;

    /// <summary>The vehicle's root object.</summary>
    public Transform? playerTransform;

    /// <summary>Child of the vehicle that rolls into turns and is squashed at landings.</summary>
    public Transform? playerTilt;

    /// <summary>Child of the vehicle that pitches nose down while the vehicle drops.</summary>
    public Transform? playerWrapper;

    /// <summary>The vehicle's body, taken from the vehicle when the controller is made.</summary>
    public PlayerScript? pScript;

    /// <summary>Made at the vehicle by <see cref="Explode"/>; it removes itself.</summary>
    public Template? explosion;

    /// <summary>Shaken at each level-up; optional.</summary>
    public Shake? myShake;

    /// <summary>The camera rig, looked up at each start.</summary>
    public CameraRig? kameraRigi;

    /// <summary>The pre-start wait is over: any key now starts the run.</summary>
    public bool countdownReady;

    /// <summary>Game time when the run started.</summary>
    public float startTime;

    public bool didDie;
    public bool didFall;
    public bool gameStarted;
    public bool gameOver;
    public bool paused;

    /// <summary>Seconds of real time between the scene's start and the press-any-key prompt.</summary>
    private const float CountdownSeconds = 1.5f;

    /// <summary>Seconds of game time after the start during which the per-frame step ignores input.</summary>
    private const float StartGraceSeconds = 0.5f;

    /// <summary>Seconds of game time between the end of a run and the sinking of every remaining tile.</summary>
    private const float CleanUpDelay = 1.5f;

    /// <summary>The blast that throws a destroyed vehicle: its change of speed, units per second, its radius and its lift, units.</summary>
    private const float KillBlast = 30f, KillBlastRadius = 3f, KillBlastLift = 3f;

    /// <summary>A falling vehicle leaves forward and down at these speeds, units per second, spinning forward at this rate, radians per second.</summary>
    private const float FallForwardSpeed = 15f, FallDownSpeed = 40f, FallTumble = 4f;

    // The tiles found by the clean-up, in a list kept for it so that it allocates nothing.
    private readonly List<AnimDrowner> remainingTiles = new(256);

    /// <summary>Room for the cogs lying about at game over, made with the run.</summary>
    private readonly List<Trophy> remainingCogs = new(64);

    public bool isGameStarted() => gameStarted;
    public bool isGameOver() => gameOver;
    public bool isPaused() => paused;
    public bool isDead() => didDie;
    public bool isFallen() => didFall;

    protected override void Awake()
    {
        if (!Instance) Instance = this;
        else if (Instance != this)
        {
            MyDebug.Log("<color=#ff8800>Removing extra GM</color>");
            Destroy(gameObject);
        }
        BuildProbes();
        MakeJumpCallbacks();
        if (playerTransform) pScript = playerTransform!.GetComponent<PlayerScript>();
        SetUpLine();
        if (myUI) myUI!.ShowGameUI(false);
    }

    protected override void Start()
    {
        FindTutorial();
        Tweens.Init();
        Services.RunHistory.Prepare();
        UIElements? own = GetComponent<UIElements>();
        if (own) myUI = own;
        initFriction = friction;
        MakeSkidEmitters();
        MakeJumpTweens();
        levelUpDip = MakeLevelUpDip().Pause();
        MakeImpact();
        StartRoutines();
    }

    // The run scene goes (a restart, even while the run goes on): the road and the copies it left standing go back
    // to their pools now, before the next run's scene is built, so that its first stage finds none of their ground
    // and a tile laid again steps where a new one would.
    protected override void OnDestroy()
    {
        if (PoolManager.Instance) PoolManager.Instance!.Reset();
    }

    /// <summary>Sets up a run: pace and level back to their starts, the clock frozen, the countdown started.</summary>
    public void StartRoutines()
    {
        if (PoolManager.Instance) PoolManager.Instance!.Prevent(Vector3.zero, Vector3.zero);
        ResetPace();
        kameraRigi = FindObjectOfType<CameraRig>();
        if (!hook) hook = new GameObject("HOOK").transform;
        gameOver = false;
        if (playerRB) playerRB!.useGravity = false;
        playerSpeed = speedMinMax.x;
        if (myUI) myUI!.UpdateCoins(coins);
        UnPause();
        gameStarted = false;
        Time.timeScale = 0f;
        if (isTutorial)
        {
            if (myUI) myUI!.SetTutorialMode(true);
            if (myTutorial) myTutorial!.StartCountDown();
        }
        else StartCoroutine(CountDown());
        PlaceHook();
        if (PoolManager.Instance) PoolManager.Instance!.BeginRun();
    }

    private System.Collections.IEnumerator CountDown()
    {
        countdownReady = false;
        if (myUI)
        {
            myUI!.ShowGameUI(false);
            myUI.ShowAnyKeyPrompt(false);
            myUI.ShowTaskList(true);
        }
        yield return new WaitForSecondsRealtime(CountdownSeconds);
        if (myUI) myUI!.ShowAnyKeyPrompt(true);
        countdownReady = true;
    }

    /// <summary>Starts the run: the grid machine runs, the pace timers start, the clock runs.</summary>
    public void GameStart()
    {
        MyDebug.Log("GameStart!");
        if (PoolManager.Instance && !isTutorial) PoolManager.Instance!.GamePhase(true);
        gameStartAt = Time.timeSinceLevelLoad;
        // Every run begins with the ground engine running, as the first one of the application does:
        // the game clock goes on across scene loads, so a pickup time left at 0 would idle it in later runs.
        lastPickupTime = Time.time;
        StartPaceTimers();
        if (MainosManager.Instance) MainosManager.Instance!.GameStarted();
        PlayStartSounds();
        startTime = Time.time;
        gameStarted = true;
        if (myUI)
        {
            myUI!.ShowTaskList(false);
            myUI.ShowAnyKeyPrompt(false);
            myUI.ShowGameUI(true);
        }
        UnPause();
    }

    protected override void Update()
    {
        GamepadManager? input = GamepadManager.Instance;
        if (!gameStarted)
        {
            SkidmarksOff();
            if (countdownReady && input && input!.AnyKey()) GameStart();
            return;
        }
        if (!input) return;
        if (input!.FocusWasLost()) Pause();
        if (Time.time - startTime < StartGraceSeconds) return;
        if (input.PauseWasPressed()) PauseToggle();
        if (didFall || didDie || gameOver) return;
        if (devHook) Dev();
        if (jetpackBusy) FlyJetpack();

        friction = input.Handbrake() ? HandbrakeFriction : initFriction;
        if (!paused && input.Jump()) CallJump();
        myDir = input.GameplayDir();
        if (myDir != lastDir) timeSinceInput = Time.time;
        lastDir = myDir;
        if (SoundManager.Instance) SoundManager.Instance!.Steering(myDir != 0);
        Skidmarks();
        if (Time.time - lastPickupTime >= GroundEngineSeconds && !isTutorial) RandomEncounter();
        if (Time.time > nextSpeedAdd) SpeedUp();
    }

    public void Pause()
    {
        if (paused || Time.timeScale < 1f || !gameStarted || gameOver)
        {
            MyDebug.Log("Pause cancelled");
            return;
        }
        MyDebug.Log("Pause");
        Time.timeScale = 0f;
        paused = true;
        if (SoundManager.Instance) SoundManager.Instance!.PauseAudio();
        if (myUI) myUI!.Pause(true);
    }

    public void UnPause()
    {
        MyDebug.Log("UnPause");
        Time.timeScale = 1f;
        paused = false;
        if (SoundManager.Instance) SoundManager.Instance!.UnPauseAudio();
        if (myUI) myUI!.Pause(false);
    }

    /// <summary>Pauses while the clock runs, else resumes; so it also releases the frozen clock before the start.</summary>
    public void PauseToggle()
    {
        if (Time.timeScale != 0f) Pause();
        else UnPause();
    }

    /// <summary>Ends the run by destruction: the vehicle is blown off the road.</summary>
    public void Kill()
    {
        if (didDie) return;
        didDie = true;
        if (playerRB)
        {
            Vector3 at = playerRB!.position;
            Explode(at);
            gameSpeed = 0f;
            playerRB.constraints = RigidbodyConstraints.None;
            playerRB.useGravity = true;
            playerRB.AddExplosionForce(KillBlast, at - Vector3.up + Vector3.forward, KillBlastRadius, KillBlastLift, ForceMode.VelocityChange);
        }
        KillParticles();
        MyDebug.Log("Player died");
        GameOver();
    }

    /// <summary>Ends the run by a fall: the vehicle tumbles off the edge.</summary>
    public void Fall()
    {
        if (didFall) return;
        didFall = true;
        KillParticles();
        jumpTween.Kill();
        jumpingBusy = false;
        if (playerRB)
        {
            playerRB!.constraints = RigidbodyConstraints.None;
            playerRB.useGravity = true;
            Quaternion heading = playerRB.rotation;
            playerRB.velocity = heading * Vector3.forward * FallForwardSpeed - Vector3.up * FallDownSpeed;
            playerRB.AddTorque(heading * Vector3.right * FallTumble, ForceMode.VelocityChange);
        }
        MyDebug.Log("Player falls");
        GameOver();
    }

    /// <summary>The end of a run; runs once.</summary>
    public void GameOver()
    {
        if (gameOver) return;
        gameOver = true;
        if (PoolManager.Instance) PoolManager.Instance!.GamePhase(false);
        if (jetpackParticle) jetpackParticle!.Stop();
        PlayGameOverSounds();
        TextureAnimator? scroller = FindObjectOfType<TextureAnimator>();
        if (scroller) scroller!.PlayAnim();
        if (myUI) myUI!.ShowGameUI(false);
        Trophy.RemoveTreasures(remainingCogs);
        KeepRecords();
        ReportRun();
        Invoke(nameof(CleanUp), CleanUpDelay);
        HideLine();
        if (!myUI) return;
        if (isTutorial)
        {
            myUI!.TextEnding("");
            myUI.ShowTutorialPanel(false);
        }
        else myUI!.TextEnding("GAME OVER");
    }

    /// <summary>Sinks every remaining ground tile.</summary>
    public void CleanUp()
    {
        FindObjectsOfType(remainingTiles);
        foreach (AnimDrowner tile in remainingTiles) tile.Kill();
        remainingTiles.Clear();
    }

    /// <summary>An explosion at <paramref name="pos"/>: a pooled one, so that a run creates nothing; made from <see cref="explosion"/> without pools.</summary>
    public void Explode(Vector3 pos)
    {
        if (PoolManager.Instance) PoolManager.Instance!.RespawnPrefab(PoolManager.ExplosionPool, pos);
        else if (explosion is not null) Instantiate(explosion, pos, Quaternion.identity);
    }

    /// <summary>Restarts the run: the run scene is loaded again and makes a new controller; the tutorial starts over in place.</summary>
    public void Restart()
    {
        countdownReady = false;
        if (MainosManager.Instance) MainosManager.Instance!.DestroyBanner();
        if (isTutorial) RestartTutorial();
        else MySceneLoader.DirectReload();
    }

    /// <summary>Erases every stored preference and restarts; a target for a control in the scene.</summary>
    public void ResetData()
    {
        PlayerPrefs.DeleteAll();
        if (myUI) myUI!.UpdateCoins(0);
        Restart();
    }

    public void DoShake()
    {
        if (myShake) myShake!.ShakeMe();
    }
}
