/*
 * Drives two lists, one of suspended routines and one of delayed calls, that are walked by index.
 * GameHost.Frame calls RunFixedStep inside each fixed step, RunFrame after the updates and
 * RunEndOfFrame after rendering. Stopping, finishing or cancelling only flags an entry;
 * RunEndOfFrame removes flagged entries after its own pass, so indexes stay valid while game code
 * starts and stops things. Method names become delegates through methodCache, which Reset leaves
 * alone because it depends on types, not on a run.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Zorvex.Engine;

/// <summary>
/// Runs behaviours' routines and their delayed calls by name. A routine or call never resumes in
/// the frame in which it yielded or was scheduled, except for waits on the fixed step and the end
/// of the frame, which resume at those points.
/// </summary>
internal static class Scheduler
{
    /// <summary>
    /// A struct, so reading one from the list gives a copy: a change counts only once it is written
    /// back or made through a span over the list.
    /// </summary>
    private struct PendingCall
    {
        public Behaviour owner;
        public string methodName;
        public Action<Behaviour> method;
        public double due;
        /// <summary>
        /// Seconds between runs; at zero or below the call runs once.
        /// </summary>
        public float repeatRate;
        /// <summary>
        /// The frame in which the call was scheduled or last ran. RunCalls waits for a later one,
        /// so even a delay of 0 runs in the next frame at the earliest.
        /// </summary>
        public int scheduledFrame;
        public bool cancelled;
    }

    private static readonly List<Coroutine> routines = new(128);
    // Room for a delayed call of every tile at once (each leaves after a game over) besides the hazards' chains: never grown in play.
    private static readonly List<PendingCall> calls = new(512);
    // One delegate per type and method name, shared by every behaviour of the type and made with the type's first
    // instance (PrepareCalls): neither scheduling a delayed call nor making it allocates in play.
    private static readonly Dictionary<(Type, string), Action<Behaviour>?> methodCache = new(1024);
    private static readonly MethodInfo bindOpen = typeof(Scheduler).GetMethod(nameof(BindTo), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static int fixedSteps;

    internal static void Reset()
    {
        routines.Clear();
        calls.Clear();
        fixedSteps = 0;
    }

    // ----- routines -----

    internal static Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        if (!owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"routine not started: '{owner.name}' is inactive");
            coroutine.isDone = true;
            return coroutine;
        }
        // Added before its first step, so a nested routine started by that step lands behind it.
        // If the nested one ends during RunFrame of frame 10, the outer one has already been
        // checked in that pass and goes on in frame 11.
        routines.Add(coroutine);
        Step(coroutine);
        return coroutine;
    }

    /// <summary>
    /// Marks this entry alone: a nested routine it waits for is an entry of its own and runs on. A
    /// coroutine of another owner is ignored.
    /// </summary>
    internal static void Stop(Behaviour owner, Coroutine? coroutine)
    {
        if (coroutine is not null && coroutine.owner == owner) coroutine.isDone = true;
    }

    internal static void Stop(Behaviour owner, IEnumerator? routine)
    {
        if (routine is null) return;
        foreach (Coroutine c in routines)
            if (c.owner == owner && c.routine == routine) c.isDone = true;
    }

    internal static void StopAll(Behaviour owner)
    {
        foreach (Coroutine c in routines)
            if (c.owner == owner) c.isDone = true;
    }

    /// <summary>Resumes the routines whose waits have ended; called once a frame after the frame step.</summary>
    internal static void RunFrame()
    {
        // Taken before the loop, so routines started during the pass are not visited by it.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = routines[i];
            // A routine resumed by a fixed step of this frame that then yields null has yieldFrame
            // equal to Time.frames, and so waits for the next frame.
            if (!c.isDone && c.yieldFrame < Time.frames && IsFrameWaitOver(c)) Step(c);
        }
        RunCalls();
    }

    /// <summary>Resumes the routines waiting for the fixed step that has just run.</summary>
    internal static void RunFixedStep()
    {
        // Counted before the pass. After 7 steps, a routine yielding in a fixed update records 7;
        // the count becomes 8 and it resumes after that same step's physics. If it yields for a
        // fixed step again it records 8 and waits for the ninth.
        fixedSteps++;
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = routines[i];
            if (!c.isDone && c.wait == WaitKind.FixedStep && c.yieldFixedStep < fixedSteps) Step(c);
        }
    }

    /// <summary>Resumes the routines waiting for the end of this frame and drops finished ones.</summary>
    internal static void RunEndOfFrame()
    {
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = routines[i];
            // Needs no frame test: each index is visited once, so a routine that yields for the
            // end of the frame again waits for the next frame's pass.
            if (!c.isDone && c.wait == WaitKind.EndOfFrame) Step(c);
        }
        routines.RemoveAll(static c => c.isDone);
        calls.RemoveAll(static c => c.cancelled);
    }

    /// <summary>
    /// Waits on the fixed step and the end of the frame give false here, which leaves them to their
    /// own passes. A wait on a routine also ends when that routine was stopped, since stopping sets
    /// isDone too.
    /// </summary>
    private static bool IsFrameWaitOver(Coroutine c) => c.wait switch
    {
        WaitKind.NextFrame => true,
        WaitKind.GameTime => Time.frameTime >= c.resumeAt,
        WaitKind.RealTime => Time.unscaledClock >= c.resumeAt,
        WaitKind.Routine => c.awaited!.isDone,
        WaitKind.Until => c.condition!(),
        WaitKind.While => !c.condition!(),
        WaitKind.Operation => c.operation!.isDone,
        _ => false,
    };

    private static void Step(Coroutine c)
    {
        if (c.owner.isDestroyed)
        {
            c.isDone = true;
            return;
        }
        bool more;
        try
        {
            more = c.routine.MoveNext();
        }
        catch (Exception e) when (!World.rethrowCallbackExceptions)
        {
            World.ReportException(c.owner, e);
            more = false;
        }
        // The routine may have stopped itself while running; what it yielded is then ignored.
        if (!more || c.isDone)
        {
            c.isDone = true;
            return;
        }
        c.yieldFrame = Time.frames;
        c.yieldFixedStep = fixedSteps;
        // Only the matching case below sets its field again, so an ended wait keeps no reference
        // to its object.
        c.awaited = null;
        c.condition = null;
        c.operation = null;
        switch (c.routine.Current)
        {
            case WaitForSeconds w:
                c.wait = WaitKind.GameTime;
                // Inside a fixed step this counts from the fixed clock, but the end is compared
                // with the frame's game time: 0.5 s yielded at 3.00 resumes in the first later
                // frame that has reached 3.50.
                c.resumeAt = Time.now + w.seconds;
                break;
            case WaitForSecondsRealtime w:
                c.wait = WaitKind.RealTime;
                c.resumeAt = Time.unscaledClock + w.seconds;
                break;
            case WaitForFixedUpdate:
                c.wait = WaitKind.FixedStep;
                break;
            case WaitForEndOfFrame:
                c.wait = WaitKind.EndOfFrame;
                break;
            case Coroutine other:
                c.wait = WaitKind.Routine;
                c.awaited = other;
                break;
            case IEnumerator nested:
                c.wait = WaitKind.Routine;
                // Runs the nested routine up to its first yield right now. If it ends there, or
                // the owner is inactive, it is already done and the outer routine resumes next
                // frame.
                c.awaited = Start(c.owner, nested);
                break;
            case WaitUntil until:
                c.wait = WaitKind.Until;
                c.condition = until.condition;
                break;
            case WaitWhile whileTrue:
                c.wait = WaitKind.While;
                c.condition = whileTrue.condition;
                break;
            case AsyncOperation operation:
                c.wait = WaitKind.Operation;
                c.operation = operation;
                break;
            default:
                // Null and values of any other type end up here.
                c.wait = WaitKind.NextFrame;
                break;
        }
    }

    // ----- delayed calls by name -----

    internal static void Invoke(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        // Written as a negation so that NaN is refused as well.
        if (!(delay >= 0f)) throw new ArgumentException($"delay must be >= 0, was {delay}", nameof(delay));
        Action<Behaviour> method = FindParameterless(owner.GetType(), methodName)
            ?? throw new ArgumentException($"{owner.GetType().Name} has no parameterless method '{methodName}'", nameof(methodName));
        calls.Add(new PendingCall
        {
            owner = owner,
            methodName = methodName,
            method = method,
            due = Time.now + delay,
            repeatRate = repeatRate,
            scheduledFrame = Time.frames,
        });
    }

    internal static void CancelInvoke(Behaviour owner, string? methodName)
    {
        // The span sets the flags inside the list itself; nothing may be added to the list while
        // it is in use.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(calls);
        for (int i = 0; i < span.Length; i++)
            if (span[i].owner == owner && (methodName is null || span[i].methodName == methodName)) span[i].cancelled = true;
    }

    /// <summary>
    /// A one-off call is flagged before its method runs, so from inside that method it no longer
    /// counts; a repeating one still does.
    /// </summary>
    internal static bool IsInvoking(Behaviour owner, string? methodName)
    {
        foreach (PendingCall call in calls)
            if (!call.cancelled && call.owner == owner && (methodName is null || call.methodName == methodName)) return true;
        return false;
    }

    private static void RunCalls()
    {
        int count = calls.Count;
        for (int i = 0; i < count; i++)
        {
            PendingCall call = calls[i];
            // Whether the owner is active plays no part: only cancelling the call or destroying
            // the owner prevents it.
            if (call.cancelled || call.scheduledFrame >= Time.frames || call.due > Time.frameTime) continue;
            if (call.owner.isDestroyed)
            {
                Cancel(i);
                continue;
            }
            if (call.repeatRate > 0f)
            {
                // Steps from the due time, not from now, so lateness does not add up: due at 1.0
                // with a rate of 0.5 and run at 1.1, it is next due at 1.5. After a long frame it
                // catches up by one run a frame.
                call.due += call.repeatRate;
                call.scheduledFrame = Time.frames;
                // Stored before the method runs, so that a CancelInvoke made by the method is not
                // overwritten.
                calls[i] = call;
            }
            else
            {
                Cancel(i);
            }
            try
            {
                call.method(call.owner);
            }
            catch (Exception e) when (!World.rethrowCallbackExceptions)
            {
                World.ReportException(call.owner, e);
            }
        }
    }

    private static void Cancel(int index)
    {
        PendingCall call = calls[index];
        call.cancelled = true;
        calls[index] = call;
    }

    /// <summary>Makes the delayed-call delegates of every parameterless method of <paramref name="type"/>, once per type.</summary>
    internal static void PrepareCalls(Type type)
    {
        // Goes from the type itself towards its bases, and TryAdd keeps the first entry, so the
        // most derived method wins. One that returns a value is stored as null, which hides a base
        // method of that name.
        for (Type? t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
            foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!m.IsGenericMethodDefinition && !m.Name.StartsWith('<') && m.GetParameters().Length == 0)
                    methodCache.TryAdd((type, m.Name), m.ReturnType == typeof(void) ? Bind(m) : null);
    }

    internal static Action<Behaviour>? FindParameterless(Type type, string methodName)
    {
        if (methodCache.TryGetValue((type, methodName), out Action<Behaviour>? cached)) return cached;
        MethodInfo? found = null;
        // Searches level by level because reflection does not report a base class's private
        // methods on a derived type. Unlike PrepareCalls it also looks in Behaviour and above.
        for (Type? t = type; t is not null && found is null; t = t.BaseType)
            found = t.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        if (found is not null && found.ReturnType != typeof(void)) found = null;
        Action<Behaviour>? bound = found is null ? null : Bind(found);
        // A failed search is stored as null too, so it is made once per type and name.
        methodCache[(type, methodName)] = bound;
        return bound;
    }

    private static Action<Behaviour> Bind(MethodInfo method) =>
        (Action<Behaviour>)bindOpen.MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;

    // An open delegate on the declaring type: a call through it is a plain virtual call, allocating nothing.
    private static Action<Behaviour> BindTo<T>(MethodInfo method) where T : class
    {
        Action<T> call = method.CreateDelegate<Action<T>>();
        // The cast is unchecked. It holds because T declares the method and is the owner's own
        // type or a base of it, so a delegate must only be called with behaviours of the type it
        // was looked up for.
        return b => call(Unsafe.As<T>(b));
    }
}
