using Zorvex.App;

namespace Zorvex.UI;

/// <summary>
/// The large-text assist on one canvas: while it is on, every text below the canvas is drawn up to
/// <see cref="Assists.LargeTextScale"/> times its own size, as far as its own box has room for it, so
/// that a larger text never spills over its backing or its neighbours; a text that changes is fitted
/// again. Headlines are large enough already and keep their size. Texts added to the canvas later (the
/// cards of the services' overlay, a card a click opened) are taken in before the frame that first shows
/// them is drawn; a change of the setting shows at the next frame.
/// </summary>
public sealed class TextScale : Behaviour
{
    /// <summary>Canvas units a text may reach past its box, for the rounding of its measure.</summary>
    private const float FitSlack = 0.5f;

    /// <summary>Canvas units from which a text is large enough already: headlines and banners keep their size, and no text grows past it.</summary>
    private const int LargeEnough = 36;

    /// <summary>The texts below the canvas, depth first as the hierarchy holds them, with their own sizes and the strings they were fitted to.</summary>
    private Text[] texts = [];
    private int[] ownSizes = [];
    private string[] fittedTo = [];
    private bool large;
    private bool started;

    /// <summary>The assists' version when the setting was last read.</summary>
    private int seenVersion = -1;

    /// <summary>The graphics' content version when the texts were last compared with the canvas's.</summary>
    private int seenContent = -1;

    /// <summary>The texts of one object, and how many of <see cref="texts"/> the walk of the hierarchy has met in order, reused by <see cref="Matches"/>.</summary>
    private readonly List<Text> onObject = new(2);
    private int met;

    /// <summary><see cref="Refresh"/>, made once for the canvases' last call before drawing.</summary>
    private readonly Action refresh;

    public TextScale() => refresh = Refresh;

    protected override void Start()
    {
        started = true;
        Collect();
        large = Assists.largeText;
        seenVersion = Assists.version;
        Apply();
    }

    protected override void OnEnable() => Canvas.willRenderCanvases += refresh;

    protected override void OnDisable() => Canvas.willRenderCanvases -= refresh;

    /// <summary>Runs after the frame's clicks, so that a card one of them opened is drawn fitted from its first frame.</summary>
    private void Refresh()
    {
        if (!started) return;
        // The stored setting is read again only when an assist has changed.
        bool wanted = seenVersion == Assists.version ? large : Assists.largeText;
        seenVersion = Assists.version;
        if (wanted != large)
        {
            large = wanted;
            Collect();
            Apply();
            return;
        }
        if (!large) return;
        // Texts added or removed since (a text shows only once switched on, which changes the content
        // version): taken in, keeping the own sizes of those already known. Without the assist a new text
        // keeps its own size anyway, and the texts are taken again when it is switched on.
        if (seenContent != Graphic.contentVersion)
        {
            seenContent = Graphic.contentVersion;
            met = 0;
            if (!Matches(transform) || met != texts.Length)
            {
                Collect();
                Apply();
                return;
            }
        }
        // A clock rewrites its own string in place and keeps its width; other texts change by a new string.
        for (int i = 0; i < texts.Length; i++)
            if (texts[i] && !ReferenceEquals(texts[i].text, fittedTo[i])) Fit(i);
    }

    /// <summary>The texts below <paramref name="t"/> are, in order, the next ones of <see cref="texts"/>; allocates nothing.</summary>
    private bool Matches(Transform t)
    {
        onObject.Clear();
        t.gameObject.GetComponents(onObject);
        for (int i = 0; i < onObject.Count; i++, met++)
            if (met >= texts.Length || !ReferenceEquals(texts[met], onObject[i])) return false;
        for (int i = 0; i < t.childCount; i++)
            if (!Matches(t.GetChild(i))) return false;
        return true;
    }

    /// <summary>Takes the texts below the canvas; a text known already keeps the own size it had, whatever it is drawn at now.</summary>
    private void Collect()
    {
        seenContent = Graphic.contentVersion;
        Text[] found = GetComponentsInChildren<Text>(includeInactive: true);
        var sizes = new int[found.Length];
        for (int i = 0; i < found.Length; i++)
        {
            int known = Array.IndexOf(texts, found[i]);
            sizes[i] = known >= 0 ? ownSizes[known] : found[i].fontSize;
        }
        texts = found;
        ownSizes = sizes;
        fittedTo = new string[found.Length];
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
