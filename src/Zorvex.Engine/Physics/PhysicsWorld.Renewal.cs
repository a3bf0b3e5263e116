namespace Zorvex.Engine;

// A simulation with no past. Jitter2 keeps what the world went through: bodies that cannot leave it (an idle
// rigid body or static collider waits in it without shapes), their order in the solver, the shape of the
// broad phase's tree, islands and contact caches. Two runs of the same scene then differ in their last bits,
// and a chaotic pile of boxes ends elsewhere. Renewing makes a new Jitter2 world and puts the registered
// bodies and colliders back in the order they were registered; the idle ones get bodies of the new world
// when they come back.
internal static partial class PhysicsWorld
{
    private static readonly List<Rigidbody> renewedBodies = new(64);
    private static readonly List<Collider> renewedColliders = new(256);

    internal static void Renew()
    {
        if (world is null) return;
        renewedColliders.AddRange(colliders);
        renewedBodies.AddRange(bodies);
        for (int i = renewedColliders.Count - 1; i >= 0; i--) Unregister(renewedColliders[i]);
        for (int i = renewedBodies.Count - 1; i >= 0; i--) Unregister(renewedBodies[i]);
        world.Dispose();
        world = null;
        ResetMessages();
        syncedChanges = -1;
        collidersChanged = true;
        foreach (Rigidbody rb in renewedBodies) Register(rb);
        foreach (Collider c in renewedColliders) Register(c);
        renewedBodies.Clear();
        renewedColliders.Clear();
    }
}
