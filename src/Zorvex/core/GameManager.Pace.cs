using Zorvex.Audio;
using Zorvex.Anim;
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

    /// <summary>The running speed-zone reset, if any.</summary>
    public Coroutine? speedResetCoroutine;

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
        levelEaseUntil = Time.time + 6f;
        nextRandom = Time.time + randomRate;
        nextSpeedAdd = Time.time + speedAddRate;
    }

    /// <summary>One ramp step: one more unit of speed, and the jump shortened to keep its length.</summary>
    public void SpeedUp()
    {
        RampSpeed();
        jumpDur = 15f / (speedMinMax.y + addedSpeed);
    }

    private void RampSpeed()
    {
        nextSpeedAdd = Time.time + speedAddRate;
        addedSpeed = MathF.Min(addedSpeed + 1f, maxAddedSpeed);
    }

    /// <summary>A speed zone sets its factor at once.</summary>
    public void ManipulateSpeed(float targetSpeed)
    {
        StopSpeedReset();
        gameSpeedManipulator = targetSpeed;
    }

    /// <summary>Eases the speed-zone factor back to 1 over about 1.33 s.</summary>
    public void ResetSpeedManipulation()
    {
        StopSpeedReset();
        speedResetCoroutine = StartCoroutine(SpeedReset());
    }

    private void StopSpeedReset()
    {
        if (speedResetCoroutine is not null) StopCoroutine(speedResetCoroutine);
        speedResetCoroutine = null;
    }

    private System.Collections.IEnumerator SpeedReset()
    {
        float percentage = 0.05f;
        for (int i = 0; i <= 18; i++)
        {
            gameSpeedManipulator += (1f - gameSpeedManipulator) * percentage;
            percentage += 0.05f;
            yield return new WaitForSeconds(0.07f);
        }
        gameSpeedManipulator = 1f;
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
        if (Physics.SphereCast(from, 1f, Vector3.down, out RaycastHit hit, 51f, ground, QueryTriggerInteraction.Ignore))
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
        durationWithoutGround -= 0.1f;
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
        dynamicRandomRate *= 0.9f;
        tireDist = MathF.Min(tireDist + 0.025f, 1.35f);
        Vector3 at = playerRB ? playerRB!.position : transform.position;
        Explode(at);
        if (pools) pools!.RespawnSurroundings(at, 2);
        currentLevel++;
        if (message) message!.ManualPlay("LEVEL " + currentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (SoundManager.Instance) SoundManager.Instance!.LevelUp();

        StagePooler? stages = GetComponent<StagePooler>();
        if (stages) stages!.LevelUp();
        RampSpeed();
        levelUpInProgress = true;
        gameSpeed = addedSpeed + playerSpeed;
        jumpDur = 15f / (speedMinMax.y + addedSpeed);
        Tweens.To(() => gameSpeed, v => gameSpeed = v, 8f, 0.6f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo)
            .SetUpdate(TweenUpdate.Fixed).OnComplete(LevelUpDone);
        levelEaseUntil = Time.time + 7f;
        if (pools) pools!.LevelUp();
    }

    public void LevelUpDone() => levelUpInProgress = false;

    /// <summary>Fixes the run's time and keeps a new best time.</summary>
    private void KeepRecords()
    {
        gameOverTimeScore = Time.timeSinceLevelLoad - gameStartAt;
        if (gameOverTimeScore > PlayerPrefs.GetFloat(PrefKeys.Highscore)) PlayerPrefs.SetFloat(PrefKeys.Highscore, gameOverTimeScore);
    }

    /// <summary>The best time in whole milliseconds, as the leaderboard takes it.</summary>
    public static long BestTimeMilliseconds() => (long)(int)(PlayerPrefs.GetFloat(PrefKeys.Highscore) * 1000f);
}
