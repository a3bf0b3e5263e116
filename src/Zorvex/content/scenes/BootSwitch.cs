namespace Zorvex.Content.Scenes;

/// <summary>Moves on from the boot scene to the run once the boot scene has started.</summary>
public sealed class BootSwitch : Behaviour
{
    protected override void Start() => SceneManager.LoadScene(GameScene.Name);
}
