using Zorvex.Ads;
using Zorvex.Content.Templates;

namespace Zorvex.Content.Scenes;

/// <summary>The ad break between two runs: a quiet screen while the interstitial shows, then back to the run.</summary>
public static class AdBreakScene
{
    public const string Name = "adbreak";

    public static void Build()
    {
        AppManagers.Ensure();
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.13f, 0.16f, 0.3f);
        ServiceScreens.BuildAdBreakCaption();
        new GameObject("Ad break").AddComponent<AdBreakReturn>().targetLevel = GameScene.Name;
    }
}
