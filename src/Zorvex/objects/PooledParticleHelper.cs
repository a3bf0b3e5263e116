namespace Zorvex.Objects;

/// <summary>Starts its particle effect each time its object is switched on and stops it when switched off, so a pooled copy plays anew each time.</summary>
public sealed class PooledParticleHelper : Behaviour
{
    /// <summary>The effect; set on the object.</summary>
    public ParticleSystem? myParticles;

    protected override void OnEnable()
    {
        if (!myParticles) return;
        myParticles!.emissionEnabled = true;
        myParticles.Play();
    }

    protected override void OnDisable()
    {
        if (!myParticles) return;
        myParticles!.emissionEnabled = false;
        myParticles.Stop();
    }
}
