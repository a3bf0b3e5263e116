using System.Runtime.CompilerServices;
using Zorvex.Audio;
using Zorvex.Anim;
using Zorvex.Objects;
using Zorvex.Services;
using Zorvex.World;

namespace Zorvex.Core;

// How a run gets harder and how it is scored: the speed ramp, speed zones, the erosion of idle
// ground, coins, cogs and levels, and the records kept at game over.
public sealed partial class GameManager
{
    /// <summary>Speed added by the ramp and by level-ups, units per second; 0 at each start.</summary>
    public float addedSpeed;

    /// <summary>Cap of <see cref="addedSpeed"/>.</summary>
    public float maxAddedSpeed = 20f;

    /// <summary>Seconds of game time between ramp steps.</summary>
    public int speedAddRate = 7;

    /// <summary>Game time of the next ramp step; set at the start.</summary>
    public float nextSpeedAdd = float.PositiveInfinity;

    /// <summary>Factor of speed zones on the forward motion.</summary>
    public float gameSpeedManipulator = 1f;

    /// <summary>Steps of the running speed-zone reset still to come, its last setting the factor to 1; 0 when none runs.</summary>
    private int speedResetStepsLeft;

    /// <summary>The share of the way back to 1 that the next step of the reset takes.</summary>
    private float speedResetShare;

    /// <summary>A speed-zone reset is running.</summary>
    public bool isResettingSpeed => speedResetStepsLeft > 0;

    /// <summary>A level-up's speed dip is running: the physics step leaves the speed to it.</summary>
    public bool levelUpInProgress;

    public int currentLevel = 1;

    /// <summary>Cogs that charge the jetpack; 5 at each start.</summary>
    public int cogsNeeded = 5;

    /// <summary>Cogs collected in the run.</summary>
    public int cogsCollected;

    /// <summary>Cogs collected towards the jetpack's charge.</summary>
    public int jetpackCogsCollected;

    /// <summary>Coins collected since this controller was made.</summary>
    public int coins;

    /// <summary>The banner that announces a new level; optional.</summary>
    public TweenBlink? message;

    /// <summary>Seconds until the next ground-erosion encounter.</summary>
    public float randomRate = 1f;

    /// <summary>The encounter interval; 0.7 s at each start, shorter at each level.</summary>
    public float dynamicRandomRate = 0.7f;

    /// <summary>Game time of the next encounter.</summary>
    public float nextRandom = 3f;

    /// <summary>Directions of the encounters, degrees: every multiple of 15.</summary>
    public readonly int[] rotations = BuildRotations();

    /// <summary>Game time until which a level counts as just started.</summary>
    public float levelEaseUntil;

    /// <summary>Game time of the last cog or level-up.</summary>
    public float lastPickupTime;

    /// <summary>Level time when the run started.</summary>
    public float gameStartAt;

    /// <summary>The run's final time in seconds, fixed at game over.</summary>
    public float gameOverTimeScore;

    /// <summary>Seconds of game time the ground engine runs after each cog or level-up.</summary>
    private const float GroundEngineSeconds = 4f;

    /// <summary>Run time before which no ground is eroded, seconds.</summary>
    private const float ErosionStartSeconds = 10f;

    /// <summary>Seconds between erosion encounters during a jetpack flight.</summary>
    private const float JetpackErosionRate = 0.1f;

    /// <summary>Distance from the vehicle at which idle ground is eroded, units.</summary>
    private const float ErosionDistance = 50f;

    /// <summary>The erosion finds its tile with a sphere of this radius cast this far down, units.</summary>
    private const float ErosionProbeRadius = 1f, ErosionProbeLength = 51f;

    /// <summary>Each level multiplies the seconds between erosion encounters by this.</summary>
    private const float ErosionLevelFactor = 0.9f;

    /// <summary>Length of a jump, units: its duration is this over the top speed.</summary>
    private const float JumpLength = 15f;

    /// <summary>Units per second of speed added by each ramp step.</summary>
    private const float SpeedStep = 1f;

    /// <summary>Seconds after the start, and after each level-up, during which the level counts as just started.</summary>
    private const float StartEaseSeconds = 6f, LevelEaseSeconds = 7f;

    /// <summary>The speed-zone factor returns to 1 in this many steps, this many seconds apart, each taking a share larger by the step.</summary>
    private const int SpeedResetSteps = 19;
    private const float SpeedResetInterval = 0.07f, SpeedResetShareStep = 0.05f;

    /// <summary>Seconds of grace against a fall that a collected cog gives.</summary>
    private const float CogFallGrace = 0.1f;

    /// <summary>Each level spreads the ground probes by this much, up to the largest spread, units.</summary>
    private const float ProbeSpreadStep = 0.025f, ProbeSpreadMax = 1.35f;

    /// <summary>Rings of tiles re-laid around the vehicle at a level-up.</summary>
    private const int LevelUpRings = 2;

    /// <summary>A level-up dips the speed to this, units per second, and back, each way over this many seconds.</summary>
    private const float LevelUpDipSpeed = 8f, LevelUpDipSeconds = 0.6f;

    private static int[] BuildRotations()
    {
        var angles = new int[24];
        for (int i = 0; i < angles.Length; i++) angles[i] = i * 15;
        return angles;
    }

    public int getLevel() => currentLevel;
    public int howManyFound() => cogsCollected;
    public bool hasAnyTrophyThisLevel() => cogsCollected > 0;
    public bool isGroundEngineRunning() => Time.time - lastPickupTime < GroundEngineSeconds;
    public bool LevelJustStarted() => Time.time < levelEaseUntil;

    /// <summary>Seconds of the run so far, or its final time after game over; 0 before the start.</summary>
    public float getThisRoundTime()
    {
        if (!gameStarted) return 0f;
        if (gameOver) return gameOverTimeScore;
        return Time.timeSinceLevelLoad - gameStartAt;
    }

    private void ResetPace()
    {
        dynamicRandomRate = 0.7f;
        tireDist = 1f;
        jetpackCogsCollected = 0;
        currentLevel = 1;
        cogsNeeded = 5;
        speedMinMax = new Vector2(15f, 20f);
        addedSpeed = 0f;
        cogsCollected = 0;
    }

    private void StartPaceTimers()
    {
        levelEaseUntil = Time.time + StartEaseSeconds;
        nextRandom = Time.time + randomRate;
        nextSpeedAdd = Time.time + speedAddRate;
    }

    /// <summary>One ramp step: one more unit of speed, and the jump shortened to keep its length.</summary>
    public void SpeedUp()
    {
        RampSpeed();
        jumpDur = JumpLength / (speedMinMax.y + addedSpeed);
    }

    private void RampSpeed()
    {
        nextSpeedAdd = Time.time + speedAddRate;
        addedSpeed = MathF.Min(addedSpeed + SpeedStep, maxAddedSpeed);
    }

    /// <summary>A speed zone sets its factor at once.</summary>
    public void ManipulateSpeed(float targetSpeed)
    {
        StopSpeedReset();
        gameSpeedManipulator = targetSpeed;
    }

    /// <summary>Eases the speed-zone factor back to 1 over about 1.33 s: a chain of delayed calls, which allocates nothing.</summary>
    public void ResetSpeedManipulation()
    {
        StopSpeedReset();
        speedResetStepsLeft = SpeedResetSteps + 1;
        speedResetShare = SpeedResetShareStep;
        SpeedResetStep();
    }

    private void StopSpeedReset()
    {
        CancelInvoke(nameof(SpeedResetStep));
        speedResetStepsLeft = 0;
    }

    private void SpeedResetStep()
    {
        if (speedResetStepsLeft <= 0) return;
        speedResetStepsLeft--;
        if (speedResetStepsLeft == 0)
        {
            gameSpeedManipulator = 1f;
            return;
        }
        gameSpeedManipulator += (1f - gameSpeedManipulator) * speedResetShare;
        speedResetShare += SpeedResetShareStep;
        Invoke(nameof(SpeedResetStep), SpeedResetInterval);
    }

    /// <summary>While the ground engine idles, sinks a tile 50 units away in a random direction, now and then.</summary>
    public void RandomEncounter()
    {
        if (!gameStarted || getThisRoundTime() < ErosionStartSeconds || Time.time < nextRandom || !playerRB) return;
        randomRate = jetpackBusy ? JetpackErosionRate : dynamicRandomRate;
        nextRandom = Time.time + randomRate;
        int index = Random.Range(0, rotations.Length);
        Vector3 direction = Quaternion.Euler(0f, rotations[index], 0f) * Vector3.forward;
        Vector3 from = playerRB!.position + direction * ErosionDistance + Vector3.up * ErosionDistance;
        if (Physics.SphereCast(from, ErosionProbeRadius, Vector3.down, out RaycastHit hit, ErosionProbeLength, ground, QueryTriggerInteraction.Ignore))
        {
            AnimDrowner? tile = hit.collider.GetComponent<AnimDrowner>();
            if (tile) tile!.ManualGo();
        }
    }

    public void AddCoin()
    {
        coins++;
        if (myUI) myUI!.UpdateCoins(coins);
    }

    /// <summary>A cog keeps the ground engine running for a while and gives a little grace against falling.</summary>
    public void CollectedCog()
    {
        lastPickupTime = Time.time;
        if (PoolManager.Instance) PoolManager.Instance!.KickstartGroundEngine();
        durationWithoutGround -= CogFallGrace;
        if (SoundManager.Instance) SoundManager.Instance!.CoinPickup();
        cogsCollected++;
        jetpackCogsCollected++;
        if (myUI) myUI!.UpdateTreasureCount(cogsCollected);
        ChargeJetpack();
    }

    /// <summary>Raises the level: a shake, fresh ground around the vehicle, a speed dip and a faster pace.</summary>
    public void LevelUp()
    {
        DoShake();
        lastPickupTime = Time.time;
        PoolManager? pools = PoolManager.Instance;
        if (pools) pools!.KickstartGroundEngine();
        dynamicRandomRate *= ErosionLevelFactor;
        tireDist = MathF.Min(tireDist + ProbeSpreadStep, ProbeSpreadMax);
        Vector3 at = playerRB ? playerRB!.position : transform.position;
        Explode(at);
        if (pools) pools!.RespawnSurroundings(at, LevelUpRings);
        currentLevel++;
        ReportLevel();
        if (message) message!.ManualPlay(LevelText(currentLevel));
        if (SoundManager.Instance) SoundManager.Instance!.LevelUp();

        StagePooler? stages = GetComponent<StagePooler>();
        if (stages) stages!.LevelUp();
        RampSpeed();
        levelUpInProgress = true;
        gameSpeed = addedSpeed + playerSpeed;
        jumpDur = JumpLength / (speedMinMax.y + addedSpeed);
        // Replayed from the speed of the moment; made anew only if something killed it.
        if (!levelUpDip.Replay(LevelUpDipSpeed, LevelUpDipSeconds)) levelUpDip = MakeLevelUpDip().Play();
        levelEaseUntil = Time.time + LevelEaseSeconds;
        if (pools) pools!.LevelUp();
    }

    public void LevelUpDone() => levelUpInProgress = false;

    /// <summary>The speed dip of the level-ups: made with the run, paused, and replayed at each level-up; it goes with the controller.</summary>
    private Tween? levelUpDip;

    private Tween MakeLevelUpDip() =>
        Tweens.To(() => gameSpeed, v => gameSpeed = v, LevelUpDipSpeed, LevelUpDipSeconds).SetTarget(this).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo)
            .SetUpdate(TweenUpdate.Fixed).SetAutoKill(false).OnComplete(LevelUpDone);

    /// <summary>"LEVEL n" for the levels a run reaches, made once, so a level-up writes no new text.</summary>
    private static readonly string[] levelTexts = MakeLevelTexts();

    private const int MadeLevelTexts = 64;

    private static string[] MakeLevelTexts()
    {
        var texts = new string[MadeLevelTexts];
        for (int i = 0; i < texts.Length; i++) texts[i] = "LEVEL " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }

    private static string LevelText(int level) =>
        level >= 0 && level < levelTexts.Length ? levelTexts[level] : "LEVEL " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Fixes the run's time, keeps a new best time (a daily run's is kept for its day, beside it) and reports the run to the analytics.</summary>
    private void KeepRecords()
    {
        gameOverTimeScore = Time.timeSinceLevelLoad - gameStartAt;
        if (!Replays.RunSession.isDailyRun && gameOverTimeScore > PlayerPrefs.GetFloat(PrefKeys.Highscore)) PlayerPrefs.SetFloat(PrefKeys.Highscore, gameOverTimeScore);
        if (Analytics.isRecording)
        {
            // The event's values are boxes of its own, written over in place: a game over allocates nothing.
            gameOverScore.Value = gameOverTimeScore;
            gameOverLevel.Value = currentLevel;
            Analytics.CustomEvent(GameOverEvent, gameOverValues);
        }
        RunHistory.Add(new RunRecord(gameOverTimeScore, currentLevel, cogsCollected, coins, didDie ? "destroyed" : "fall", EndCause(), CalendarClock.utcNow));
    }

    /// <summary>What ended the run: a destruction as the collision rule named it; a fall into a fresh bomb hole, or any other fall.</summary>
    public string EndCause()
    {
        if (didDie) return pScript && pScript!.cause is string named ? named : KillCause.Scenery;
        return playerTransform && HazardTally.isNearFreshHole(playerTransform!.position) ? KillCause.Hole : KillCause.Fall;
    }

    /// <summary>The analytics event of every game over, with the run's time ("BetaScore") and level ("BetaLevel").</summary>
    public const string GameOverEvent = "BetaGameOver";

    private const string GameOverScore = "BetaScore", GameOverLevel = "BetaLevel";

    /// <summary>The game-over event's values, made with the run controller and written over at each game over.</summary>
    private readonly StrongBox<float> gameOverScore = new();
    private readonly StrongBox<int> gameOverLevel = new();
    private readonly Dictionary<string, object> gameOverValues;

    public GameManager() => gameOverValues = new(2) { [GameOverScore] = gameOverScore, [GameOverLevel] = gameOverLevel };
}
