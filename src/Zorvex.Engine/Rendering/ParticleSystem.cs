namespace Zorvex.Engine;

public enum ParticleSystemSimulationSpace
{
    /// <summary>Particles move with the system's object.</summary>
    Local,

    /// <summary>Particles stay where they were emitted in the world (smoke trails, sparks left behind).</summary>
    World,
}

public enum ParticleSystemShape
{
    /// <summary>In every direction.</summary>
    Sphere,

    /// <summary>In the half of all directions towards the object's forward (+z).</summary>
    Hemisphere,

    /// <summary>Within <see cref="ParticleSystem.shapeAngle"/> of the object's forward (+z).</summary>
    Cone,
}

public enum ParticleSystemStopAction
{
    None,

    /// <summary>Deactivate the game object once the system has stopped and its last particle died (for pooled effects).</summary>
    Disable,

    /// <summary>Destroy the game object once the system has stopped and its last particle died.</summary>
    Destroy,
}

/// <summary>
/// Emits and moves particles. The simulation lives in the engine, once a frame before drawing, on
/// game time (or real time with <see cref="useUnscaledTime"/>); the backend only draws
/// <see cref="particles"/>. A cycle lasts <see cref="duration"/>: particles come at
/// <see cref="rateOverTime"/> and in the bursts of the cycle; a looping system starts the next cycle,
/// another stops emitting and stops playing once its last particle died. New particles draw their
/// lifetime, speed, size and colour from the start ranges with the system's own random stream.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>Downward acceleration at gravity modifier 1, in units per second squared; the physics default.</summary>
    public const float Gravity = 9.81f;

    private static uint nextSeed;

    private readonly RandomStream random = new(nextSeed++);
    private readonly List<ParticleBurst> bursts = new(2);
    // Taken when the system is first switched on (or first emits), at its cap, not when it is made: a template
    // sets its cap after making it, and a copy built asleep in a pool needs none until it wakes, which for
    // pools and stages made ready is while the scene loads, not in the middle of a run.
    private Particle[] buffer = [];
    private int capacity = 1000;
    private int alive;
    private float cycleDuration = 5f;
    private float rate = 10f;
    private float cycleTime;
    private float emissionDebt;
    private bool playing;
    private bool emitting;
    private bool awaitingStopAction;

    /// <summary>Length of one cycle, in seconds; default 5.</summary>
    public float duration
    {
        get => cycleDuration;
        set
        {
            cycleDuration = Checks.Positive(value, nameof(duration));
        }
    }

    /// <summary>Start the next cycle when one ends; default true.</summary>
    public bool loop = true;

    /// <summary>Play whenever the system becomes active and enabled; default true.</summary>
    public bool playOnAwake = true;

    /// <summary>Seconds each particle lives; default 1.</summary>
    public ParticleRange startLifetime = 1f;

    /// <summary>Units per second at emission; default 5.</summary>
    public ParticleRange startSpeed = 5f;

    /// <summary>World units across; default 0.5.</summary>
    public ParticleRange startSize = 0.5f;

    /// <summary>Each new particle's colour lies at random between this and <see cref="startColorMax"/>; default white for both.</summary>
    public Color startColorMin = Color.white;

    public Color startColorMax = Color.white;

    /// <summary>Multiplier a particle's colour reaches at the end of its life (white keeps it, clear fades it out); default white.</summary>
    public Color colorOverLifetime = Color.white;

    /// <summary>Multiplier a particle's size reaches at the end of its life; default 1.</summary>
    public float sizeOverLifetime = 1f;

    /// <summary>Share of <see cref="Gravity"/> that pulls the particles down; default 0.</summary>
    public float gravityModifier;

    /// <summary>Default <see cref="ParticleSystemSimulationSpace.Local"/>.</summary>
    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;

    /// <summary>Default <see cref="ParticleSystemShape.Cone"/>.</summary>
    public ParticleSystemShape shape = ParticleSystemShape.Cone;

    /// <summary>Half-angle of the cone, in degrees; default 25.</summary>
    public float shapeAngle = 25f;

    /// <summary>Particles start at random up to this distance from the centre, in world units; default 0.</summary>
    public float shapeRadius;

    /// <summary>The emission over time and the bursts; switching it off lets the live particles run out. Default true.</summary>
    public bool emissionEnabled = true;

    /// <summary>Particles per second while emitting; default 10.</summary>
    public float rateOverTime
    {
        get => rate;
        set
        {
            rate = Checks.NotNegative(value, nameof(rateOverTime));
        }
    }

    /// <summary>Drawn as this mesh (debris, nuggets), or as camera-facing squares when null (the default).</summary>
    public Mesh? mesh
    {
        get => drawnWith;
        set => Recount(value, capacity);
    }

    /// <summary>Run on real time, so the effect plays while the game is paused; default false.</summary>
    public bool useUnscaledTime;

    public ParticleSystemStopAction stopAction = ParticleSystemStopAction.None;

    /// <summary>How many particles may live at once; more are not emitted. Default 1000. Memory for them is taken in the first frame after a scene load (from the second frame of the process on), or when the system is first switched on.</summary>
    public int maxParticles
    {
        get => capacity;
        set
        {
            if (value < 1) throw new ArgumentException($"maxParticles must be >= 1, was {value}", nameof(value));
            Recount(drawnWith, value);
            capacity = value;
            alive = Math.Min(alive, value);
            if (buffer.Length > value) Resize(value);
        }
    }

    /// <summary>From <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping cycle ended and its last particle died.</summary>
    public bool isPlaying => playing;

    /// <summary>Playing and still within its cycles (emission may be switched off).</summary>
    public bool isEmitting => emitting;

    /// <summary>Not playing and no particle alive.</summary>
    public bool isStopped => !playing && alive == 0;

    public int particleCount => alive;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    /// <summary>The live particles, in <see cref="simulationSpace"/>.</summary>
    public ReadOnlySpan<Particle> particles => buffer.AsSpan(0, alive);

    public ReadOnlySpan<ParticleBurst> GetBursts() => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(bursts);

    /// <summary>Emits <paramref name="count"/> particles <paramref name="time"/> seconds into each cycle.</summary>
    public void AddBurst(float time, int count)
    {
        if (!(time >= 0f) || !float.IsFinite(time)) throw new ArgumentException($"burst time must be a finite value >= 0, was {time}", nameof(time));
        if (count < 0) throw new ArgumentException($"burst count must be >= 0, was {count}", nameof(count));
        bursts.Add(new ParticleBurst(time, count));
    }

    /// <summary>Starts a cycle from its beginning; a system already emitting goes on undisturbed.</summary>
    public void Play()
    {
        if (emitting) return;
        playing = emitting = true;
        awaitingStopAction = true;
        cycleTime = 0f;
        emissionDebt = 0f;
    }

    /// <summary>Stops emitting; the live particles run out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => alive = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (count < 0) throw new ArgumentException($"count must be >= 0, was {count}", nameof(count));
        Spawn(count);
    }

    // Counted in RenderRegistry.drawnMeshes while it lives, drawn or not: a backend sizes its buffers for
    // every system that may play, while the scene and its pools are made, instead of growing mid-run.
    private Mesh? drawnWith;

    public ParticleSystem() => RenderRegistry.ParticleSystemMade(this);

    /// <summary>Its place among the live systems of <see cref="RenderRegistry"/>.</summary>
    internal int liveSlot = -1;

    internal override void Removed()
    {
        RenderRegistry.ParticleSystemRemoved(this);
        Recount(null, capacity);
    }

    private void Recount(Mesh? shape, int cap)
    {
        if (isDestroyed) shape = null;
        if (shape == drawnWith && cap == capacity) return;
        if (drawnWith is not null) RenderRegistry.CountDrawn(drawnWith, null, false, 0, -capacity);
        drawnWith = shape;
        if (shape is not null) RenderRegistry.CountDrawn(shape, null, false, 0, cap);
    }

    protected internal override void OnEnable()
    {
        RenderRegistry.particleList.Add(this);
        ReserveParticles();
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        RenderRegistry.particleList.Remove(this);
        Stop(clear: true);
        awaitingStopAction = false;
    }

    /// <summary>Advances the system by this frame's time; true when it has just come to a stop that calls for its stop action.</summary>
    internal bool Simulate()
    {
        float dt = useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        if (dt <= 0f) return false;
        MoveParticles(dt);
        if (emitting) RunCycle(dt);
        if (playing && !emitting && alive == 0) playing = false;
        if (!awaitingStopAction || playing || alive > 0) return false;
        awaitingStopAction = false;
        return stopAction != ParticleSystemStopAction.None;
    }

    private void MoveParticles(float dt)
    {
        Vector3 pull = Vector3.down * (Gravity * gravityModifier * dt);
        if (simulationSpace == ParticleSystemSimulationSpace.Local && gravityModifier != 0f) pull = transform.InverseTransformDirection(pull);
        // Downwards, so that the last particle moved into a freed slot has already been stepped.
        for (int i = alive - 1; i >= 0; i--)
        {
            ref Particle p = ref buffer[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                p = buffer[--alive];
                continue;
            }
            p.velocity += pull;
            p.position += p.velocity * dt;
            float age = 1f - p.remainingLifetime / p.startLifetime;
            p.color = p.startColor * Color.Lerp(Color.white, colorOverLifetime, age);
            p.size = p.startSize * Mathf.Lerp(1f, sizeOverLifetime, age);
        }
    }

    private void RunCycle(float dt)
    {
        float remaining = dt;
        while (remaining > 0f && emitting)
        {
            float step = MathF.Min(remaining, cycleDuration - cycleTime);
            if (emissionEnabled)
            {
                emissionDebt += rate * step;
                int count = (int)emissionDebt;
                emissionDebt -= count;
                foreach (ParticleBurst burst in bursts)
                    if (burst.time >= cycleTime && burst.time < cycleTime + step) count += burst.count;
                Spawn(count);
            }
            cycleTime += step;
            remaining -= step;
            if (cycleTime < cycleDuration) continue;
            if (loop) cycleTime = 0f;
            else emitting = false;
        }
    }

    /// <summary>Takes the memory for all the particles it may hold, if it has not yet.</summary>
    internal void ReserveParticles()
    {
        if (buffer.Length != capacity) Resize(capacity);
    }

    private void Resize(int length)
    {
        var resized = new Particle[length];
        Array.Copy(buffer, resized, alive);
        buffer = resized;
    }

    private void Spawn(int count)
    {
        count = Math.Min(count, capacity - alive);
        if (count <= 0) return;
        ReserveParticles();
        bool world = simulationSpace == ParticleSystemSimulationSpace.World;
        Vector3 origin = world ? transform.position : Vector3.zero;
        Quaternion rotation = world ? transform.rotation : Quaternion.identity;
        for (int i = 0; i < count; i++)
        {
            Vector3 direction = DrawDirection();
            float lifetime = MathF.Max(startLifetime.Draw(random), 1e-3f);
            Color color = startColorMin == startColorMax ? startColorMin : Color.Lerp(startColorMin, startColorMax, random.NextFloat());
            float size = startSize.Draw(random);
            buffer[alive++] = new Particle
            {
                position = origin + rotation * (direction * (shapeRadius * random.NextFloat())),
                velocity = rotation * direction * startSpeed.Draw(random),
                startLifetime = lifetime,
                remainingLifetime = lifetime,
                startColor = color,
                color = color,
                startSize = size,
                size = size,
            };
        }
    }

    private Vector3 DrawDirection()
    {
        switch (shape)
        {
            case ParticleSystemShape.Sphere:
                return random.OnUnitSphere();
            case ParticleSystemShape.Hemisphere:
                Vector3 d = random.OnUnitSphere();
                return d.z < 0f ? new Vector3(d.x, d.y, -d.z) : d;
            default:
                // Uniform over the cone's cap: cos of the tilt uniform between cos(angle) and 1.
                float cosTilt = 1f - random.NextFloat() * (1f - MathF.Cos(Mathf.Clamp(shapeAngle, 0f, 180f) * Mathf.Deg2Rad));
                float sinTilt = MathF.Sqrt(MathF.Max(0f, 1f - cosTilt * cosTilt));
                float turn = random.NextFloat() * 2f * MathF.PI;
                return new Vector3(sinTilt * MathF.Cos(turn), sinTilt * MathF.Sin(turn), cosTilt);
        }
    }

    internal static void ResetSeeds() => nextSeed = 0;
}
