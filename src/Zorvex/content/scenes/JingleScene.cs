using Zorvex.Ads;
using Zorvex.Content.Templates;

namespace Zorvex.Content.Scenes;

/// <summary>The boot scene: makes the application-wide managers and shows the game's name before going on.</summary>
public static class JingleScene
{
    public const string Name = "jingle";

    public static void Build()
    {
        AppManagers.Ensure();
        BlankLoaderScene.DarkCamera();
        Canvas canvas = MenuParts.MenuCanvas("Splash");
        MenuParts.Logo(canvas.transform, Place.At(Place.centre, new Vector2(0f, 30f), new Vector2(800f, 160f)), 150);
        var boot = new GameObject("Boot");
        boot.AddComponent<GoToAgreement>();
        boot.AddComponent<Anonymize>();
    }
}
