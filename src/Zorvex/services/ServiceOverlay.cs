namespace Zorvex.Services;

/// <summary>
/// The canvas above every scene on which the services draw: their screens, notices and the house
/// ads. It survives scene loads, so an ad opened as a scene changes stays up; made when first asked for.
/// </summary>
public static class ServiceOverlay
{
    /// <summary>Canvas units the overlay is laid out for, as the in-game display is.</summary>
    private static readonly Vector2 referenceResolution = new(1280f, 720f);

    /// <summary>Above the scenes' own canvases.</summary>
    private const int SortingOrder = 100;

    private static GameObject? root;

    public static Transform Get()
    {
        if (root) return root!.transform;
        root = new GameObject("Service overlay");
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.referenceResolution = referenceResolution;
        canvas.matchWidthOrHeight = 0.5f;
        canvas.sortingOrder = SortingOrder;
        root.AddComponent<RectTransform>();
        EngineObject.DontDestroyOnLoad(root);
        return root.transform;
    }
}
