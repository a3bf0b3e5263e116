/*
 * Pairs each registered Rigidbody with a Jitter2 body and carries poses, velocities and forces
 * between them. Register puts a component in the shared bodies list, Unregister takes it out but
 * keeps its Jitter2 body for reuse, and Release gives that up too. Around a step, SyncBodies picks
 * up transforms that were written, PrepareBodies turns pending moves into velocities,
 * ApplyPendingForces adds forces per sub-step, and FinishBodies removes the moves' velocities and
 * writes poses back. The order matters, because SyncBodies may queue moves that PrepareBodies
 * consumes, and FinishBodies needs the drive values PrepareBodies recorded. The poseStamp of a
 * body tells the engine's own transform writes from those of game code.
 */
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Zorvex.Engine;

// Rigid bodies: registration, settings, and how moves, forces and poses pass between components and Jitter2.
internal static partial class PhysicsWorld
{
    internal static void Register(Rigidbody rb)
    {
        if (rb.isRegistered) return;
        JitterWorld w = jitter;
        // A body kept by Unregister is used again as long as it belongs to the current world;
        // after a change of world a new one is made.
        if (rb.body is null || rb.body.World != w) rb.body = CreateBody(w);
        RigidBody body = rb.body;
        Transform t = rb.transform;
        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Orientation = t.rotation.normalized.ToJitter();
        body.Position = t.position.ToJitter();
        // The index is taken before the add, so it equals the position in bodies; Unregister
        // relies on that to remove the entry without a search.
        rb.registryIndex = bodies.Count;
        bodies.Add(rb);
        // Stamp and scale are recorded now so that the next SyncBodies does not take the pose just
        // copied for a new write.
        rb.poseStamp = PoseStamp(t);
        rb.lastScale = t.lossyScale;
        ApplySettings(rb);
        RefreshMass(rb);
        if (!rb.isKinematic)
        {
            body.Velocity = rb.storedVelocity.ToJitter();
            body.AngularVelocity = rb.storedAngularVelocity.ToJitter();
        }
        Claim(rb, t);
    }

    internal static void Unregister(Rigidbody rb)
    {
        if (!rb.isRegistered) return;
        RigidBody body = rb.body!;
        // Velocities are saved before the body turns static below, so that Register can give them
        // back to a dynamic body.
        rb.storedVelocity = body.Velocity.ToEngine();
        rb.storedAngularVelocity = body.AngularVelocity.ToEngine();
        IndexedList.SwapRemove(bodies, rb.registryIndex, static (o, i) => o.registryIndex = i);
        rb.registryIndex = -1;
        rb.hasMove = rb.hasTurn = false;
        rb.pendingAcceleration = rb.pendingTorque = rb.pendingAngularAcceleration = Vector3.zero;

        // Its colliders stay in the world: static, or on a rigid body further up.
        scratchColliders.Clear();
        // The loop runs over a copy because moving a collider to another body can change
        // rb.colliders during the enumeration.
        scratchColliders.AddRange(rb.colliders);
        foreach (Collider c in scratchColliders)
        {
            Detach(c);
            Attach(c, FindRigidbody(c), jitter);
        }
        scratchColliders.Clear();
        // A Jitter2 body cannot leave and rejoin a world; an unused one waits as a static body without shapes.
        body.MotionType = MotionType.Static;
    }

    internal static void Release(Rigidbody rb)
    {
        // Unregister returns at once for a body that is already out of the list, so a waiting
        // static body still reaches the removal below. The world check keeps a body of another
        // world from being removed from this one.
        Unregister(rb);
        if (rb.body is not null && world is not null && rb.body.World == world) world.Remove(rb.body);
        rb.body = null;
    }

    private static RigidBody CreateBody(JitterWorld w)
    {
        RigidBody body = NewBody(w);
        // The handlers are attached here and not in Register: the body outlives a registration,
        // and subscribing each time would report a contact several times.
        body.BeginCollide += arbiter => OnBeginCollide(body, arbiter);
        body.EndCollide += arbiter => OnEndCollide(body, arbiter);
        return body;
    }

    /// <summary>Takes over the colliders below <paramref name="t"/> whose nearest rigid body is now <paramref name="rb"/>.</summary>
    private static void Claim(Rigidbody rb, Transform t)
    {
        List<Component> components = t.gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider { registryIndex: >= 0 } c || c.attached == rb) continue;
            // Ownership goes to the result of FindRigidbody, not to whoever walks the tree. A
            // collider under a nested rigid body stays with that one, though the recursion still
            // passes through it.
            if (FindRigidbody(c) != rb) continue;
            Detach(c);
            Attach(c, rb, jitter);
        }
        List<Transform> children = t.children;
        for (int i = 0; i < children.Count; i++) Claim(rb, children[i]);
    }

    internal static void RefreshMass(Rigidbody rb) => rb.body!.SetMassInertia(rb.mass);

    internal static void ApplySettings(Rigidbody rb)
    {
        RigidBody body = rb.body!;
        body.AffectedByGravity = rb.useGravity;
        MotionAxes axes = AllowedAxes(rb.constraints);
        if (body.AllowedMotion != axes) body.AllowedMotion = axes;
        // Damping is the fraction of velocity lost per sub-step. With drag × subStep = 0.25 it is
        // 0.25 / 1.25 = 0.2, which leaves 0.8 of the velocity, the same as 1 / 1.25. It depends on
        // subStep, so a change of subStep calls for applying the settings again.
        body.Damping = (DampingPerSubStep(rb.drag), DampingPerSubStep(rb.angularDrag));
    }

    internal static void ApplyMotionType(Rigidbody rb)
    {
        RigidBody body = rb.body!;
        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (rb.isKinematic)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            // Dropped here as well as in FinishBodies, so that a body switched to kinematic and
            // back before a step does not receive forces from before the switch.
            rb.pendingAcceleration = rb.pendingTorque = rb.pendingAngularAcceleration = Vector3.zero;
        }
        else
        {
            RefreshMass(rb);
            // Wakes the body, since one at rest would otherwise not start to fall or react after
            // becoming dynamic.
            body.SetActivationState(true);
        }
    }

    internal static void Teleport(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        RigidBody body = rb.body!;
        body.Orientation = rotation.ToJitter();
        body.Position = position.ToJitter();
        // Shows the new pose on the transform at once and renews the stamp, so SyncBodies does not
        // handle the teleport a second time.
        WritePose(rb);
    }

    /// <summary>World inverse inertia × <paramref name="torque"/>: the spin that an angular impulse gives.</summary>
    internal static Vector3 InverseInertiaTimes(Rigidbody rb, Vector3 torque)
    {
        // Without a simulated inertia the mass stands in for it on each axis: a torque of (0, 6,
        // 0) on mass 2 gives (0, 3, 0).
        if (!rb.isRegistered || rb.isKinematic) return torque / rb.mass;
        ref RigidBodyData data = ref rb.body!.Data;
        JVector t = torque.ToJitter();
        return JVector.Transform(t, data.InverseInertiaWorld).ToEngine();
    }

    private static MotionAxes AllowedAxes(RigidbodyConstraints frozen)
    {
        // The engine's flags name frozen axes and Jitter2's name free ones, so each bit is
        // inverted: FreezeRotation alone leaves the three linear axes.
        MotionAxes axes = MotionAxes.None;
        if ((frozen & RigidbodyConstraints.FreezePositionX) == 0) axes |= MotionAxes.LinearX;
        if ((frozen & RigidbodyConstraints.FreezePositionY) == 0) axes |= MotionAxes.LinearY;
        if ((frozen & RigidbodyConstraints.FreezePositionZ) == 0) axes |= MotionAxes.LinearZ;
        if ((frozen & RigidbodyConstraints.FreezeRotationX) == 0) axes |= MotionAxes.AngularX;
        if ((frozen & RigidbodyConstraints.FreezeRotationY) == 0) axes |= MotionAxes.AngularY;
        if ((frozen & RigidbodyConstraints.FreezeRotationZ) == 0) axes |= MotionAxes.AngularZ;
        return axes;
    }

    // Jitter2 multiplies velocity by (1 - damping) each step; drag slows by 1 / (1 + drag × h).
    private static float DampingPerSubStep(float drag) => Mathf.Clamp01(drag * subStep / (1f + drag * subStep));

    /// <summary>Before each step: transforms written by game code move or teleport their bodies.</summary>
    private static void SyncBodies()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            Transform t = rb.transform;
            long stamp = PoseStamp(t);
            // An equal stamp means the transform was not written since the last sync or WritePose,
            // so the body's own pose stands.
            if (stamp == rb.poseStamp) continue;
            rb.poseStamp = stamp;
            Vector3 scale = t.lossyScale;
            if (scale != rb.lastScale)
            {
                rb.lastScale = scale;
                // Shapes are refitted before the mass is refreshed, so that the refresh works with
                // their new size.
                foreach (Collider c in rb.colliders) FitAttached(c, rb);
                if (!rb.isKinematic) RefreshMass(rb);
            }
            RigidBody body = rb.body!;
            Vector3 p = t.position;
            Quaternion q = t.rotation.normalized;
            bool small = Vector3.Distance(p, body.Position.ToEngine()) <= KinematicSweepDistance
                && Quaternion.Angle(q, body.Orientation.ToEngine()) <= KinematicSweepAngle;
            // An explicit move already pending keeps its target; the body is then placed at the
            // transform's pose and PrepareBodies drives it on from there.
            if (rb.isKinematic && small && !rb.hasMove && !rb.hasTurn)
            {
                // A kinematic body follows its transform by velocity, so that what rests on it rides along.
                rb.hasMove = true;
                rb.moveTarget = p;
                rb.hasTurn = true;
                rb.turnTarget = q;
            }
            else
            {
                // Dynamic bodies and long jumps are placed directly: a velocity covering a long
                // jump in one step would hit whatever lies between.
                body.Orientation = q.ToJitter();
                body.Position = p.ToJitter();
            }
        }
    }

    /// <summary>Turns pending moves into velocities for this step (frozen axes are set directly) and caps spins.</summary>
    private static void PrepareBodies(float stepTime)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            RigidBody body = rb.body!;
            Vector3 drive = Vector3.zero;
            Vector3 spin = Vector3.zero;
            if (rb.hasMove)
            {
                rb.hasMove = false;
                Vector3 current = body.Position.ToEngine();
                Vector3 delta = rb.moveTarget - current;
                RigidbodyConstraints frozen = rb.constraints;
                // Velocity cannot carry a body along a frozen axis, so that part of the move is a
                // jump. With X frozen, a delta of (3, 0, 1) and a step of 0.02, jump is (3, 0, 0)
                // and drive is (0, 0, 50).
                var jump = new Vector3(
                    (frozen & RigidbodyConstraints.FreezePositionX) != 0 ? delta.x : 0f,
                    (frozen & RigidbodyConstraints.FreezePositionY) != 0 ? delta.y : 0f,
                    (frozen & RigidbodyConstraints.FreezePositionZ) != 0 ? delta.z : 0f);
                if (jump != Vector3.zero)
                {
                    body.Position = (current + jump).ToJitter();
                    // A jump leaves no velocity behind, so this flag makes FinishBodies write the
                    // pose even if the body is asleep.
                    rb.posePushed = true;
                }
                drive = (delta - jump) / stepTime;
            }
            if (rb.hasTurn)
            {
                rb.hasTurn = false;
                Quaternion current = body.Orientation.ToEngine();
                // One frozen rotation axis is enough to set the whole turn directly. The absolute
                // dot product treats q and -q as the same rotation and skips a turn that is
                // already done.
                if ((rb.constraints & RigidbodyConstraints.FreezeRotation) != 0)
                {
                    if (MathF.Abs(Quaternion.Dot(current, rb.turnTarget)) < 0.9999999f)
                    {
                        body.Orientation = rb.turnTarget.ToJitter();
                        rb.posePushed = true;
                    }
                }
                else
                {
                    spin = SpinTowards(current, rb.turnTarget, stepTime);
                }
            }
            // Kept so that FinishBodies can take exactly this share out again after the step.
            rb.driveVelocity = drive;
            rb.driveSpin = spin;
            if (rb.isKinematic)
            {
                // Written only to start a move or to clear a leftover velocity, so an idle
                // kinematic body is left alone.
                if (drive != Vector3.zero || body.Velocity != JVector.Zero) body.Velocity = drive.ToJitter();
                if (spin != Vector3.zero || body.AngularVelocity != JVector.Zero) body.AngularVelocity = spin.ToJitter();
                continue;
            }
            Vector3 w = body.AngularVelocity.ToEngine();
            float limit = rb.maxAngularVelocity;
            // The cap applies to the body's own spin before the turn is added, so a requested turn
            // still arrives on time. With a limit of 7, a spin of 14 is halved and the turn comes
            // on top in full.
            bool capped = w.sqrMagnitude > limit * limit;
            if (capped) w = w.normalized * limit;
            if (capped || spin != Vector3.zero) body.AngularVelocity = (w + spin).ToJitter();
            if (drive != Vector3.zero) body.Velocity = (body.Velocity.ToEngine() + drive).ToJitter();
        }
    }

    /// <summary>Forces and accelerations act in every sub-step, each for its share of the fixed step.</summary>
    private static void ApplyPendingForces(float h)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            if (rb.isKinematic) continue;
            RigidBody body = rb.body!;
            // The pending value stays for the next sub-step and is cleared in FinishBodies. An
            // acceleration of 10 over four sub-steps of 0.005 adds 0.05 each time, 0.2 in all.
            if (rb.pendingAcceleration != Vector3.zero) body.Velocity = (body.Velocity.ToEngine() + rb.pendingAcceleration * h).ToJitter();
            if (rb.pendingTorque != Vector3.zero || rb.pendingAngularAcceleration != Vector3.zero)
            {
                // Torque passes through the inverse inertia, read afresh in each sub-step because
                // it turns with the body; angular acceleration acts whatever the mass.
                Vector3 change = (InverseInertiaTimes(rb, rb.pendingTorque) + rb.pendingAngularAcceleration) * h;
                body.AngularVelocity = (body.AngularVelocity.ToEngine() + change).ToJitter();
            }
        }
    }

    /// <summary>After the step: take back what is left of each move's velocity and write moving bodies' poses to their transforms.</summary>
    private static void FinishBodies()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            RigidBody body = rb.body!;
            bool driven = rb.driveVelocity != Vector3.zero || rb.driveSpin != Vector3.zero;
            if (rb.isKinematic)
            {
                // A kinematic body holds still unless moved again.
                if (driven)
                {
                    body.Velocity = JVector.Zero;
                    body.AngularVelocity = JVector.Zero;
                }
            }
            else
            {
                if (rb.driveVelocity != Vector3.zero) body.Velocity = WithoutDrive(body.Velocity.ToEngine(), rb.driveVelocity).ToJitter();
                if (rb.driveSpin != Vector3.zero) body.AngularVelocity = WithoutDrive(body.AngularVelocity.ToEngine(), rb.driveSpin).ToJitter();
            }
            rb.driveVelocity = rb.driveSpin = Vector3.zero;
            rb.pendingAcceleration = rb.pendingTorque = rb.pendingAngularAcceleration = Vector3.zero;
            // A sleeping body that was neither driven nor pushed has not moved, so its transform
            // is not written.
            if (driven || rb.posePushed || body.IsActive) WritePose(rb);
            rb.posePushed = false;
        }
    }

    /// <summary>Removes the part of a move's velocity that the body still has (none of it when a wall stopped the move).</summary>
    private static Vector3 WithoutDrive(Vector3 v, Vector3 drive)
    {
        // With drive (4, 0, 0), a velocity of (4, -1, 0) gives share 1 and leaves (0, -1, 0);
        // after a wall stopped it, (0, -1, 0) gives share 0 and stays. The clamp keeps a rebound
        // from being changed. The drive must not be zero, which the callers check.
        float share = Mathf.Clamp01(Vector3.Dot(v, drive) / drive.sqrMagnitude);
        return v - drive * share;
    }

    /// <summary>The world-space spin (radians per second) that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="time"/>.</summary>
    private static Vector3 SpinTowards(Quaternion from, Quaternion to, float time)
    {
        Quaternion delta = to * Quaternion.Inverse(from);
        // Both signs describe the same rotation; a positive w picks the shorter way round, at most
        // half a turn.
        if (delta.w < 0f) delta = new Quaternion(-delta.x, -delta.y, -delta.z, -delta.w);
        float sinHalf = MathF.Sqrt(delta.x * delta.x + delta.y * delta.y + delta.z * delta.z);
        if (sinHalf < 1e-7f) return Vector3.zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.w);
        // The vector part has length sinHalf, so dividing by it gives the unit axis. A quarter
        // turn about Y in 0.02 s has angle 1.571 and gives about 78.5 rad/s.
        return new Vector3(delta.x, delta.y, delta.z) * (angle / (sinHalf * time));
    }

    private static void WritePose(Rigidbody rb)
    {
        RigidBody body = rb.body!;
        Vector3 p = body.Position.ToEngine();
        Quaternion q = body.Orientation.ToEngine();
        Transform t = rb.transform;
        if (p.isFinite && float.IsFinite(q.x) && float.IsFinite(q.y) && float.IsFinite(q.z) && float.IsFinite(q.w))
            t.SetPositionAndRotation(p, q);
        else
            Log.Error($"physics: '{rb.name}' reached a non-finite pose and was left where it was");
        rb.poseStamp = PoseStamp(t);
    }
}
