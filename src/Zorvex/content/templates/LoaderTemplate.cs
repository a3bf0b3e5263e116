using Zorvex.UI;

namespace Zorvex.Content.Templates;

/// <summary>
/// The scene loader's object: the loader, its iris transition, the transition's camera, and the
/// canvas that draws the iris above every other canvas.
/// </summary>
public static class LoaderTemplate
{
    /// <summary>Above the menus and the run display: the iris closes over everything.</summary>
    private const int IrisSortingOrder = 10_000;

    /// <summary>Texels across the hole's mask.</summary>
    private const int HoleTexels = 256;

    private static Texture? holeMask;

    public static MyLoader Build()
    {
        // Built inactive, so that its components wake with their references set.
        var root = new GameObject("MyLoader");
        root.SetActive(false);
        Camera cam = root.AddComponent<Camera>();
        cam.orthographic = true;
        cam.clearFlags = CameraClearFlags.Nothing;
        cam.cullingMask = 0; // the mask it looks at is drawn by the iris canvas
        cam.depth = 100f;
        MyTransition transition = root.AddComponent<MyTransition>();
        transition.cam = cam;

        var canvasObject = new GameObject("Iris");
        canvasObject.transform.SetParent(root.transform, false);
        canvasObject.AddComponent<RectTransform>();
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.scaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.sortingOrder = IrisSortingOrder;
        IrisMask mask = canvasObject.AddComponent<IrisMask>();
        mask.transition = transition;
        mask.canvas = canvas;
        mask.hole = Black(canvasObject.transform, "Hole");
        mask.hole.texture = holeMask ??= MakeHoleMask();
        mask.bars = [Black(canvasObject.transform, "Left"), Black(canvasObject.transform, "Right"), Black(canvasObject.transform, "Bottom"), Black(canvasObject.transform, "Top")];
        Image curtain = Black(canvasObject.transform, "Curtain");
        curtain.rectTransform.Stretch();
        curtain.enabled = false;
        transition.curtain = curtain;

        MyLoader loader = root.AddComponent<MyLoader>();
        root.SetActive(true);
        return loader;
    }

    private static Image Black(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        Image image = go.AddComponent<Image>();
        image.color = Color.black;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>White (tinted black) outside a circle that touches the edges, clear inside, with an edge one texel soft.</summary>
    private static Texture MakeHoleMask()
    {
        var mask = new Texture("Iris hole", HoleTexels, HoleTexels) { filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Clamp };
        float centre = HoleTexels * 0.5f, radius = centre - 1f;
        for (int y = 0; y < HoleTexels; y++)
        {
            for (int x = 0; x < HoleTexels; x++)
            {
                float dx = x + 0.5f - centre, dy = y + 0.5f - centre;
                float outside = MathF.Sqrt(dx * dx + dy * dy) - radius;
                mask.SetPixel(x, y, new Color(1f, 1f, 1f, Mathf.Clamp01(outside + 0.5f)));
            }
        }
        mask.Apply();
        return mask;
    }
}
