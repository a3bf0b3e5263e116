using System.Collections;

namespace Zorvex.Engine;

/// <summary>
/// A component with a switch and the engine's callbacks. This is the one place that states the order of
/// a frame; other documents point here.
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component first belongs to an active hierarchy (for objects
/// built by a scene or a template: after the whole build, so settings made by the builder are in place);</item>
/// <item><see cref="OnEnable"/> right after Awake and whenever it becomes active and enabled again;</item>
/// <item><see cref="Start"/> once, before its first fixed step or frame step, at the first of the frame's start
/// points (below: "pending starts") after it was enabled; it is first stepped after that start; again, at the same
/// point, after <see cref="StartAgain"/> (a pooled part put back, placed anew as a new copy would be);</item>
/// <item>each frame, in this order:
/// <list type="number">
/// <item>input: the platform's source is read, named axes and buttons are resolved, focus changes are sent
/// (<see cref="OnApplicationFocus"/>);</item>
/// <item>pending starts;</item>
/// <item>zero or more fixed steps of 0.02 s game time, as many as game time has caught up with, each running:
/// <see cref="FixedUpdate"/>; fixed-step tweens (their completions run here); the physics step (transforms
/// pushed in, the bodies simulated, poses written back); the physics messages: collision enters and exits,
/// then trigger exits, then trigger enters; routines waiting for the fixed step; then pending starts;</item>
/// <item>pending starts; <see cref="Update"/>;</item>
/// <item>routines and delayed calls by name whose wait is over;</item>
/// <item>frame tweens (scaled time) and unscaled tweens (real time);</item>
/// <item><see cref="LateUpdate"/>;</item>
/// <item>the frame is prepared (pointer events, particles, world matrices and visibility messages, outline and
/// canvas lists, sound) and rendered;</item>
/// <item>routines waiting for the end of the frame;</item>
/// <item>deferred destroys (<see cref="OnDisable"/> and <see cref="OnDestroy"/> run here); a pending scene
/// load; the input's this-frame edges are cleared; preferences are saved when due.</item>
/// </list></item>
/// <item><see cref="OnDisable"/> when it stops being active and enabled, and <see cref="OnDestroy"/> when destroyed
/// (only if it was awake).</item>
/// </list>
/// Within one step (<see cref="FixedUpdate"/>, <see cref="Update"/> or <see cref="LateUpdate"/>) behaviours
/// run in the order in which they started: for one scene or template build, the order in which the
/// components were added. A behaviour that is disabled or inactive is skipped and keeps its place; one that
/// starts during a step is not run in that step. Messages go to the behaviours of an object in the order of
/// its components. <see cref="OnApplicationFocus"/> and <see cref="OnApplicationQuit"/> reach every active,
/// enabled behaviour. Routines stop when the game object is deactivated; delayed calls by name go on until
/// cancelled or destroyed; neither resumes in the frame in which it was scheduled.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledSelf = true;

    internal bool isAwake;
    internal bool isStarted;
    internal bool isQueuedForStart;

    /// <summary>Its Start is to run again at the next pending starts once it is active and enabled (<see cref="StartAgain"/>).</summary>
    internal bool isRestartDue;

    /// <summary>It has its places in the per-step lists (in the order of its start); one left out is listed at the next pending starts after it is enabled.</summary>
    internal bool isListed;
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

    /// <summary>
    /// Runs <see cref="Start"/> again at the next pending starts at which the behaviour is active and enabled,
    /// where a new copy's first start would fall: a pooled part made ready again starts as a new one does.
    /// </summary>
    public void StartAgain()
    {
        if (isDestroyed) return;
        isRestartDue = true;
        if (isActiveAndEnabled) World.QueueStart(this);
    }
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
