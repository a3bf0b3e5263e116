namespace Zorvex.Engine;

/// <summary>The metrics of a notional monospaced font, used where no backend font is known (headless runs, tests).</summary>
public sealed class FixedAdvanceFont : IFontMetrics
{
    /// <summary>Each character's advance, as a share of the font size.</summary>
    public const float AdvanceRatio = 0.5f;

    /// <summary>Line height, as a share of the font size.</summary>
    public const float LineHeightRatio = 1.2f;

    public static FixedAdvanceFont instance { get; } = new();

    public float GetAdvance(char c, int fontSize) => fontSize * AdvanceRatio;
    public float GetLineHeight(int fontSize) => fontSize * LineHeightRatio;
}
