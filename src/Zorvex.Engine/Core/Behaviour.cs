using System.Collections;

namespace Zorvex.Engine;

/// <summary>
/// A component with a switch and the engine's callbacks. The callbacks come in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component first belongs to an active hierarchy (for objects
/// built by a scene or a template: after the whole build, so settings made by the builder are in place);</item>
/// <item><see cref="OnEnable"/> right after Awake and whenever it becomes active and enabled again;</item>
/// <item><see cref="Start"/> once, before its first fixed step or frame step; a component made during a step
/// starts in the next one;</item>
/// <item>each frame: input is read; then zero or more fixed steps of 0.02 s game time, each running
/// <see cref="FixedUpdate"/>, fixed-step tweens, the physics step and the trigger and collision messages, then
/// routines waiting for the fixed step; then <see cref="Update"/>; routines and delayed calls; frame and unscaled
/// tweens; <see cref="LateUpdate"/>; rendering; and last, the deferred destroys and a pending scene load;</item>
/// <item><see cref="OnDisable"/> when it stops being active and enabled, and <see cref="OnDestroy"/> when destroyed
/// (only if it was awake).</item>
/// </list>
/// <see cref="OnApplicationFocus"/> and <see cref="OnApplicationQuit"/> reach every active, enabled behaviour.
/// Routines stop when the game object is deactivated; delayed calls by name go on until cancelled or destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledSelf = true;

    internal bool isAwake;
    internal bool isStarted;
    internal bool isQueuedForStart;
    internal readonly CallbackSet callbacks;

    protected Behaviour() => callbacks = CallbackSet.For(GetType());

    /// <summary>Enabled behaviours are updated; disabling one calls OnDisable, enabling it again OnEnable.</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            bool wasActive = isActiveAndEnabled;
            enabledSelf = value;
            if (!isAwake || isDestroyed) return;
            if (!wasActive && isActiveAndEnabled) World.Enable(this);
            else if (wasActive && !isActiveAndEnabled) World.Disable(this);
        }
    }

    public bool isActiveAndEnabled => enabledSelf && !isDestroyed && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Another collider entered a trigger of this object, or this object's collider entered a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>A collider of this object began touching another one; sent to the behaviours of both objects.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>A renderer of this object came into (or left) the view of a camera.</summary>
    protected internal virtual void OnBecameVisible() { }
    protected internal virtual void OnBecameInvisible() { }

    /// <summary>Runs <paramref name="routine"/> up to its first wait now, and the rest as its waits end.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (isDestroyed) throw new InvalidOperationException($"{GetType().Name} on '{name}' was destroyed");
        return Scheduler.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine) => Scheduler.Stop(this, routine);
    public void StopCoroutine(IEnumerator? routine) => Scheduler.Stop(this, routine);
    public void StopAllCoroutines() => Scheduler.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this component after <paramref name="time"/> seconds of game time.</summary>
    public void Invoke(string methodName, float time) => Scheduler.Invoke(this, methodName, time, 0f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="time"/> seconds and then every <paramref name="repeatRate"/> seconds of game time.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        if (!(repeatRate > 0f)) throw new ArgumentException($"repeatRate must be > 0, was {repeatRate}", nameof(repeatRate));
        Scheduler.Invoke(this, methodName, time, repeatRate);
    }

    /// <summary>Cancels the pending calls of <paramref name="methodName"/>, or all of this component's when null.</summary>
    public void CancelInvoke(string? methodName = null) => Scheduler.CancelInvoke(this, methodName);

    public bool IsInvoking(string? methodName = null) => Scheduler.IsInvoking(this, methodName);
}
