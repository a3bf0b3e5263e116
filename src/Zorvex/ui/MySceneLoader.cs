namespace Zorvex.UI;

/// <summary>Loads scenes at once, with no relay scene and no transition.</summary>
public static class MySceneLoader
{
    /// <summary>The name of the active scene.</summary>
    public static string loadedLevelName => SceneManager.GetActiveScene().name;

    /// <summary>Loads the active scene again by name, at once: a restart of the run.</summary>
    public static void DirectReload() => SceneManager.LoadScene(loadedLevelName);

    /// <summary>Loads <paramref name="skene"/> at once.</summary>
    public static void LoadLevelDirectly(string skene) => SceneManager.LoadScene(skene);
}
