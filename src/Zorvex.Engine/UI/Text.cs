using System.Runtime.InteropServices;

namespace Zorvex.Engine;

/// <summary>Where a text sits in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>
/// A label. Lines break only at '\n'. With rich text on, colour tags are parsed into runs once per
/// change of the text, never per frame; the backend draws <see cref="displayText"/> line by line from
/// <see cref="GetLinePosition"/>, each run in <see cref="GetRunColor"/>, at <see cref="pixelFontSize"/>.
/// Layout uses <see cref="fontMetrics"/>, which the backend replaces with its real font's.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<TextRun> runList = new(1);
    private readonly List<TextLine> lineList = new(1);
    private string source = "";
    private string? owned;
    private string shown = "";
    private int size = 14;
    private bool rich = true;
    private bool parseDue;
    private bool layoutDue;
    private IFontMetrics? laidOutWith;

    public Text() => raycastTarget = false; // labels over buttons must not swallow their presses

    /// <summary>Measures all texts; defaults to <see cref="FixedAdvanceFont"/>. Setting null restores the default.</summary>
    public static IFontMetrics fontMetrics
    {
        get;
        set => field = value ?? FixedAdvanceFont.instance;
    } = FixedAdvanceFont.instance;

    /// <summary>The text as given, tags included; null counts as empty.</summary>
    public string text
    {
        get => source;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, source) || value == source) return;
            source = value;
            parseDue = true;
            textVersion++;
        }
    }

    /// <summary>Goes up with every change of the text, including rewrites in place by <see cref="SetCharacters"/>.</summary>
    public int textVersion { get; private set; }

    /// <summary>
    /// Shows another label's string as it stands, sharing it rather than copying it, and lays it out
    /// again even when it is the string held already: a copy of a label that rewrites its string in
    /// place calls this whenever that label's <see cref="textVersion"/> moves, and allocates nothing.
    /// </summary>
    public void ShareText(Text other)
    {
        source = other.source;
        owned = null;
        parseDue = true;
        textVersion++;
    }

    /// <summary>
    /// Sets the text from characters without allocating once this text holds a string of the same
    /// length: a label that changes every frame (a clock) rewrites its own string in place. The string
    /// <see cref="text"/> returns after this call belongs to the label and may change with the next one;
    /// copy it to keep it.
    /// </summary>
    public void SetCharacters(ReadOnlySpan<char> characters)
    {
        if (characters.SequenceEqual(source.AsSpan())) return;
        if (owned is not null && ReferenceEquals(source, owned) && owned.Length == characters.Length)
            characters.CopyTo(MemoryMarshal.CreateSpan(ref MemoryMarshal.GetReference(owned.AsSpan()), owned.Length));
        else source = owned = new string(characters);
        parseDue = true;
        textVersion++;
    }

    /// <summary>
    /// Gives the label a copy of its text of its own, so that <see cref="SetCharacters"/> rewrites it in place
    /// from the first change on: a clock built with a placeholder of its usual length ("00:00.00") then
    /// allocates nothing once shown.
    /// </summary>
    public void OwnText()
    {
        if (owned is not null && ReferenceEquals(source, owned)) return;
        source = owned = new string(source.AsSpan());
    }

    /// <summary>Font size in canvas units; default 14.</summary>
    public int fontSize
    {
        get => size;
        set
        {
            if (value <= 0) throw new ArgumentException($"fontSize must be > 0, was {value}", nameof(value));
            if (size == value) return;
            size = value;
            layoutDue = true;
        }
    }

    /// <summary>Default <see cref="TextAnchor.UpperLeft"/>.</summary>
    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Parse colour tags (true, the default) or show them as written.</summary>
    public bool supportRichText
    {
        get => rich;
        set
        {
            if (rich == value) return;
            rich = value;
            parseDue = true;
        }
    }

    /// <summary>Multiplier of the font's line height; default 1.</summary>
    public float lineSpacing = 1f;

    /// <summary>The text to draw: <see cref="text"/> without its colour tags.</summary>
    public string displayText
    {
        get
        {
            Refresh();
            return shown;
        }
    }

    /// <summary>The coloured stretches of <see cref="displayText"/>, in order, covering all of it.</summary>
    public ReadOnlySpan<TextRun> runs
    {
        get
        {
            Refresh();
            return CollectionsMarshal.AsSpan(runList);
        }
    }

    public ReadOnlySpan<TextLine> lines
    {
        get
        {
            Refresh();
            return CollectionsMarshal.AsSpan(lineList);
        }
    }

    /// <summary>Width of the widest line, in canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            float widest = 0f;
            foreach (TextLine line in lines) widest = MathF.Max(widest, line.width);
            return widest;
        }
    }

    /// <summary>Height of all lines, in canvas units.</summary>
    public float preferredHeight => lines.Length * lineHeight;

    /// <summary>Distance between line tops, in canvas units.</summary>
    public float lineHeight => fontMetrics.GetLineHeight(size) * lineSpacing;

    /// <summary>The font size in screen pixels, through the canvas scale.</summary>
    public float pixelFontSize => size * rectTransform.GetScreenScale().y;

    /// <summary>A run's colour to draw: the tag's colour, or the text's own, with the text's alpha (so fading a text fades its tags).</summary>
    public Color GetRunColor(in TextRun run)
    {
        Color own = drawColor;
        return run.hasColor ? run.color.WithAlpha(run.color.a * own.a) : own;
    }

    /// <summary>The top-left corner of line <paramref name="index"/> on the screen, in pixels from the bottom left, after alignment.</summary>
    public Vector2 GetLinePosition(int index)
    {
        ReadOnlySpan<TextLine> all = lines;
        if ((uint)index >= (uint)all.Length) throw new ArgumentException($"line {index} out of range 0..{all.Length - 1}", nameof(index));
        Rect r = GetScreenRect();
        Vector2 scale = rectTransform.GetScreenScale();
        float blockHeight = all.Length * lineHeight * scale.y;
        float top = ((int)alignment / 3) switch
        {
            0 => r.yMax,
            1 => r.center.y + blockHeight * 0.5f,
            _ => r.yMin + blockHeight,
        };
        float width = all[index].width * scale.x;
        float left = ((int)alignment % 3) switch
        {
            0 => r.xMin,
            1 => r.center.x - width * 0.5f,
            _ => r.xMax - width,
        };
        return new Vector2(left, top - index * lineHeight * scale.y);
    }

    private void Refresh()
    {
        if (parseDue)
        {
            parseDue = false;
            if (rich)
            {
                shown = RichText.Parse(source, runList);
            }
            else
            {
                shown = source;
                runList.Clear();
                if (shown.Length > 0) runList.Add(new TextRun(0, shown.Length, false, default));
            }
            layoutDue = true;
        }
        if (!layoutDue && laidOutWith == fontMetrics) return;
        layoutDue = false;
        laidOutWith = fontMetrics;
        lineList.Clear();
        int start = 0;
        for (int i = 0; i <= shown.Length; i++)
        {
            if (i < shown.Length && shown[i] != '\n') continue;
            lineList.Add(new TextLine(start, i - start, Measure(start, i - start)));
            start = i + 1;
        }
    }

    private float Measure(int start, int length)
    {
        float width = 0f;
        for (int i = start; i < start + length; i++) width += laidOutWith!.GetAdvance(shown[i], size);
        return width;
    }
}
