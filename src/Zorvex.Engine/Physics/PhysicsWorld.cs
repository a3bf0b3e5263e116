using System.Diagnostics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Zorvex.Engine;

/// <summary>
/// The engine's side of Jitter2: which colliders and rigid bodies are in the world, keeping the Jitter2 bodies in
/// step with the transforms, the fixed step itself, and the trigger and collision messages.
/// <para>
/// Each enabled collider owns a shape. A collider under a <see cref="Rigidbody"/> adds its shape to that body's
/// Jitter2 body; any other collider has a static Jitter2 body of its own. Before each step, the transforms that
/// changed (found through <see cref="Transform.version"/>) are pushed into Jitter2; after it, the poses of moving
/// bodies are written back. Messages are sent after the step, still inside the fixed step.
/// </para>
/// </summary>
internal static partial class PhysicsWorld
{
    /// <summary>The longest Jitter2 step, in seconds: the library is tuned for steps of at most 1/60 s.</summary>
    internal const float MaximumSubStep = 1f / 60f;

    /// <summary>The smallest extent of a shape, in units: a collider scaled to 0 keeps this speck so that Jitter2 stays valid.</summary>
    internal const float MinimumExtent = 1e-3f;

    /// <summary>A kinematic body whose transform jumps farther than this in one step (units) is teleported rather than swept.</summary>
    internal const float KinematicSweepDistance = 2f;

    /// <summary>A kinematic body whose transform turns more than this in one step (degrees) is teleported rather than swept.</summary>
    internal const float KinematicSweepAngle = 45f;

    /// <summary>Sub-steps of one fixed step of <see cref="Time.FixedStep"/>: 2 steps of 0.01 s.</summary>
    internal static readonly int subStepsPerFixedStep = SubStepsFor(Time.FixedStep);

    /// <summary>Length of one sub-step of the fixed step, in seconds.</summary>
    internal static readonly float subStep = Time.FixedStep / subStepsPerFixedStep;

    private static JitterWorld? world;
    private static readonly List<Collider> colliders = new(256);
    private static readonly List<Rigidbody> bodies = new(64);
    private static readonly Dictionary<ulong, ColliderShape> shapesById = new(256);
    private static readonly List<Collider> scratchColliders = new(16);
    private static int lastColliderId;

    // Layers whose row of the collision matrix changed since the last sync: their colliders' pairs are judged anew.
    private static uint matrixChangedLayers;

    // The transform changes seen by the last sync, and whether a collider changed since in a way transforms do not show
    // (its shape, its layer): while neither moved, a sync has nothing to do, so a burst of queries pays for it once.
    private static long syncedChanges = -1;
    private static bool collidersChanged;

    /// <summary>Wall-clock cost of the last <see cref="Step"/> in milliseconds, messages excluded.</summary>
    internal static double lastStepMilliseconds;

    /// <summary>Physics steps simulated since the engine started, so a reader can tell a fresh cost from an old one.</summary>
    internal static int stepCount;

    internal static int colliderCount => colliders.Count;
    internal static int bodyCount => bodies.Count;

    private static JitterWorld jitter => world ??= CreateWorld();

    internal static void Reset()
    {
        world?.Dispose();
        world = null;
        colliders.Clear();
        bodies.Clear();
        shapesById.Clear();
        scratchColliders.Clear();
        lastColliderId = 0;
        matrixChangedLayers = 0;
        syncedChanges = -1;
        collidersChanged = false;
        lastStepMilliseconds = 0;
        stepCount = 0;
        ResetMessages();
        Physics.ResetSettings();
    }

    private static JitterWorld CreateWorld()
    {
        var created = new JitterWorld
        {
            BroadPhaseFilter = new LayerFilter(),
            Gravity = Physics.gravity.ToJitter(),
            AllowDeactivation = true,
        };
        ReadyStorage(created);
        ShortenPairWalks(created);
        return created;
    }

    private static int SubStepsFor(float stepTime) => Math.Max(1, (int)MathF.Ceiling(stepTime / MaximumSubStep - 1e-4f));

    /// <summary>One fixed step: push changed transforms, simulate in sub-steps, write poses back, find triggers, send messages.</summary>
    internal static void Step(float stepTime)
    {
        if (world is null) return;
        long started = Stopwatch.GetTimestamp();
        world.Gravity = Physics.gravity.ToJitter();
        SyncColliders();
        SyncBodies();
        PrepareBodies(stepTime);
        int steps = SubStepsFor(stepTime);
        float h = stepTime / steps;
        for (int i = 0; i < steps; i++)
        {
            ApplyPendingForces(h);
            try
            {
                world.Step(h, false);
            }
            finally
            {
                // A step that failed before its first sub-step would leave the short table standing in for the full one.
                RestorePairs();
            }
        }
        FinishBodies();
        UpdateTriggers();
        lastStepMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        stepCount++;
        DispatchMessages();
    }

    /// <summary>Brings shapes up to date with their transforms so that a query sees the scene as it is now.</summary>
    internal static bool PrepareQuery()
    {
        if (world is null) return false;
        SyncColliders();
        return true;
    }

    internal static DynamicTree tree => jitter.DynamicTree;

    // ----- colliders -----

    internal static void Register(Collider c)
    {
        if (c.registryIndex >= 0) return;
        JitterWorld w = jitter;
        if (c.id == 0) c.id = ++lastColliderId;
        if (c.shape is null)
        {
            c.shape = new ColliderShape(c, c.CreateShape());
            shapesById[c.shape.ShapeId] = c.shape;
        }
        c.registryIndex = colliders.Count;
        colliders.Add(c);
        collidersChanged = true;
        Attach(c, FindRigidbody(c), w);
    }

    internal static void Unregister(Collider c)
    {
        if (c.registryIndex < 0) return;
        Detach(c);
        IndexedList.SwapRemove(colliders, c.registryIndex, static (o, i) => o.registryIndex = i);
        c.registryIndex = -1;
    }

    /// <summary>The collider is destroyed: free its static body.</summary>
    internal static void Release(Collider c)
    {
        Unregister(c);
        if (c.staticBody is not null && world is not null && c.staticBody.World == world) world.Remove(c.staticBody);
        c.staticBody = null;
        if (c.shape is not null) shapesById.Remove(c.shape.ShapeId);
    }

    internal static void OnColliderChanged(Collider c, bool rebuildPairs)
    {
        if (c.registryIndex < 0) return;
        if (rebuildPairs)
        {
            // Jitter2 keeps a pair it has accepted; taking the shape out and back makes the filter judge it anew.
            Rigidbody? rb = c.attached;
            Detach(c);
            Attach(c, rb, jitter);
        }
        else
        {
            c.shapeDirty = true;
            collidersChanged = true;
        }
    }

    internal static void OnMaterialChanged(Collider c)
    {
        if (c.registryIndex < 0) return;
        if (c.attached is { } rb) ApplyMaterial(rb);
        else if (c.staticBody is not null) ApplyMaterial(c.staticBody, c.material);
    }

    /// <summary>The nearest enabled rigid body on the collider's object or above it.</summary>
    private static Rigidbody? FindRigidbody(Collider c)
    {
        for (Transform? t = c.transform; t is not null; t = t.parent)
        {
            List<Component> components = t.gameObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { isRegistered: true } rb) return rb;
        }
        return null;
    }

    private static void Attach(Collider c, Rigidbody? rb, JitterWorld w)
    {
        ColliderShape shape = c.shape!;
        c.attached = rb;
        c.shapeDirty = false;
        c.lastLayer = c.gameObject.layer;
        Stamp(c.transform, rb?.transform, out c.poseStamp, out c.structureStamp);
        if (rb is not null)
        {
            FitAttached(c, rb);
            rb.body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            rb.colliders.Add(c);
            RefreshMass(rb);
            ApplyMaterial(rb);
            if (!rb.isKinematic) rb.body.SetActivationState(true);
        }
        else
        {
            if (c.staticBody is null || c.staticBody.World != w)
            {
                c.staticBody = NewBody(w);
                c.staticBody.MotionType = MotionType.Static;
            }
            c.staticBody.AddShape(shape, MassInertiaUpdateMode.Preserve);
            FitStatic(c);
            ApplyMaterial(c.staticBody, c.material);
        }
    }

    private static void Detach(Collider c)
    {
        ColliderShape shape = c.shape!;
        if (c.attached is { } rb)
        {
            rb.body!.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            rb.colliders.Remove(c);
            if (rb.colliders.Count > 0) RefreshMass(rb);
            // Whatever rested on the removed shape must notice.
            if (!rb.isKinematic) rb.body.SetActivationState(true);
        }
        else if (c.staticBody is { } body && shape.RigidBody == body)
        {
            // Moving a static body wakes the bodies that touch it, so nothing sleeps on a vanished collider.
            body.Position = body.Position;
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        c.attached = null;
        EndCollisionsOf(c);
    }

    internal static void OnLayerMatrixChanged(int layer1, int layer2) => matrixChangedLayers |= (1u << layer1) | (1u << layer2);

    internal static void OnLayerChanged() => collidersChanged = true;

    /// <summary>
    /// Pushes transform changes of colliders into their shapes and static bodies. A collider whose layer now meets
    /// other layers than before is taken out and put back, because Jitter2 keeps the pairs its filter once accepted.
    /// </summary>
    private static void SyncColliders()
    {
        if (Transform.changes == syncedChanges && !collidersChanged && matrixChangedLayers == 0) return;
        syncedChanges = Transform.changes;
        collidersChanged = false;
        uint matrixChanged = matrixChangedLayers;
        matrixChangedLayers = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            int layer = c.gameObject.layer;
            if (layer != c.lastLayer || (matrixChanged & (1u << layer)) != 0)
            {
                if ((matrixChanged & (1u << layer)) != 0 || !Physics.SameCollisionRow(layer, c.lastLayer))
                {
                    Rigidbody? carrier = c.attached;
                    Detach(c);
                    Attach(c, carrier, jitter);
                    continue;
                }
                c.lastLayer = layer;
            }
            Stamp(c.transform, c.attached?.transform, out long pose, out long structure);
            if (structure != c.structureStamp)
            {
                // Reparented: it may belong to another rigid body now.
                Rigidbody? rb = FindRigidbody(c);
                if (rb != c.attached)
                {
                    Detach(c);
                    Attach(c, rb, jitter);
                    continue;
                }
                c.structureStamp = structure;
            }
            if (pose == c.poseStamp && !c.shapeDirty) continue;
            c.poseStamp = pose;
            c.shapeDirty = false;
            if (c.attached is { } owner) RefitAttached(c, owner);
            else FitStatic(c);
        }
    }

    /// <summary>Places a static collider's body at the collider's centre and sizes its shape.</summary>
    private static void FitStatic(Collider c)
    {
        Transform t = c.transform;
        ColliderShape shape = c.shape!;
        c.FitShape(shape.inner, t.lossyScale);
        shape.Translation = JVector.Zero;
        shape.Transformation = JMatrix.CreateFromQuaternion(c.shapeRotation.ToJitter());
        RigidBody body = c.staticBody!;
        // Each pose setter takes the body out of the tree and puts it back, clears its contacts and wakes what touches it;
        // the position's does all of that with the final pose, so a turn that did not change, to the bit, is not set at all.
        JQuaternion orientation = t.rotation.normalized.ToJitter();
        if (!SameBits(body.Orientation, orientation)) body.Orientation = orientation;
        // Setting the position also refreshes the bounds in the tree and wakes whatever touches the body.
        body.Position = t.TransformPoint(c.center).ToJitter();
    }

    private static bool SameBits(in JQuaternion a, in JQuaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z) && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    /// <summary>Sizes a collider's shape and places it in its rigid body's space, from the transforms.</summary>
    private static void FitAttached(Collider c, Rigidbody rb)
    {
        Transform t = c.transform;
        Transform bodyTransform = rb.transform;
        ColliderShape shape = c.shape!;
        c.FitShape(shape.inner, t.lossyScale);
        Quaternion toBody = Quaternion.Inverse(bodyTransform.rotation.normalized);
        shape.Translation = (toBody * (t.TransformPoint(c.center) - bodyTransform.position)).ToJitter();
        shape.Transformation = JMatrix.CreateFromQuaternion((toBody * t.rotation.normalized * c.shapeRotation).normalized.ToJitter());
    }

    private static void RefitAttached(Collider c, Rigidbody rb)
    {
        FitAttached(c, rb);
        if (!rb.isKinematic)
        {
            RefreshMass(rb);
            rb.body!.SetActivationState(true);
        }
    }

    internal static Bounds BoundsOf(Collider c)
    {
        if (world is not null && c.registryIndex >= 0) SyncColliders();
        if (c.registryIndex < 0 || c.shape?.RigidBody is not { } body) return new Bounds(c.transform.TransformPoint(c.center), Vector3.zero);
        JQuaternion orientation = body.Orientation;
        JVector position = body.Position;
        c.shape.CalculateBoundingBox(orientation, position, out JBoundingBox box);
        var result = new Bounds();
        result.SetMinMax(box.Min.ToEngine(), box.Max.ToEngine());
        return result;
    }

    private static void ApplyMaterial(RigidBody body, PhysicMaterial? material)
    {
        body.Friction = MathF.Max(0f, material?.dynamicFriction ?? 0.6f);
        body.Restitution = Mathf.Clamp01(material?.bounciness ?? 0f);
    }

    /// <summary>A body of several colliders takes the material of the first one that has one.</summary>
    private static void ApplyMaterial(Rigidbody rb)
    {
        PhysicMaterial? material = null;
        foreach (Collider c in rb.colliders)
        {
            if (c.material is null) continue;
            material = c.material;
            break;
        }
        ApplyMaterial(rb.body!, material);
    }

    // ----- transform stamps -----

    private const ulong HashOffset = 14695981039346656037UL;
    private const ulong HashPrime = 1099511628211UL;

    /// <summary>
    /// Hashes of the transforms from <paramref name="t"/> up to (not including) <paramref name="stop"/>:
    /// <paramref name="pose"/> changes when any of them changes its local pose or the chain changes,
    /// <paramref name="structure"/> only when the chain itself (the parents) changes.
    /// </summary>
    private static void Stamp(Transform t, Transform? stop, out long pose, out long structure)
    {
        ulong p = HashOffset;
        ulong s = HashOffset;
        for (Transform? x = t; x is not null && !ReferenceEquals(x, stop); x = x.parent)
        {
            ulong identity = (ulong)RuntimeHelpers.GetHashCode(x);
            s = (s ^ identity) * HashPrime;
            p = (p ^ identity) * HashPrime;
            p = (p ^ (uint)x.version) * HashPrime;
        }
        pose = (long)p;
        structure = (long)s;
    }

    private static long PoseStamp(Transform t)
    {
        Stamp(t, null, out long pose, out _);
        return pose;
    }

    /// <summary>Rejects pairs with a trigger (triggers never push) and pairs of layers that ignore each other.</summary>
    private sealed class LayerFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
            Collider ca = a.collider;
            Collider cb = b.collider;
            if (ca.isTrigger || cb.isTrigger) return false;
            return !Physics.LayersIgnore(ca.gameObject.layer, cb.gameObject.layer);
        }
    }
}
