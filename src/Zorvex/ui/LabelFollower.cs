namespace Zorvex.UI;

/// <summary>
/// A graphic that goes with a label the display switches and rewrites freely: a dark copy behind it
/// as a drop shadow, a copy in its own colour a little to the side for a bolder stroke (the interface
/// font has one weight), or a backing image. Each frame it takes the label's switch and alpha, and a
/// text copy also its text and layout. A text copy shares the label's string, taken again whenever it changes.
/// </summary>
public sealed class LabelFollower : Behaviour
{
    /// <summary>The label to follow.</summary>
    public Text? source;

    /// <summary>Own colour; its alpha is multiplied by the label's, so a fading label fades its followers.</summary>
    public Color shade = new(0f, 0f, 0f, 0.6f);

    /// <summary>Take the label's colour instead of <see cref="shade"/>.</summary>
    public bool labelColor;

    private Graphic? graphic;
    private Text? sharedFrom;
    private int sharedVersion, copyVersion = -1;

    protected override void Awake() => graphic = GetComponent<Graphic>();

    protected override void LateUpdate()
    {
        if (!source || !graphic) return;
        Text label = source!;
        Graphic own = graphic!;
        own.enabled = label.enabled;
        own.color = labelColor ? label.color : shade.WithAlpha(shade.a * label.color.a);
        if (own is not Text copy) return;
        // By the label's version: a clock label rewrites its own string in place, which a comparison of references would miss.
        if (!ReferenceEquals(sharedFrom, label) || sharedVersion != label.textVersion || copyVersion != copy.textVersion)
        {
            copy.ShareText(label);
            sharedFrom = label;
            sharedVersion = label.textVersion;
            copyVersion = copy.textVersion;
        }
        copy.fontSize = label.fontSize;
        copy.alignment = label.alignment;
        copy.lineSpacing = label.lineSpacing;
    }
}
