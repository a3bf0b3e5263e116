namespace Zorvex.Engine;

/// <summary>A filter on the audio sources of its object, while enabled.</summary>
public abstract class AudioFilter : Behaviour
{
    /// <summary>The lowest and highest cutoff the filters accept, in hertz.</summary>
    public const float MinimumCutoff = 10f, MaximumCutoff = 22000f;

    private float cutoff;

    private protected AudioFilter(float defaultCutoff) => cutoff = defaultCutoff;

    /// <summary>Corner frequency in hertz, clamped to 10..22000.</summary>
    public float cutoffFrequency
    {
        get => cutoff;
        set
        {
            Checks.Number(value, nameof(cutoffFrequency));
            cutoff = Mathf.Clamp(value, MinimumCutoff, MaximumCutoff);
        }
    }

    /// <summary>The cutoff to send to the device: this filter's when enabled, else 0 (off).</summary>
    internal static float CutoffOf(AudioFilter? filter) => filter is not null && filter.isActiveAndEnabled ? filter.cutoff : 0f;
}
