using Zorvex.Anim;

namespace Zorvex.App;

/// <summary>
/// A background surface whose picture can be swapped and whose scrolling stops while a run scene
/// ("game" or "tutorial") is loaded and goes on in every other scene. Without a scroller on the
/// surface it only swaps pictures.
/// </summary>
public sealed class WallpaperTexture : Behaviour
{
    public const string RunScene = Content.Scenes.GameScene.Name, TutorialScene = Content.Scenes.TutorialScene.Name;

    /// <summary>The background surface; set in the scene.</summary>
    public Renderer? rendi;

    /// <summary>The surface's scroller, found on <see cref="rendi"/>'s object when first started.</summary>
    public TextureAnimator? texAnim;

    // Made once: subscribing on each enabling allocates nothing.
    private Action<Scene>? onSceneLoaded;

    protected override void Start() => FindScroller();

    protected override void OnEnable() => SceneManager.sceneLoaded += onSceneLoaded ??= SceneLoaded;

    protected override void OnDisable()
    {
        if (onSceneLoaded is not null) SceneManager.sceneLoaded -= onSceneLoaded;
    }

    /// <summary>Makes <paramref name="t"/> the main texture of the surface's own material.</summary>
    public void SetWallpaper(Texture t)
    {
        if (rendi) rendi!.material.mainTexture = t;
    }

    // A wallpaper built by a scene hears that scene's load before its first start, so it looks for its scroller here too.
    private void SceneLoaded(Scene scene)
    {
        if (!texAnim) FindScroller();
        if (texAnim) texAnim!.stopped = scene.name is RunScene or TutorialScene;
    }

    private void FindScroller()
    {
        if (rendi) texAnim = rendi!.GetComponent<TextureAnimator>();
    }
}
