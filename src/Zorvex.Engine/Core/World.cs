namespace Zorvex.Engine;

/// <summary>
/// The live objects and the bookkeeping of their callbacks: activation, the start queue, the
/// per-step lists and the deferred destroys. One world exists per process; <see cref="GameHost"/>
/// resets it.
/// </summary>
internal static class World
{
    internal static readonly List<GameObject> objects = new(1024);

    private static readonly List<Behaviour> startQueue = new(256);
    private static readonly List<Behaviour> startBatch = new(256);
    private static readonly StepList fixedUpdates = new();
    private static readonly StepList updates = new();
    private static readonly StepList lateUpdates = new();
    private static readonly List<EngineObject> destroyQueue = new(64);
    private static readonly List<(EngineObject target, double due)> delayedDestroys = new();
    // Objects whose activation changed: each change, nested ones too (callbacks may switch objects on and off),
    // takes its own stretch at the end and cuts it off when done, so one list serves all and grows only at a new peak.
    private static readonly List<GameObject> activationChanges = new(256);
    private static List<Behaviour> buildAwakeQueue = new(256);

    // Queues of builds whose wake-ups are under way, kept for reuse, so that a nested build allocates nothing.
    private static readonly Stack<List<Behaviour>> spareAwakeQueues = new();
    private static int buildDepth;
    private static bool stepListsDirty;

    /// <summary>Set while a scene or template builder runs: callbacks wait until the whole build is done.</summary>
    internal static bool isBuilding => buildDepth > 0;

    /// <summary>Rethrow exceptions from callbacks instead of logging them; tests turn this on.</summary>
    internal static bool rethrowCallbackExceptions;

    internal static int liveObjectCount => objects.Count;

    internal static void Reset()
    {
        // Everything of the previous host counts as absent, so static references to its managers lapse.
        foreach (GameObject go in objects)
        {
            go.isDestroyed = true;
            foreach (Component c in go.components) c.isDestroyed = true;
        }
        objects.Clear();
        ComponentIndex.Reset();
        startQueue.Clear();
        startBatch.Clear();
        activationChanges.Clear();
        fixedUpdates.Clear();
        updates.Clear();
        lateUpdates.Clear();
        destroyQueue.Clear();
        delayedDestroys.Clear();
        buildAwakeQueue.Clear();
        buildDepth = 0;
        stepListsDirty = false;
    }

    internal static void Register(GameObject go)
    {
        go.registryIndex = objects.Count;
        objects.Add(go);
    }

    private static void Unregister(GameObject go)
    {
        IndexedList.SwapRemove(objects, go.registryIndex, static (o, i) => o.registryIndex = i);
        go.registryIndex = -1;
    }

    // ----- building -----

    internal static void BeginBuild() => buildDepth++;

    internal static void EndBuild()
    {
        if (--buildDepth > 0) return;
        // A waking behaviour that builds (a template instantiated in its Awake) wakes its own copy alone: the rest of
        // this build wakes after it, in order, as it would have if the behaviour had built nothing.
        List<Behaviour> waking = buildAwakeQueue;
        buildAwakeQueue = spareAwakeQueues.Count > 0 ? spareAwakeQueues.Pop() : new List<Behaviour>(16);
        for (int i = 0; i < waking.Count; i++)
        {
            Behaviour b = waking[i];
            if (!b.isDestroyed && !b.isAwake && b.gameObject.activeInHierarchy) AwakeAndEnable(b);
        }
        waking.Clear();
        spareAwakeQueues.Push(waking);
    }

    internal static void OnBehaviourAdded(Behaviour b)
    {
        if (isBuilding) buildAwakeQueue.Add(b);
        else if (b.gameObject.activeInHierarchy) AwakeAndEnable(b);
    }

    private static void AwakeAndEnable(Behaviour b)
    {
        b.isAwake = true;
        Call(b, static x => x.Awake());
        if (b.isActiveAndEnabled) Enable(b);
    }

    // ----- enabling -----

    internal static void Enable(Behaviour b)
    {
        Call(b, static x => x.OnEnable());
        if (!b.isStarted || b.isRestartDue || !b.isListed) QueueStart(b);
    }

    /// <summary>Queues <paramref name="b"/> for the next pending starts: its first start, a start again, or its listing.</summary>
    internal static void QueueStart(Behaviour b)
    {
        if (b.isQueuedForStart || b.isDestroyed) return;
        b.isQueuedForStart = true;
        startQueue.Add(b);
    }

    internal static void Disable(Behaviour b) => Call(b, static x => x.OnDisable());

    /// <summary>Brings the cached active-in-hierarchy flags below <paramref name="go"/> up to date and runs the callbacks of the change.</summary>
    internal static void RefreshActivation(GameObject go)
    {
        Transform? parent = go.transform.parent;
        bool parentActive = parent is null || parent.gameObject.activeInHierarchy;
        int first = activationChanges.Count;
        CollectActivationChanges(go, parentActive, activationChanges);
        int end = activationChanges.Count;
        if (!isBuilding)
        {
            for (int i = first; i < end; i++)
            {
                GameObject changedObject = activationChanges[i];
                if (!changedObject.isDestroyed) RunActivationCallbacks(changedObject);
            }
        }
        activationChanges.RemoveRange(first, activationChanges.Count - first);
    }

    private static void RunActivationCallbacks(GameObject go)
    {
        bool nowActive = go.activeInHierarchy;
        List<Component> components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.isDestroyed) continue;
            if (nowActive)
            {
                if (!b.isAwake) AwakeAndEnable(b);
                else if (b.enabled) Enable(b);
            }
            else
            {
                if (b.isAwake && b.enabled) Disable(b);
                Scheduler.StopAll(b);
            }
        }
    }

    private static void CollectActivationChanges(GameObject go, bool parentActive, List<GameObject> changed)
    {
        bool active = parentActive && go.activeSelf;
        if (active != go.activeInHierarchyFlag)
        {
            go.activeInHierarchyFlag = active;
            ComponentIndex.ActivationChanged(go, active);
            changed.Add(go);
        }
        foreach (Transform child in go.transform.children)
            CollectActivationChanges(child.gameObject, active, changed);
    }

    // ----- the per-step lists -----

    /// <summary>Starts every behaviour queued since the last call that is still active and enabled.</summary>
    internal static void RunStarts()
    {
        if (startQueue.Count == 0) return;
        startBatch.AddRange(startQueue);
        startQueue.Clear();
        foreach (Behaviour b in startBatch)
        {
            b.isQueuedForStart = false;
            if (b.isDestroyed || !b.isActiveAndEnabled) continue;
            bool starts = !b.isStarted || b.isRestartDue;
            if (!starts && b.isListed) continue;
            b.isStarted = true;
            b.isRestartDue = false;
            if (!b.isListed)
            {
                b.isListed = true;
                if (b.callbacks.fixedUpdate) fixedUpdates.Add(b);
                if (b.callbacks.update) updates.Add(b);
                if (b.callbacks.lateUpdate) lateUpdates.Add(b);
            }
            if (starts) Call(b, static x => x.Start());
        }
        startBatch.Clear();
    }

    /// <summary>
    /// Takes every behaviour that is not active and enabled out of the per-step lists; one enabled again is listed
    /// at the next pending starts, where a new one would be. So the order in which behaviours step no longer
    /// depends on when objects kept aside (pooled copies) first woke.
    /// </summary>
    internal static void UnlistIdle()
    {
        fixedUpdates.Unlist();
        updates.Unlist();
        lateUpdates.Unlist();
        fixedUpdates.Compact();
        updates.Compact();
        lateUpdates.Compact();
    }

    internal static void RunFixedUpdates() => fixedUpdates.Run(StepKind.Fixed);
    internal static void RunUpdates() => updates.Run(StepKind.Frame);
    internal static void RunLateUpdates() => lateUpdates.Run(StepKind.Late);

    internal static void Broadcast(Action<Behaviour> callback)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject go = objects[i];
            if (go.isDestroyed || !go.activeInHierarchy) continue;
            List<Component> components = go.components;
            for (int j = 0; j < components.Count; j++)
                if (components[j] is Behaviour b && b.isAwake && b.isActiveAndEnabled) Call(b, callback);
        }
    }

    // ----- destroying -----

    internal static void QueueDestroy(EngineObject target, float delay)
    {
        if (delay > 0f)
        {
            delayedDestroys.Add((target, Time.frameTime + delay));
            return;
        }
        if (target.isDestroyQueued) return;
        target.isDestroyQueued = true;
        destroyQueue.Add(target);
    }

    /// <summary>Carries out the destroys due this frame.</summary>
    internal static void FlushDestroys()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].due > Time.frameTime) continue;
            EngineObject target = delayedDestroys[i].target;
            delayedDestroys.RemoveAt(i);
            QueueDestroy(target, 0f);
        }
        // Destroy callbacks may queue more destroys; the loop takes them too.
        for (int i = 0; i < destroyQueue.Count; i++)
            DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        if (!stepListsDirty) return;
        stepListsDirty = false;
        fixedUpdates.Compact();
        updates.Compact();
        lateUpdates.Compact();
    }

    /// <summary>Counts the destroys carried out: while it stands still, no object or component has been destroyed.</summary>
    internal static int destroys { get; private set; }

    internal static void DestroyNow(EngineObject target)
    {
        if (target.isDestroyed) return;
        destroys++;
        switch (target)
        {
            case GameObject go:
                go.transform.parent?.children.Remove(go.transform);
                DestroyHierarchy(go);
                break;
            case Component c:
                DestroyComponent(c);
                c.gameObject.components.Remove(c);
                break;
        }
    }

    private static void DestroyHierarchy(GameObject go)
    {
        for (int i = go.transform.children.Count - 1; i >= 0; i--)
            DestroyHierarchy(go.transform.children[i].gameObject);
        List<Component> components = go.components;
        for (int i = 0; i < components.Count; i++) DestroyComponent(components[i]);
        go.isDestroyed = true;
        Unregister(go);
    }

    private static void DestroyComponent(Component c)
    {
        if (c.isDestroyed) return;
        if (c is Behaviour b)
        {
            if (b.isAwake && b.isActiveAndEnabled) Disable(b);
            if (b.isAwake) Call(b, static x => x.OnDestroy());
            Scheduler.StopAll(b);
            Scheduler.CancelInvoke(b, null);
            stepListsDirty = true;
        }
        c.isDestroyed = true;
        ComponentIndex.Remove(c);
        c.Removed();
    }

    // ----- calling into behaviours -----

    internal static void Call(Behaviour b, Action<Behaviour> callback)
    {
        try
        {
            callback(b);
        }
        catch (Exception e) when (!rethrowCallbackExceptions)
        {
            ReportException(b, e);
        }
    }

    /// <summary>Logs an exception that escaped a behaviour's callback; the frame goes on.</summary>
    internal static void ReportException(Behaviour b, Exception e) => Log.Error($"{b.GetType().Name} on '{b.gameObject.name}': {e}");
}
