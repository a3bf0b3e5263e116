namespace Zorvex.Engine;

/// <summary>A number of particles emitted at once, <see cref="time"/> seconds into each cycle of a <see cref="ParticleSystem"/>.</summary>
public readonly record struct ParticleBurst(float time, int count);
