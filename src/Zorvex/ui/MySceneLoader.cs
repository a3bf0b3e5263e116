using Zorvex.Content.Scenes;
using Zorvex.Services;

namespace Zorvex.UI;

/// <summary>The roads of a scene load, with or without the loader: at once, through the relay scene, or behind the loader's iris (at once when there is no loader).</summary>
public static class MySceneLoader
{
    /// <summary>The relay scene, which loads the scene named by "NextLevel".</summary>
    public const string RelayScene = BlankLoaderScene.Name;

    /// <summary>The name of the active scene.</summary>
    public static string loadedLevelName => SceneManager.GetActiveScene().name;

    /// <summary>
    /// The scene to load for <paramref name="skene"/>: the name itself when it has at least 2 characters
    /// and names a scene of the game, else the run scene. Names come from buttons and from the
    /// preference store, so an unknown one must not stop the game.
    /// </summary>
    public static string SceneOrGame(string? skene) =>
        skene is { Length: >= 2 } && SceneManager.Exists(skene) ? skene : GameScene.Name;

    /// <summary>Loads the active scene again by name, at once: a restart of the run.</summary>
    public static void DirectReload() => SceneManager.LoadScene(SceneOrGame(loadedLevelName));

    /// <summary>Loads <paramref name="skene"/> at once.</summary>
    public static void LoadLevelDirectly(string skene) => SceneManager.LoadScene(SceneOrGame(skene));

    /// <summary>Loads <paramref name="skene"/> (the run scene for a name of none) through the relay scene, with or without the loader.</summary>
    public static void LoadLevel(string skene)
    {
        PlayerPrefs.SetString(PrefKeys.NextLevel, SceneOrGame(skene));
        GameObject? effects = GameObject.Find("Camera_FX");
        if (effects) effects!.SendMessage("Vaihto", null, SendMessageOptions.DontRequireReceiver);
        SceneManager.LoadScene(RelayScene);
    }

    /// <summary>Loads <paramref name="skene"/> behind the loader's iris, or at once when there is no loader.</summary>
    public static void LoadLevelAsync(string skene)
    {
        if (MyLoader.Instance) MyLoader.Instance!.LoadLevelAsync(skene);
        else LoadLevelDirectly(skene);
    }

    /// <summary>Loads the active scene again through the relay scene.</summary>
    public static void Reload()
    {
        PlayerPrefs.SetString(PrefKeys.NextLevel, loadedLevelName);
        SceneManager.LoadScene(RelayScene);
    }
}
