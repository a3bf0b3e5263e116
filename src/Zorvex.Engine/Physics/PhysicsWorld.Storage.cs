using System.Reflection;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Zorvex.Engine;

// Jitter2's own storage, readied up front: the world's pools, maps and lists, and each body's contact set, grow the
// first time play reaches a new high of contacts, islands or touching pairs, which would allocate mid-run.
internal static partial class PhysicsWorld
{
    /// <summary>Bodies of the fixture that readies a new world's storage, resting apart on one floor: each its own island.</summary>
    private const int StorageSeparateBodies = 32;

    /// <summary>Bodies of the fixture laid in one touching row: one island of many contacts.</summary>
    private const int StorageRowBodies = 16;

    /// <summary>Contacts and connections each body has room for when made; play has seen at most 2 at once.</summary>
    private const int BodyContactRoom = 4;

    /// <summary>
    /// Islands the world can put to sleep in one step without growing its list of them: every dynamic body, idle pooled
    /// ones included, has an island, and the bot's sessions have reached about 1400.
    /// </summary>
    private const int SleepingIslandRoom = 2048;

    /// <summary>Far below anything a scene holds, so the fixture touches nothing of the game.</summary>
    private const float StorageDepth = -10000f;

    // Jitter2 keeps a body's contacts and connections in collections it makes empty and grows on first use; it has no
    // way to size them, so they are found once by name. Missing (another Jitter2 version), bodies simply grow as before.
    private static readonly FieldInfo? bodyContactsField =
        typeof(RigidBody).GetField("InternalContacts", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
    private static readonly FieldInfo? bodyConnectionsField =
        typeof(RigidBody).GetField("InternalConnections", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
    private static readonly FieldInfo? islandPoolField =
        typeof(JitterWorld).GetField("islandPool", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
    private static readonly FieldInfo? sleepingIslandsField =
        typeof(JitterWorld).GetField("inactivateIslands", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
    private static readonly FieldInfo? islandBodiesField =
        typeof(Island).GetField("InternalBodies", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);

    private static readonly List<RigidBody> storageBodies = new(1 + StorageSeparateBodies + StorageRowBodies);

    /// <summary>A new Jitter2 body with room for the contacts it will have, so its first touch allocates nothing.</summary>
    private static RigidBody NewBody(JitterWorld w)
    {
        RigidBody body = w.CreateRigidBody();
        if (bodyContactsField?.GetValue(body) is HashSet<Arbiter> contacts) contacts.EnsureCapacity(BodyContactRoom);
        if (bodyConnectionsField?.GetValue(body) is List<RigidBody> connections) connections.Capacity = BodyContactRoom;
        return body;
    }

    /// <summary>
    /// Grows a new, empty world's storage: bodies fall onto a floor apart and in a row, part, and are removed again,
    /// which fills its pools of arbiters and islands and sizes its maps. Every fixture body is gone before the game
    /// makes its own, in the reverse order of their making, so the game's bodies keep their order among themselves.
    /// It also compiles Jitter2's step, contact and removal code before play needs it.
    /// </summary>
    private static void ReadyStorage(JitterWorld w) => ReadyStorage(w, storageBodies);

    /// <summary>
    /// Compiles Jitter2's code by readying a world of its own, as a scene's world is readied, and dropping it:
    /// for a worker at start-up, so that the first scene's physics waits for no compiler. It touches nothing of
    /// the engine's; the ids its bodies take from Jitter2's one counter come before the scene's when the scene
    /// waits for it.
    /// </summary>
    internal static void WarmUp()
    {
        var w = new JitterWorld { BroadPhaseFilter = new LayerFilter(), AllowDeactivation = true };
        ReadyStorage(w, new List<RigidBody>(1 + StorageSeparateBodies + StorageRowBodies));
        w.Dispose();
    }

    private static void ReadyStorage(JitterWorld w, List<RigidBody> fixture)
    {
        RigidBody floor = w.CreateRigidBody();
        floor.AddShape(new BoxShape(400f, 1f, 400f));
        floor.Position = new JVector(0f, StorageDepth, 0f);
        floor.MotionType = MotionType.Static;
        fixture.Add(floor);
        // Each body sinks a hundredth into the floor (and the row's boxes into each other), so all touch in the first step.
        for (int i = 0; i < StorageSeparateBodies; i++)
        {
            bool box = i % 2 == 0;
            AddStorageBody(w, fixture, box ? new BoxShape(1f) : new CapsuleShape(0.5f, 1f), -150f + i % 8 * 4f, box ? 0.99f : 1.49f, -150f + i / 8 * 4f);
        }
        for (int i = 0; i < StorageRowBodies; i++) AddStorageBody(w, fixture, new BoxShape(1f), 100f + i * 0.99f, 0.99f, 100f);
        AddStorageBody(w, fixture, new BoxShape(1f), 50f, 0.5f, 50f);
        AddStorageBody(w, fixture, new CapsuleShape(0.5f, 1f), 50.2f, 0.8f, 50f);
        StepStorage(w, 4);
        for (int i = 1; i < fixture.Count; i += 2) fixture[i].Position += new JVector(0f, 20f, 0f);
        StepStorage(w, 10);
        // All islands fall asleep in one step, which sizes the list of islands put to sleep together.
        for (int i = 1; i < fixture.Count; i++)
        {
            fixture[i].Velocity = JVector.Zero;
            fixture[i].AngularVelocity = JVector.Zero;
            fixture[i].DeactivationTime = TimeSpan.Zero;
            fixture[i].DeactivationThreshold = (float.MaxValue, float.MaxValue);
        }
        StepStorage(w, 2);
        for (int i = fixture.Count - 1; i >= 0; i--) w.Remove(fixture[i]);
        fixture.Clear();
        StepStorage(w, 1);
        SizePooledIslands(w);
        if (sleepingIslandsField?.GetValue(w) is Stack<(Island, bool)> sleeping) sleeping.EnsureCapacity(SleepingIslandRoom);
    }

    /// <summary>Islands waiting in the world's pool get room for their bodies, as a body's sets do when it is made.</summary>
    private static void SizePooledIslands(JitterWorld w)
    {
        if (islandPoolField?.GetValue(w) is not Stack<Island> pool) return;
        foreach (Island island in pool)
            if (islandBodiesField?.GetValue(island) is HashSet<RigidBody> members) members.EnsureCapacity(BodyContactRoom);
    }

    private static void AddStorageBody(JitterWorld w, List<RigidBody> fixture, RigidBodyShape shape, float x, float height, float z)
    {
        RigidBody body = NewBody(w);
        body.AddShape(shape);
        body.Position = new JVector(x, StorageDepth + height, z);
        fixture.Add(body);
    }

    private static void StepStorage(JitterWorld w, int steps)
    {
        for (int i = 0; i < steps; i++) w.Step(subStep, false);
    }
}
