namespace Zorvex.Content.Scenes;

/// <summary>Every scene of the game, registered by name.</summary>
public static class GameScenes
{
    public static void Register()
    {
        SceneManager.Register(JingleScene.Name, JingleScene.Build);
        SceneManager.Register(SandboxScene.Name, SandboxScene.Build);
        SceneManager.Register(GameScene.Name, GameScene.Build);
        SceneManager.Register(TutorialScene.Name, TutorialScene.Build);
        SceneManager.Register(AgreementScene.Name, AgreementScene.Build);
    }
}
