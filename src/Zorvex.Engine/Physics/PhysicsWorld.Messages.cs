/*
 * Queues collision and trigger messages and later delivers them to behaviours. OnBeginCollide and
 * OnEndCollide react to Jitter2's contact events and keep collisionPairs current, EndCollisionsOf
 * does the same for a collider that leaves, and UpdateTriggers compares the present trigger
 * overlaps with triggerPairs. They append to messages, while contact details go into
 * storedContacts, which a message refers to by index. DispatchMessages then drains the queue and
 * clears both lists, so trigger changes go out with it if UpdateTriggers has run before. The
 * lists, tables and message objects are static and reused without locking.
 */
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zorvex.Engine;

// Contact and trigger bookkeeping, and the messages to behaviours.
internal static partial class PhysicsWorld
{
    /// <summary>
    /// DispatchMessages names the two collision kinds and treats the rest as triggers, so a new
    /// kind needs its own case there.
    /// </summary>
    private enum MessageKind : byte
    {
        CollisionEnter,
        CollisionExit,
        TriggerEnter,
        TriggerExit,
    }

    /// <summary>A message waiting for the end of the step. For collisions, side a is Jitter2's first body: stored normals point from a to b.</summary>
    private struct Message
    {
        public MessageKind kind;
        public Collider a;
        public Collider b;
        /// <summary>
        /// Captured when the message is queued, or at the pair's enter for an exit, so delivery
        /// does not depend on what the collider is attached to by then.
        /// </summary>
        public Rigidbody? bodyA;
        public Rigidbody? bodyB;
        /// <summary>
        /// Velocity of a's body minus that of b's at the begin event; exits and triggers leave it
        /// zero.
        /// </summary>
        public Vector3 relativeVelocity;
        /// <summary>
        /// Start of this message's run in storedContacts: a start of 6 with a count of 2 means
        /// entries 6 and 7. The index holds until the lists are cleared together.
        /// </summary>
        public int firstContact;
        public int contactCount;
    }

    private struct StoredContact
    {
        public Vector3 point;
        public Vector3 normal;
        public float separation;
    }

    /// <summary>Two colliders that touch (or overlap, for triggers), with the rigid bodies they had then.</summary>
    private struct Pair
    {
        public Collider a;
        public Collider b;
        public Rigidbody? bodyA;
        public Rigidbody? bodyB;
        /// <summary>
        /// Number of the UpdateTriggers pass that last saw the overlap; collision pairs leave it at
        /// 0.
        /// </summary>
        public int stamp;
    }

    private static readonly List<Message> messages = new(64);
    /// <summary>
    /// Enters found by the current pass, held back until its exits are in the queue.
    /// </summary>
    private static readonly List<Message> triggerEnters = new(32);
    private static readonly List<StoredContact> storedContacts = new(128);
    private static readonly Dictionary<long, Pair> collisionPairs = new(256);
    private static readonly Dictionary<long, Pair> triggerPairs = new(128);
    private static readonly List<long> staleTriggerKeys = new(32);
    private static readonly List<long> staleCollisionKeys = new(32);
    /// <summary>
    /// Scratch list for tree queries, shared by UpdateTriggers and OverlapSphere. Both clear it
    /// before and after use, so nothing can be kept in it between calls.
    /// </summary>
    private static readonly List<IDynamicTreeProxy> candidates = new(64);
    private static int triggerStamp;

    // Reused for every message: a Collision is valid only during its callback.
    private static readonly Collision collisionForA = new();
    private static readonly Collision collisionForB = new();
    /// <summary>
    /// Argument for the static callbacks below: they capture nothing, so no delegate is made per
    /// message. It must be set before each send.
    /// </summary>
    private static Collider? messageCollider;
    private static Collision? messageCollision;

    private static readonly Action<Behaviour> sendTriggerEnter = static b => b.OnTriggerEnter(messageCollider!);
    private static readonly Action<Behaviour> sendTriggerExit = static b => b.OnTriggerExit(messageCollider!);
    private static readonly Action<Behaviour> sendCollisionEnter = static b => b.OnCollisionEnter(messageCollision!);
    private static readonly Action<Behaviour> sendCollisionExit = static b => b.OnCollisionExit(messageCollision!);

    /// <summary>
    /// Forgets queued messages and known pairs without sending exits, so an overlap found
    /// afterwards counts as new.
    /// </summary>
    private static void ResetMessages()
    {
        messages.Clear();
        triggerEnters.Clear();
        storedContacts.Clear();
        collisionPairs.Clear();
        triggerPairs.Clear();
        staleTriggerKeys.Clear();
        staleCollisionKeys.Clear();
        candidates.Clear();
        triggerStamp = 0;
        messageCollider = null;
        messageCollision = null;
    }

    /// <summary>
    /// The smaller id goes in the high half, so both orders give one key: ids 3 and 7, or 7 and 3,
    /// give 3 * 2^32 + 7 = 12884901895. The uint cast keeps a negative low id from spreading its
    /// sign bits over the high half.
    /// </summary>
    private static long PairKey(int x, int y) => x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;

    // ----- collisions (Jitter2 events, raised during the sub-steps) -----

    // Every non-static body listens; a pair of two listening bodies is taken from its first body only.
    private static bool IsReporter(RigidBody self, Arbiter arbiter) =>
        ReferenceEquals(arbiter.Body1, self) || arbiter.Body1.MotionType == MotionType.Static;

    /// <summary>
    /// Records a new pair and queues its enter with up to four contacts. Everything needed later is
    /// copied out here, because delivery happens after the arbiter's data may have changed.
    /// </summary>
    private static void OnBeginCollide(RigidBody self, Arbiter arbiter)
    {
        if (!IsReporter(self, arbiter)) return;
        ref ContactData data = ref arbiter.Handle.Data;
        if (!TryGetColliders(arbiter, ref data, out Collider a, out Collider b)) return;
        // The lookup adds an empty entry for a new key, and the ref must be filled before
        // collisionPairs changes again. An existing entry means the enter was already queued, so a
        // repeated begin adds nothing.
        ref Pair pair = ref CollectionsMarshal.GetValueRefOrAddDefault(collisionPairs, PairKey(a.id, b.id), out bool exists);
        if (exists) return;
        pair = new Pair { a = a, b = b, bodyA = a.attached, bodyB = b.attached };
        int first = storedContacts.Count;
        // Contact positions are relative to the bodies, so StoreContact needs these to get world
        // points.
        JVector position1 = arbiter.Body1.Position;
        JVector position2 = arbiter.Body2.Position;
        // Each call stores its slot if its bit is set in UsageMask; the count is then how far
        // storedContacts has grown since first.
        StoreContact(data.UsageMask, ContactData.MaskContact0, in data.Contact0, position1, position2);
        StoreContact(data.UsageMask, ContactData.MaskContact1, in data.Contact1, position1, position2);
        StoreContact(data.UsageMask, ContactData.MaskContact2, in data.Contact2, position1, position2);
        StoreContact(data.UsageMask, ContactData.MaskContact3, in data.Contact3, position1, position2);
        messages.Add(new Message
        {
            kind = MessageKind.CollisionEnter,
            a = a,
            b = b,
            bodyA = a.attached,
            bodyB = b.attached,
            relativeVelocity = (arbiter.Body1.Velocity - arbiter.Body2.Velocity).ToEngine(),
            firstContact = first,
            contactCount = storedContacts.Count - first,
        });
    }

    private static void OnEndCollide(RigidBody self, Arbiter arbiter)
    {
        if (!IsReporter(self, arbiter)) return;
        ref ContactData data = ref arbiter.Handle.Data;
        if (!TryGetColliders(arbiter, ref data, out Collider a, out Collider b)) return;
        // Remove hands back the pair as stored at the enter, with the bodies of that time. If
        // EndCollisionsOf has already taken the pair out, no second exit is queued.
        if (collisionPairs.Remove(PairKey(a.id, b.id), out Pair pair)) QueueExit(MessageKind.CollisionExit, pair);
    }

    /// <summary>
    /// Turns one contact into a world point midway between the two surfaces, and a gap measured
    /// along the normal. With a normal of (0, 1, 0), a first point at y = 1.02 and a second at y =
    /// 1.00, the point lies at y = 1.01 and the separation is -0.02: negative means overlap.
    /// </summary>
    private static void StoreContact(uint usage, uint mask, in ContactData.Contact contact, JVector position1, JVector position2)
    {
        if ((usage & mask) == 0) return;
        Vector3 onFirst = (position1 + contact.RelativePosition1).ToEngine();
        Vector3 onSecond = (position2 + contact.RelativePosition2).ToEngine();
        Vector3 normal = contact.Normal.ToEngine();
        storedContacts.Add(new StoredContact
        {
            point = (onFirst + onSecond) * 0.5f,
            normal = normal,
            separation = Vector3.Dot(onSecond - onFirst, normal),
        });
    }

    /// <summary>The colliders of an arbiter, <paramref name="a"/> on its first body.</summary>
    private static bool TryGetColliders(Arbiter arbiter, ref ContactData data, out Collider a, out Collider b)
    {
        // On a false return both stay null, so callers must leave at once. That happens when
        // either shape id is missing from shapesById.
        a = b = null!;
        if (!shapesById.TryGetValue(data.Key.Key1, out ColliderShape? first) || !shapesById.TryGetValue(data.Key.Key2, out ColliderShape? second)) return false;
        // The key's shape order is not taken to match the body order. Without this swap, normals
        // and relative velocity could have the wrong sign for a and b.
        if (!ReferenceEquals(first.RigidBody, arbiter.Body1)) (first, second) = (second, first);
        a = first.collider;
        b = second.collider;
        return true;
    }

    /// <summary>A collider left the world: its contacts end (Jitter2 reports nothing when a shape is removed).</summary>
    private static void EndCollisionsOf(Collider c)
    {
        if (collisionPairs.Count == 0) return;
        staleCollisionKeys.Clear();
        foreach (KeyValuePair<long, Pair> entry in collisionPairs)
        {
            if (entry.Value.a != c && entry.Value.b != c) continue;
            // Keys are gathered first and removed after the walk, so the table is not changed
            // while it is being read.
            staleCollisionKeys.Add(entry.Key);
            QueueExit(MessageKind.CollisionExit, entry.Value);
        }
        foreach (long key in staleCollisionKeys) collisionPairs.Remove(key);
        staleCollisionKeys.Clear();
    }

    /// <summary>
    /// Velocity and contact count stay at zero, so an exit's Collision carries no contacts.
    /// </summary>
    private static void QueueExit(MessageKind kind, in Pair pair) =>
        messages.Add(new Message { kind = kind, a = pair.a, b = pair.b, bodyA = pair.bodyA, bodyB = pair.bodyB });

    // ----- triggers (our own overlap test after the step, so sleeping bodies count) -----

    /// <summary>Finds every overlap of a trigger with another collider (one side moving with a rigid body) and queues the changes: exits first, then enters.</summary>
    private static void UpdateTriggers()
    {
        // Each overlap found below gets this new number. A pair left with an older one was not
        // seen in this pass and has ended: in pass 8, a pair still at 7 gets its exit.
        triggerStamp++;
        triggerEnters.Clear();
        DynamicTree broadPhase = world!.DynamicTree;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            // Starting from triggers is enough, since a solid collider inside one is found from
            // the trigger's side.
            if (!c.isTrigger) continue;
            ColliderShape shape = c.shape!;
            JBoundingBox box = shape.WorldBoundingBox;
            candidates.Clear();
            // The tree compares boxes, so it can return shapes that do not touch; Overlaps decides
            // later, after the cheaper checks.
            broadPhase.Query(candidates, box);
            for (int j = 0; j < candidates.Count; j++)
            {
                if (candidates[j] is not ColliderShape otherShape) continue;
                Collider o = otherShape.collider;
                // Each check that skips a candidate also leaves a known pair unstamped, so a pair
                // whose layers become ignored, for example, gets a normal exit.
                if (o == c || o.registryIndex < 0) continue;
                // Two triggers: the pair is looked at from the one with the smaller id.
                if (o.isTrigger && o.id < c.id) continue;
                Rigidbody? bodyC = c.attached;
                Rigidbody? bodyO = o.attached;
                // Two colliders without a rigid body raise no trigger messages, and neither do two
                // parts of the same body.
                if (bodyC is null && bodyO is null) continue;
                if (bodyC == bodyO) continue;
                if (Physics.LayersIgnore(c.gameObject.layer, o.gameObject.layer)) continue;
                if (!Overlaps(shape, otherShape)) continue;
                // The ref stays valid down to the stamp because triggerPairs is not changed in
                // between.
                ref Pair pair = ref CollectionsMarshal.GetValueRefOrAddDefault(triggerPairs, PairKey(c.id, o.id), out bool exists);
                if (!exists)
                {
                    pair = new Pair { a = c, b = o, bodyA = bodyC, bodyB = bodyO };
                    triggerEnters.Add(new Message { kind = MessageKind.TriggerEnter, a = c, b = o, bodyA = bodyC, bodyB = bodyO });
                }
                pair.stamp = triggerStamp;
            }
        }
        candidates.Clear();

        staleTriggerKeys.Clear();
        foreach (KeyValuePair<long, Pair> entry in triggerPairs)
        {
            if (entry.Value.stamp == triggerStamp) continue;
            staleTriggerKeys.Add(entry.Key);
            QueueExit(MessageKind.TriggerExit, entry.Value);
        }
        foreach (long key in staleTriggerKeys) triggerPairs.Remove(key);
        staleTriggerKeys.Clear();
        // Exits are already queued, so an object that moves from one trigger into another in a
        // single step hears of leaving before entering.
        for (int i = 0; i < triggerEnters.Count; i++) messages.Add(triggerEnters[i]);
        triggerEnters.Clear();
    }

    /// <summary>
    /// Tests the exact shapes at the present poses of their bodies; both shapes must be attached to
    /// a body.
    /// </summary>
    private static bool Overlaps(ColliderShape a, ColliderShape b)
    {
        RigidBody bodyA = a.RigidBody!;
        RigidBody bodyB = b.RigidBody!;
        JQuaternion orientationA = bodyA.Orientation;
        JQuaternion orientationB = bodyB.Orientation;
        JVector positionA = bodyA.Position;
        JVector positionB = bodyB.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }

    // ----- sending -----

    /// <summary>Sends the queued messages to the behaviours of both sides (and of their rigid bodies' objects). Messages queued meanwhile go out too.</summary>
    private static void DispatchMessages()
    {
        // Count is read again on each turn and no enumerator is used, so callbacks may append
        // messages during the loop.
        for (int i = 0; i < messages.Count; i++)
        {
            Message m = messages[i];
            switch (m.kind)
            {
                case MessageKind.CollisionEnter:
                case MessageKind.CollisionExit:
                    Action<Behaviour> collisionCallback = m.kind == MessageKind.CollisionEnter ? sendCollisionEnter : sendCollisionExit;
                    // Both views are filled before either side is called; each side gets its own
                    // object, with itself as the receiver.
                    FillCollision(collisionForA, m, receiverIsA: true);
                    FillCollision(collisionForB, m, receiverIsA: false);
                    messageCollision = collisionForA;
                    SendToSide(m.a, m.bodyA, collisionCallback);
                    messageCollision = collisionForB;
                    SendToSide(m.b, m.bodyB, collisionCallback);
                    messageCollision = null;
                    break;
                default:
                    Action<Behaviour> triggerCallback = m.kind == MessageKind.TriggerEnter ? sendTriggerEnter : sendTriggerExit;
                    // Each side is told about the other one's collider.
                    messageCollider = m.b;
                    SendToSide(m.a, m.bodyA, triggerCallback);
                    messageCollider = m.a;
                    SendToSide(m.b, m.bodyB, triggerCallback);
                    messageCollider = null;
                    break;
            }
        }
        // Cleared together, since messages hold indexes into storedContacts.
        messages.Clear();
        storedContacts.Clear();
    }

    /// <summary>
    /// Builds the collision as one side sees it. If a moves at (2, 0, 0) and b rests, the stored
    /// velocity is (2, 0, 0): a receives (-2, 0, 0) and b receives (2, 0, 0).
    /// </summary>
    private static void FillCollision(Collision collision, in Message m, bool receiverIsA)
    {
        Collider self = receiverIsA ? m.a : m.b;
        Collider other = receiverIsA ? m.b : m.a;
        // Stored values are a's velocity minus b's and normals from a to b; the receiver wants other minus self and normals towards itself.
        collision.Fill(other, receiverIsA ? m.bodyB : m.bodyA, receiverIsA ? -m.relativeVelocity : m.relativeVelocity);
        for (int i = 0; i < m.contactCount; i++)
        {
            StoredContact stored = storedContacts[m.firstContact + i];
            collision.AddContact(new ContactPoint
            {
                point = stored.point,
                normal = receiverIsA ? -stored.normal : stored.normal,
                separation = stored.separation,
                thisCollider = self,
                otherCollider = other,
            });
        }
    }

    private static void SendToSide(Collider collider, Rigidbody? body, Action<Behaviour> callback)
    {
        GameObject go = collider.gameObject;
        SendTo(go, callback);
        // A collider on a child object also reports to its body's object; when both are the same
        // object, it is called once.
        if (body is not null && body.gameObject != go) SendTo(body.gameObject, callback);
    }

    private static void SendTo(GameObject go, Action<Behaviour> callback)
    {
        // Checked at delivery, because an earlier callback may have destroyed or deactivated the
        // object since the message was queued.
        if (go.isDestroyed || !go.activeInHierarchy) return;
        List<Component> components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b is Collider || b is Rigidbody) continue;
            // Tested per behaviour just before its call, so one that an earlier callback disabled
            // is passed over.
            if (b.isAwake && b.isActiveAndEnabled) World.Call(b, callback);
        }
    }
}
