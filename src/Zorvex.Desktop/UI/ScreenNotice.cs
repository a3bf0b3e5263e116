using Raylib_cs;
using Num = System.Numerics;

namespace Zorvex.Desktop;

/// <summary>
/// A short line the window shows by itself over the game, such as "Screenshot saved": a dark pill
/// at the bottom of the window that holds for a moment and fades, on real time so that it also
/// goes while the game is paused. It is drawn after any screenshot of the frame, so no picture holds it.
/// </summary>
internal sealed class ScreenNotice(UiFont font)
{
    /// <summary>Seconds the notice holds, then fades over.</summary>
    private const float HoldSeconds = 1.4f, FadeSeconds = 0.4f;

    /// <summary>Text height as a share of the window's short side, so it reads at any size.</summary>
    private const float TextShare = 0.035f;

    /// <summary>Room below the pill as a share of the window's height: it sits under everything the game shows.</summary>
    private const float BottomShare = 0.025f;

    private string text = "";
    private float shownAt = float.NegativeInfinity;

    public void Show(string line)
    {
        text = line;
        shownAt = Time.unscaledTime;
    }

    public void Draw(int width, int height)
    {
        float age = Time.unscaledTime - shownAt;
        if (age < 0f || age > HoldSeconds + FadeSeconds || text.Length == 0) return;
        float alpha = age <= HoldSeconds ? 1f : 1f - (age - HoldSeconds) / FadeSeconds;
        float size = MathF.Max(14f, MathF.Min(width, height) * TextShare);
        float textWidth = 0f;
        foreach (char c in text) textWidth += font.Ratio(c) * size;
        float padX = size * 0.9f, padY = size * 0.45f;
        float boxHeight = size * UiFont.LineHeightRatio + 2f * padY;
        var box = new Rectangle((width - textWidth) * 0.5f - padX, height - boxHeight - height * BottomShare, textWidth + 2f * padX, boxHeight);
        Raylib.DrawRectangleRounded(box, 1f, 12, new Raylib_cs.Color(13, 15, 28, (int)(215 * alpha)));
        var ink = new Raylib_cs.Color(255, 255, 255, (int)(255 * alpha));
        float x = box.X + padX, top = box.Y + padY;
        foreach (char c in text)
        {
            font.DrawGlyph(c, new Num.Vector2(x, top), size, ink);
            x += font.Ratio(c) * size;
        }
    }
}
