using Zorvex.App;

namespace Zorvex.Core;

/// <summary>
/// Jitters its object's local position for a moment, in physics steps, and then puts it back exactly
/// where it rests. A shake started during a shake restarts the full duration. With the reduced-shake
/// assist it reaches a quarter as far.
/// </summary>
public sealed class Shake : Behaviour
{
    /// <summary>Seconds of physics steps a shake lasts. Default 1.3.</summary>
    public float setDuration = 1.3f;

    /// <summary>Seconds of the current shake left.</summary>
    public float currentDuration;

    /// <summary>Radius of the jitter around the resting position, units. Default 0.4.</summary>
    public float amplitude = 0.4f;

    /// <summary>Where the object rests: its local position when first started.</summary>
    public Vector3 originalPos;

    /// <summary>A shake is running.</summary>
    public bool busy;

    protected override void Start()
    {
        originalPos = transform.localPosition;
        currentDuration = 0f;
    }

    /// <summary>Starts (or restarts) a shake of <see cref="setDuration"/>.</summary>
    public void ShakeMe()
    {
        busy = true;
        currentDuration = setDuration;
    }

    protected override void FixedUpdate()
    {
        if (busy) DoShake();
    }

    /// <summary>One jitter step; the step after the time has run out puts the object back at rest.</summary>
    public void DoShake()
    {
        if (currentDuration > 0f)
        {
            float reach = Assists.reducedShake ? amplitude * Assists.ReducedShakeShare : amplitude;
            transform.localPosition = originalPos + Random.insideUnitSphere * reach;
            // The unscaled length of a step: a shake lasts a count of physics steps whatever the time scale.
            currentDuration -= Time.fixedDeltaTime;
            return;
        }
        currentDuration = 0f;
        transform.localPosition = originalPos;
        busy = false;
    }
}
