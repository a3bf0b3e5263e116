/*
 * Hands SceneManager a name and a Build method for each listed scene; only delegates are passed,
 * so registering builds nothing.
 */
namespace Zorvex.Content.Scenes;

/// <summary>Every scene of the game, registered by name.</summary>
public static class GameScenes
{
    public static void Register()
    {
        // Name and Build must come from the same class on each line, or a name would open another
        // scene.
        SceneManager.Register(JingleScene.Name, JingleScene.Build);
        SceneManager.Register(BlankLoaderScene.Name, BlankLoaderScene.Build);
        SceneManager.Register(PreloadScene.Name, PreloadScene.Build);
        SceneManager.Register(TitleScene.Name, TitleScene.Build);
        SceneManager.Register(SelectStageScene.Name, SelectStageScene.Build);
        SceneManager.Register(SandboxScene.Name, SandboxScene.Build);
        SceneManager.Register(GameScene.Name, GameScene.Build);
        SceneManager.Register(AdBreakScene.Name, AdBreakScene.Build);
        SceneManager.Register(TutorialScene.Name, TutorialScene.Build);
        SceneManager.Register(AgreementScene.Name, AgreementScene.Build);
    }
}
