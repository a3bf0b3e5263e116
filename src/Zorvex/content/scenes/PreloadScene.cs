using Zorvex.App;
using Zorvex.UI;

namespace Zorvex.Content.Scenes;

/// <summary>The scene after the consent: a dark screen that moves on to the title a moment later.</summary>
public static class PreloadScene
{
    public const string Name = "preload";

    public static void Build()
    {
        new GameObject("Teippi").AddComponent<Teippi>();
        BlankLoaderScene.DarkCamera();
        new GameObject("Loader").AddComponent<LoadTargetLevel>().targetScene = TitleScene.Name;
    }
}
