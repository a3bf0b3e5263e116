using Zorvex.App;

namespace Zorvex.UI;

/// <summary>
/// The large-text assist on one canvas: while it is on, every text below the canvas is drawn up to
/// <see cref="Assists.LargeTextScale"/> times its own size, as far as its own box has room for it, so
/// that a larger text never spills over its backing or its neighbours; a text that changes is fitted
/// again. Headlines are large enough already and keep their size. The texts and their sizes are taken once, when the canvas starts; a change of the setting
/// shows at the next frame.
/// </summary>
public sealed class TextScale : Behaviour
{
    /// <summary>Canvas units a text may reach past its box, for the rounding of its measure.</summary>
    private const float FitSlack = 0.5f;

    /// <summary>Canvas units from which a text is large enough already: headlines and banners keep their size, and no text grows past it.</summary>
    private const int LargeEnough = 36;

    private Text[] texts = [];
    private int[] ownSizes = [];
    private string[] fittedTo = [];
    private bool large;

    protected override void Start()
    {
        texts = GetComponentsInChildren<Text>(includeInactive: true);
        ownSizes = new int[texts.Length];
        fittedTo = new string[texts.Length];
        for (int i = 0; i < texts.Length; i++) ownSizes[i] = texts[i].fontSize;
        large = Assists.largeText;
        seenVersion = Assists.version;
        Apply();
    }

    /// <summary>The assists' version when the setting was last read.</summary>
    private int seenVersion = -1;

    protected override void Update()
    {
        // The stored setting is read again only when an assist has changed.
        bool wanted = seenVersion == Assists.version ? large : Assists.largeText;
        seenVersion = Assists.version;
        if (wanted != large)
        {
            large = wanted;
            Apply();
            return;
        }
        if (!large) return;
        // A clock rewrites its own string in place and keeps its width; other texts change by a new string.
        for (int i = 0; i < texts.Length; i++)
            if (texts[i] && !ReferenceEquals(texts[i].text, fittedTo[i])) Fit(i);
    }

    private void Apply()
    {
        for (int i = 0; i < texts.Length; i++)
            if (texts[i]) Fit(i);
    }

    /// <summary>The largest size up to the scale at which the text still fits its box; its own size with the assist off.</summary>
    private void Fit(int i)
    {
        Text text = texts[i];
        int own = ownSizes[i];
        fittedTo[i] = text.text;
        int size = large ? Math.Min((int)MathF.Round(own * Assists.LargeTextScale, MidpointRounding.AwayFromZero), Math.Max(own, LargeEnough)) : own;
        Rect box = text.rectTransform.rect;
        for (; size > own; size--)
        {
            text.fontSize = size;
            if (text.preferredWidth <= box.width + FitSlack && text.preferredHeight <= box.height + FitSlack) return;
        }
        text.fontSize = own;
    }
}
