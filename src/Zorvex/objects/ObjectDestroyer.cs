namespace Zorvex.Objects;

/// <summary>
/// Removes its object <see cref="delay"/> seconds of game time after each enabling: switches it off,
/// which hands a pooled copy back to its pool, or destroys it. Switching the object off before then
/// cancels the count, and the next enabling starts it anew.
/// </summary>
public sealed class ObjectDestroyer : Behaviour
{
    /// <summary>Seconds of game time from an enabling to the removal; default 2.</summary>
    public float delay = 2f;

    /// <summary>Destroy the object instead of switching it off; default false.</summary>
    public bool doDestroy;

    /// <summary>Detach the object from its parent before switching it off; default false.</summary>
    public bool unparent;

    protected override void OnEnable() => Invoke(nameof(Destroy), delay);

    protected override void OnDisable() => CancelInvoke();

    /// <summary>The removal itself; scheduled by name on each enabling.</summary>
    public void Destroy()
    {
        if (doDestroy)
        {
            EngineObject.Destroy(gameObject);
            return;
        }
        if (unparent) transform.SetParent(null);
        if (gameObject.activeSelf) gameObject.SetActive(false);
    }
}
