using Zorvex.Ads;
using Zorvex.App;
using Zorvex.Content.Templates;

namespace Zorvex.Content.Scenes;

/// <summary>The boot scene: makes the application-wide managers and shows the game's name before going on.</summary>
public static class JingleScene
{
    public const string Name = "jingle";

    /// <summary>Longest side of the drawn picture, pixels, unless the player chose full resolution.</summary>
    public const int DesktopRenderCap = 1920;

    public static void Build()
    {
        AppManagers.Ensure(hazardPoolsAtNextLoad: true);
        BlankLoaderScene.DarkCamera();
        Canvas canvas = MenuParts.MenuCanvas("Splash");
        MenuParts.Logo(canvas.transform, Place.At(Place.centre, new Vector2(0f, 30f), new Vector2(800f, 160f)), 150);
        var boot = new GameObject("Boot");
        boot.AddComponent<GoToAgreement>();
        boot.AddComponent<Anonymize>();
        // The cap on the drawn picture, once a start: a desktop screen up to 1920 wide draws at full size.
        boot.AddComponent<ResolutionPreset>().max = DesktopRenderCap;
    }
}
