using Zorvex.UI;

namespace Zorvex.Content.Scenes;

/// <summary>The relay scene: nothing but a dark screen and the component that loads the next scene.</summary>
public static class BlankLoaderScene
{
    public const string Name = "blankLoader";

    /// <summary>The colour of the screens between scenes.</summary>
    private static readonly Color darkness = new(0.04f, 0.05f, 0.09f);

    public static void Build()
    {
        DarkCamera();
        new GameObject("BlankLoader").AddComponent<BlankLoader>();
    }

    /// <summary>A camera that only clears the screen, so nothing of the last scene stays on it.</summary>
    public static void DarkCamera()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = go.AddComponent<Camera>();
        camera.backgroundColor = darkness;
        camera.cullingMask = 0;
    }
}
