using Zorvex.Audio;
using Zorvex.Core;

namespace Zorvex.World;

// Sinking and leaving: the requests of the grid machine and the stages, the shrink and what follows
// it (back to the pool, a jump to a free cell, or off), and the game-over leave.
public sealed partial class AnimDrowner
{
    /// <summary>A request to sink. A tile near the vehicle (within 30 units along both axes) or kept alive queues its cell instead and stays.</summary>
    public void ManualGo()
    {
        // A tile already sinking or leaving would start its shrink over from full size.
        if (isSteady || done) return;
        if (keepAlive || !distanceOK())
        {
            if (PoolManager.Instance) PoolManager.Instance!.AddBombPos(transform.position);
            return;
        }
        Sink();
    }

    /// <summary>Sinks and queues the eight neighbouring cells, unless the vehicle stands right by it during the run.</summary>
    public void Bomb()
    {
        if (isSteady) return;
        GameManager? run = GameManager.Instance;
        bool over = run && run!.isGameOver();
        if (!over && VehiclePosition(out Vector3 vehicle) && (vehicle - transform.position).sqrMagnitude < BombSafeSqr) return;
        done = true;
        if (PoolManager.Instance) PoolManager.Instance!.QueueBombSurroundings(transform.position, 1);
        Shrink();
    }

    /// <summary>Sinks and never comes back.</summary>
    public void RemoveForever()
    {
        respawns = 0;
        done = true;
        respawnOnEnable = false;
        Shrink();
    }

    public void KeepMeAlive() => keepAlive = true;

    /// <summary>Grows the tile from 0.2 to full size.</summary>
    public void ScaleToOne()
    {
        transform.localScale = Vector3.one * GrowFromScale;
        PlayScale(1f, GrowSeconds, Ease.OutExpo, null);
    }

    /// <summary>The game-over removal: shrinks the tile away quickly and switches it off.</summary>
    public void Kill()
    {
        float seconds = Mathf.Clamp(Random.value, LeaveMinSeconds, LeaveMaxSeconds);
        PlayScale(LeaveScale, seconds, Ease.InExpo, leaveDoneStep ??= LeaveDone);
        ShowExplosion();
        if (SoundManager.Instance) SoundManager.Instance!.Explosion();
    }

    private void Sink()
    {
        done = true;
        Shrink();
        ShowExplosion();
    }

    private void Shrink()
    {
        transform.localScale = Vector3.one;
        PlayScale(ShrinkScale, ShrinkSeconds, Ease.InBack, shrinkDoneStep ??= ShrinkDone);
    }

    /// <summary>
    /// Plays the tile's one scale tween towards <paramref name="end"/>, in place of the one running:
    /// the tween is kept and replayed, so growing and sinking tiles allocate nothing.
    /// </summary>
    private void PlayScale(float end, float seconds, Ease ease, Action? done)
    {
        if (!scalingTween.Replay(Vector3.one * end, seconds))
            scalingTween = transform.TweenScale(end, seconds).SetUpdate(TweenUpdate.Fixed).SetAutoKill(false);
        scalingTween!.SetEase(ease).SetLoops(1, LoopType.Restart).OnComplete(done);
    }

    private void ShrinkDone()
    {
        GameManager? run = GameManager.Instance;
        if (isSteady || !respawnEnabled)
        {
            respawns = 0;
            gameObject.SetActive(false);
            return;
        }
        if (run && run!.isGameOver())
        {
            // Nothing is laid once the run is over, but the tile waits in the pool for the next run.
            respawns = 0;
            LeaveDone();
            return;
        }
        if (colli) colli!.enabled = true;
        if (TryJump(run)) return;
        respawnOnEnable = true;
        if (PoolManager.Instance) PoolManager.Instance!.AddGroundGridPart(gameObject);
        else gameObject.SetActive(false);
    }

    /// <summary>
    /// A sunk tile of an ordinary stage may come back at once in a free cell nearby, once, while the
    /// ground engine runs; with no free cell it is switched off. Returns whether it jumped.
    /// </summary>
    private bool TryJump(GameManager? run)
    {
        PoolManager? pools = PoolManager.Instance;
        if (respawns <= 0 || !run || !pools || !myStage || myStage!.isSpecial) return false;
        if (!run!.isGroundEngineRunning() || !run.isGameStarted() || run.isGameOver() || !(Random.value < JumpChance)) return false;
        respawns--;
        Vector3 cell = pools!.getEmptySpot(transform.position);
        if (cell.z < NoCellBelowZ)
        {
            gameObject.SetActive(false);
            return true;
        }
        transform.position = cell;
        FreshStart();
        return true;
    }

    private void LeaveAfterGameOver() => Kill();

    // A tile switched off before its leave (it sank meanwhile) does not leave again, and one switched off while
    // shrinking (blasted away, kept as a spare) does not finish its shrink unseen and go back to the pool too,
    // from where it would be laid while still listed as a spare.
    protected override void OnDisable()
    {
        CancelInvoke(nameof(LeaveAfterGameOver));
        scalingTween.Pause();
    }

    /// <summary>The end of the game-over removal: a tile of the ground pool goes back to it for the next run.</summary>
    private void LeaveDone() => BackToPool();

    /// <summary>Off the ground: a tile that may come back waits in the ground pool, any other is switched off.</summary>
    public void BackToPool()
    {
        if (respawnEnabled && PoolManager.Instance)
        {
            respawnOnEnable = true;
            PoolManager.Instance!.AddGroundGridPart(gameObject);
        }
        else gameObject.SetActive(false);
    }

    private void ShowExplosion()
    {
        if (PoolManager.Instance) PoolManager.Instance!.RespawnPrefab(PoolManager.ExplosionPool, transform.position);
    }
}
