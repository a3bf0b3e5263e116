namespace Zorvex.App;

/// <summary>Enlarges an interface element by <see cref="landscapeScale"/> while the screen is in landscape.</summary>
public sealed class BustedScale : Behaviour
{
    /// <summary>The element; set in the scene.</summary>
    public RectTransform? myTransform;

    /// <summary>The element's portrait scale, taken when created.</summary>
    public Vector3 origScale = Vector3.one;

    /// <summary>The landscape scale: <see cref="origScale"/>.x times <see cref="landscapeScale"/> on every axis.</summary>
    public Vector3 altScale = Vector3.one;

    /// <summary>Landscape factor; default 1.778.</summary>
    public float landscapeScale = 1.778f;

    protected override void Awake()
    {
        if (myTransform) origScale = myTransform!.transform.localScale;
        altScale = Vector3.one * (origScale.x * landscapeScale);
        UpdateScale();
    }

    protected override void Update() => UpdateScale();

    /// <summary>The scale for the current orientation; unchanged while there is no application manager.</summary>
    public void UpdateScale()
    {
        if (!GeneralManager.Instance || !myTransform) return;
        myTransform!.transform.localScale = GeneralManager.Instance!.portraitMode ? origScale : altScale;
    }
}
