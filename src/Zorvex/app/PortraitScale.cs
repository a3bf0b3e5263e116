namespace Zorvex.App;

/// <summary>Enlarges an interface element, its scale and its text, by 1.778 while the screen is in portrait.</summary>
public sealed class PortraitScale : Behaviour
{
    /// <summary>How much larger the element is in portrait: the long side of a 16:9 screen over its short side.</summary>
    public const float PortraitFactor = 1.778f;

    /// <summary>Seconds <see cref="myImage"/> stays hidden after each enabling, while the layout settles.</summary>
    private const float ImageDelay = 0.2f;

    public RectTransform? me;
    public Text? myText;
    public Image? myImage;

    public int origFontSize = 40, altFontSize = 22;
    public Vector3 origScale = Vector3.one, altScale = Vector3.one;
    public bool transformEnabled, textEnabled;

    protected override void Awake()
    {
        transformEnabled = me is not null;
        textEnabled = myText is not null;
        if (transformEnabled)
        {
            origScale = me!.localScale;
            altScale = Vector3.one * (origScale.x * PortraitFactor);
        }
        if (textEnabled)
        {
            origFontSize = myText!.fontSize;
            altFontSize = (int)(origFontSize * PortraitFactor);
        }
    }

    protected override void Start() => Apply(portrait: true);

    protected override void OnEnable()
    {
        if (!myImage) return;
        myImage!.enabled = false;
        Invoke(nameof(ImageReady), ImageDelay);
    }

    public void ImageReady()
    {
        if (myImage) myImage!.enabled = true;
    }

    protected override void Update()
    {
        if (GeneralManager.Instance) Apply(GeneralManager.Instance!.portraitMode);
    }

    private void Apply(bool portrait)
    {
        if (transformEnabled && me) me!.localScale = portrait ? altScale : origScale;
        if (textEnabled && myText) myText!.fontSize = portrait ? altFontSize : origFontSize;
    }
}
