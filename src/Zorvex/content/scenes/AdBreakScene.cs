using Zorvex.App;
using Zorvex.Content.Templates;
using Zorvex.UI;

namespace Zorvex.Content.Scenes;

/// <summary>The ad break between two runs: a quiet screen while the interstitial shows, then back to the run.</summary>
public static class AdBreakScene
{
    public const string Name = "adbreak";

    public static void Build()
    {
        new GameObject("Teippi").AddComponent<Teippi>();
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.13f, 0.16f, 0.3f);
        ServiceScreens.BuildAdBreakCaption();
        WayBack(GameScene.Name);
    }

    /// <summary>Back to <paramref name="run"/> once the break has lasted a second and the game has its focus again (a full-screen ad takes it), whether an ad showed or not.</summary>
    public static void WayBack(string run)
    {
        LoadTargetLevel back = new GameObject("Ad break").AddComponent<LoadTargetLevel>();
        back.targetScene = run;
        back.delay = 1f;
    }
}
