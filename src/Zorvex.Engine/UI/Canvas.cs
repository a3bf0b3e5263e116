using System.Runtime.InteropServices;

namespace Zorvex.Engine;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.scaleFactor"/> pixels, whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>The canvas scales with the screen from its reference resolution (see <see cref="Canvas.matchWidthOrHeight"/>).</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// The root of an interface drawn over the whole screen, on top of the world. Its rectangle is the
/// screen in canvas units; its graphics are drawn parents first and siblings in order, so later ones
/// lie on top; canvases with a higher <see cref="sortingOrder"/> lie on top of lower ones. A disabled
/// canvas is neither drawn nor hit. A canvas below another canvas only groups: disabling it hides its
/// part; the root canvas's scale applies.
/// </summary>
public sealed class Canvas : Behaviour
{
    private readonly List<Graphic> drawList = new(32);
    private float constantScale = 1f;
    private int sorting;

    /// <summary>
    /// Raised once a frame after the pointer events and before the canvases are gathered for drawing, so
    /// that what a click opened can still be laid out for the frame that first shows it.
    /// </summary>
    public static event Action? willRenderCanvases;

    internal static void RaiseWillRender() => willRenderCanvases?.Invoke();

    internal static void ResetWillRender() => willRenderCanvases = null;

    /// <summary>Default <see cref="CanvasScaleMode.ScaleWithScreenSize"/>.</summary>
    public CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The screen size, in pixels, at which one canvas unit is one pixel; default 800 x 600.</summary>
    public Vector2 referenceResolution = new(800f, 600f);

    /// <summary>0 scales with the screen's width, 1 with its height, between blends them (geometrically); default 0.</summary>
    public float matchWidthOrHeight;

    /// <summary>Order among canvases: higher lies on top. Default 0.</summary>
    public int sortingOrder
    {
        get => sorting;
        set
        {
            sorting = value;
            RenderRegistry.canvasesDirty = true;
        }
    }

    /// <summary>Screen pixels per canvas unit: worked out from the screen with <see cref="CanvasScaleMode.ScaleWithScreenSize"/>, else as set (default 1).</summary>
    public float scaleFactor
    {
        get
        {
            if (scaleMode == CanvasScaleMode.ConstantPixelSize) return constantScale;
            if (Screen.width <= 0 || Screen.height <= 0 || referenceResolution.x <= 0f || referenceResolution.y <= 0f) return 1f;
            float logWidth = MathF.Log2(Screen.width / referenceResolution.x);
            float logHeight = MathF.Log2(Screen.height / referenceResolution.y);
            return MathF.Pow(2f, Mathf.Lerp(logWidth, logHeight, matchWidthOrHeight));
        }
        set
        {
            constantScale = Checks.Positive(value, nameof(scaleFactor));
        }
    }

    /// <summary>No canvas above it in the hierarchy.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (Transform? t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>The graphics to draw, bottom first, as found before drawing; empty for a canvas below another.</summary>
    public ReadOnlySpan<Graphic> graphics => CollectionsMarshal.AsSpan(drawList);

    internal UiFrame frame
    {
        get
        {
            float s = scaleFactor;
            return new UiFrame(Vector2.zero, new Vector2(s, s), new Rect(0f, 0f, Screen.width / s, Screen.height / s));
        }
    }

    protected internal override void OnEnable() => RenderRegistry.AddCanvas(this);

    protected internal override void OnDisable()
    {
        RenderRegistry.RemoveCanvas(this);
        drawList.Clear();
    }

    internal void RebuildDrawList()
    {
        drawList.Clear();
        if (!isRootCanvas) return;
        // Room for every graphic below it, hidden ones too, so that showing panels later never grows the list.
        drawList.EnsureCapacity(transform.CountBelow<Graphic>());
        Collect(transform, true);
    }

    private void Collect(Transform t, bool isSelf)
    {
        GameObject go = t.gameObject;
        if (!go.activeInHierarchy) return;
        if (!isSelf && go.GetComponent<Canvas>() is { enabled: false }) return;
        List<Component> components = go.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.isActiveAndEnabled) drawList.Add(g);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), false);
    }
}
