namespace Zorvex.Engine;

/// <summary>Measures text in the font the backend draws with, so that the engine lays text out as it will be drawn.</summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after <paramref name="c"/> at <paramref name="fontSize"/>, in the same units as the size.</summary>
    float GetAdvance(char c, int fontSize);

    /// <summary>Distance between the tops of two lines at <paramref name="fontSize"/>.</summary>
    float GetLineHeight(int fontSize);
}
