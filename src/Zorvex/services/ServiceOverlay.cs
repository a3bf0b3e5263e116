using Zorvex.Content.Templates;

namespace Zorvex.Services;

/// <summary>
/// The canvas above every scene on which the services draw: their screens, notices and the house
/// ads, scaled and under the large-text assist as the menus are. It survives scene loads, so an ad
/// opened as a scene changes stays up; made when first asked for.
/// </summary>
public static class ServiceOverlay
{
    /// <summary>Above the scenes' own canvases.</summary>
    private const int SortingOrder = 100;

    private static GameObject? root;

    public static Transform Get()
    {
        if (root) return root!.transform;
        root = MenuParts.MenuCanvas("Service overlay", SortingOrder).gameObject;
        EngineObject.DontDestroyOnLoad(root);
        return root.transform;
    }
}
