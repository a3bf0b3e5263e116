using Jitter2.Dynamics;

namespace Zorvex.Engine;

/// <summary>
/// Puts its object under the physics engine: the colliders on it and below it (down to another rigid body)
/// move as one body. A dynamic body falls, is pushed and reports collisions; a kinematic body
/// (<see cref="isKinematic"/>) moves only where it is told and pushes dynamic bodies without being pushed.
/// Move bodies through <see cref="MovePosition"/>/<see cref="MoveRotation"/> or velocities: the engine sweeps
/// them there over the next step, so contacts stay steady. Writing <see cref="position"/> or the transform
/// teleports instead (a kinematic body whose transform moved a little is swept there too). After each step the
/// engine writes the pose of every moving body to its transform. Disabling the component leaves its colliders
/// static until it is enabled again.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float massValue = 1f;
    private float dragValue;
    private float angularDragValue = 0.05f;
    private float maxSpin = 7f;
    private bool kinematic;
    private bool gravity = true;
    private RigidbodyConstraints constraintFlags;

    // Bookkeeping of the physics world (PhysicsWorld). The stored velocities hold the body's motion while it is out of the world.
    internal Vector3 storedVelocity;
    internal Vector3 storedAngularVelocity;
    internal RigidBody? body;
    internal int registryIndex = -1;
    internal readonly List<Collider> colliders = new(2);
    internal long poseStamp;
    internal Vector3 lastScale;
    internal bool hasMove;
    internal Vector3 moveTarget;
    internal bool hasTurn;
    internal Quaternion turnTarget;
    internal Vector3 driveVelocity;
    internal Vector3 driveSpin;
    internal bool posePushed;
    internal Vector3 pendingAcceleration;
    internal Vector3 pendingTorque;
    internal Vector3 pendingAngularAcceleration;

    internal bool isRegistered => registryIndex >= 0;

    /// <summary>Mass in kilograms, &gt; 0; default 1.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentException($"mass must be finite and > 0, was {value}", nameof(value));
            massValue = value;
            if (isRegistered) PhysicsWorld.RefreshMass(this);
        }
    }

    /// <summary>Linear drag per second, &gt;= 0; default 0 (none). Velocity falls as 1 / (1 + drag × time step) each sub-step.</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            dragValue = Checks.NotNegative(value, nameof(drag));
            if (isRegistered) PhysicsWorld.ApplySettings(this);
        }
    }

    /// <summary>Angular drag per second, &gt;= 0; default 0.05.</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = Checks.NotNegative(value, nameof(angularDrag));
            if (isRegistered) PhysicsWorld.ApplySettings(this);
        }
    }

    /// <summary>The fastest spin in radians per second; faster spins are cut back before each step. Default 7.</summary>
    public float maxAngularVelocity
    {
        get => maxSpin;
        set
        {
            if (!(value >= 0f)) throw new ArgumentException($"maxAngularVelocity must be >= 0, was {value}", nameof(value));
            maxSpin = value;
        }
    }

    /// <summary>A kinematic body moves only by <see cref="MovePosition"/>, <see cref="MoveRotation"/> and its transform; forces and contacts do not move it.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            if (isRegistered) PhysicsWorld.ApplyMotionType(this);
        }
    }

    /// <summary>Whether <see cref="Physics.gravity"/> pulls this body; default true.</summary>
    public bool useGravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (isRegistered) PhysicsWorld.ApplySettings(this);
        }
    }

    /// <summary>World axes along which the body may not move or turn by physics (moves still go there).</summary>
    public RigidbodyConstraints constraints
    {
        get => constraintFlags;
        set
        {
            constraintFlags = value;
            if (isRegistered) PhysicsWorld.ApplySettings(this);
        }
    }

    /// <summary>Velocity in units per second. A kinematic body ignores what is written here.</summary>
    public Vector3 velocity
    {
        get => body is not null && isRegistered ? body.Velocity.ToEngine() : storedVelocity;
        set
        {
            Checks.Finite(value, nameof(velocity));
            storedVelocity = value;
            if (isRegistered && !kinematic) body!.Velocity = value.ToJitter();
        }
    }

    /// <summary>Spin in radians per second about each world axis. A kinematic body ignores what is written here.</summary>
    public Vector3 angularVelocity
    {
        get => body is not null && isRegistered ? body.AngularVelocity.ToEngine() : storedAngularVelocity;
        set
        {
            Checks.Finite(value, nameof(angularVelocity));
            storedAngularVelocity = value;
            if (isRegistered && !kinematic) body!.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>The body's position; while a move is pending, where the move goes. Setting it teleports the body.</summary>
    public Vector3 position
    {
        get => hasMove ? moveTarget : body is not null && isRegistered ? body.Position.ToEngine() : transform.position;
        set
        {
            Checks.Finite(value, nameof(position));
            hasMove = false;
            if (isRegistered) PhysicsWorld.Teleport(this, value, body!.Orientation.ToEngine());
            else transform.position = value;
        }
    }

    /// <summary>The body's rotation; while a turn is pending, where the turn goes. Setting it teleports the body.</summary>
    public Quaternion rotation
    {
        get => hasTurn ? turnTarget : body is not null && isRegistered ? body.Orientation.ToEngine() : transform.rotation;
        set
        {
            CheckRotation(value);
            hasTurn = false;
            if (isRegistered) PhysicsWorld.Teleport(this, body!.Position.ToEngine(), value.normalized);
            else transform.rotation = value;
        }
    }

    /// <summary>
    /// Moves the body to <paramref name="target"/> during the next step, sweeping it there so that it hits what
    /// lies between (a dynamic body stops at static walls and reports the collision). Several moves in one step
    /// chain: each starts where the previous one went (<see cref="position"/>). The velocity is unchanged by the move.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        Checks.Finite(target, nameof(target));
        hasMove = true;
        moveTarget = target;
    }

    /// <summary>Turns the body to <paramref name="target"/> during the next step (a body with frozen rotation axes is set there at once).</summary>
    public void MoveRotation(Quaternion target)
    {
        CheckRotation(target);
        hasTurn = true;
        turnTarget = target.normalized;
    }

    /// <summary>Pushes the body's centre; see <see cref="ForceMode"/>. Kinematic bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        Checks.Finite(force, nameof(force));
        if (kinematic) return;
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force / massValue; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: velocity += force / massValue; break;
            case ForceMode.VelocityChange: velocity += force; break;
            default: throw new ArgumentException($"unknown force mode {mode}", nameof(mode));
        }
        WakeUp();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Turns the body about the world axis <paramref name="torque"/>; the Force and Impulse modes divide by the body's inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        Checks.Finite(torque, nameof(torque));
        if (kinematic) return;
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: angularVelocity += PhysicsWorld.InverseInertiaTimes(this, torque); break;
            case ForceMode.VelocityChange: angularVelocity += torque; break;
            default: throw new ArgumentException($"unknown force mode {mode}", nameof(mode));
        }
        WakeUp();
    }

    /// <summary>
    /// The push of an explosion at <paramref name="explosionPosition"/>: along the line from the explosion to the
    /// body's centre, with full strength at the centre falling linearly to 0 at <paramref name="explosionRadius"/>
    /// (a body farther away is untouched; a radius of 0 gives full strength everywhere).
    /// <paramref name="upwardsModifier"/> lowers the point the push comes from by that many units, which throws
    /// things upwards; it does not change the fall-off.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        Checks.Finite(explosionPosition, nameof(explosionPosition));
        if (!float.IsFinite(explosionForce)) throw new ArgumentException($"explosionForce must be finite, was {explosionForce}", nameof(explosionForce));
        if (!(explosionRadius >= 0f)) throw new ArgumentException($"explosionRadius must be >= 0, was {explosionRadius}", nameof(explosionRadius));
        if (!float.IsFinite(upwardsModifier)) throw new ArgumentException($"upwardsModifier must be finite, was {upwardsModifier}", nameof(upwardsModifier));
        Vector3 centre = position;
        float distance = Vector3.Distance(centre, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius) return;
        float falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        Vector3 from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        Vector3 direction = (centre - from).normalized;
        if (direction == Vector3.zero) direction = Vector3.up;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    /// <summary>Puts the body to sleep until something touches it or it is moved or pushed.</summary>
    public void Sleep()
    {
        if (isRegistered) body!.SetActivationState(false);
    }

    public void WakeUp()
    {
        if (isRegistered && !kinematic) body!.SetActivationState(true);
    }

    /// <summary>Asleep: at rest long enough (about a second) for the engine to stop simulating it.</summary>
    public bool IsSleeping() => isRegistered && !body!.IsActive;

    protected internal override void OnEnable() => PhysicsWorld.Register(this);
    protected internal override void OnDisable() => PhysicsWorld.Unregister(this);
    protected internal override void OnDestroy() => PhysicsWorld.Release(this);

    private static void CheckRotation(Quaternion q)
    {
        if (!q.isFinite || q.x * q.x + q.y * q.y + q.z * q.z + q.w * q.w < 1e-12f)
            throw new ArgumentException($"rotation must be a finite, non-zero quaternion, was {q}", nameof(q));
    }
}
