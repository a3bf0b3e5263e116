namespace Zorvex.UI;

/// <summary>
/// Changes scene at once by name. A name shorter than 2 characters, or one no scene answers to,
/// falls back to the run scene "game", as the loader's relay does, so a missing menu never stops the game.
/// </summary>
public static class SceneHop
{
    public const string Fallback = "game";

    /// <summary>The scene <paramref name="skene"/> stands for: itself, or the fallback.</summary>
    public static string Resolve(string skene) => skene.Length >= 2 && SceneManager.Exists(skene) ? skene : Fallback;

    /// <summary>Loads the scene <paramref name="skene"/> stands for at the end of this frame.</summary>
    public static void To(string skene) => SceneManager.LoadScene(Resolve(skene));
}
