namespace Zorvex.Services;

/// <summary>A small notice of the services (an unlocked achievement) that stays a few seconds of real time and goes.</summary>
public sealed class ServiceNotice : Behaviour
{
    /// <summary>Seconds of real time the notice stays.</summary>
    public float seconds = 3.5f;

    protected override void Update()
    {
        seconds -= Time.unscaledDeltaTime;
        if (seconds <= 0f) Destroy(gameObject);
    }
}
