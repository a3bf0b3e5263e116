namespace Zorvex.Engine;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, shown by stretching its fill
/// rectangle over that share of its parent: the fill's anchors along the slider's direction are set
/// from the normalised value, the other axis is left as it is.
/// </summary>
public sealed class Slider : Behaviour
{
    private float min;
    private float max = 1f;
    private float current;
    private RectTransform? fill;

    /// <summary>Default 0.</summary>
    public float minValue
    {
        get => min;
        set
        {
            min = Checks.Finite(value, nameof(minValue));
            this.value = current;
        }
    }

    /// <summary>Default 1.</summary>
    public float maxValue
    {
        get => max;
        set
        {
            max = Checks.Finite(value, nameof(maxValue));
            this.value = current;
        }
    }

    /// <summary>Round the value to whole numbers; default false.</summary>
    public bool wholeNumbers;

    /// <summary>Default <see cref="SliderDirection.LeftToRight"/>.</summary>
    public SliderDirection direction = SliderDirection.LeftToRight;

    /// <summary>The rectangle that shows the value; its anchors are set by the slider.</summary>
    public RectTransform? fillRect
    {
        get => fill;
        set
        {
            fill = value;
            UpdateFill();
        }
    }

    /// <summary>The value, clamped to min..max (and rounded with <see cref="wholeNumbers"/>); default 0.</summary>
    public float value
    {
        get => current;
        set
        {
            float v = Mathf.Clamp(Checks.Finite(value, nameof(value)), MathF.Min(min, max), MathF.Max(min, max));
            current = wholeNumbers ? MathF.Round(v) : v;
            UpdateFill();
        }
    }

    /// <summary>Where the value lies between min and max, 0..1; 0 when they are equal.</summary>
    public float normalizedValue
    {
        get => Mathf.InverseLerp(min, max, current);
        set => this.value = Mathf.LerpUnclamped(min, max, Mathf.Clamp01(Checks.Finite(value, nameof(normalizedValue))));
    }

    private void UpdateFill()
    {
        if (fill is null) return;
        float n = normalizedValue;
        switch (direction)
        {
            case SliderDirection.LeftToRight:
                fill.anchorMin.x = 0f;
                fill.anchorMax.x = n;
                break;
            case SliderDirection.RightToLeft:
                fill.anchorMin.x = 1f - n;
                fill.anchorMax.x = 1f;
                break;
            case SliderDirection.BottomToTop:
                fill.anchorMin.y = 0f;
                fill.anchorMax.y = n;
                break;
            default:
                fill.anchorMin.y = 1f - n;
                fill.anchorMax.y = 1f;
                break;
        }
    }
}
