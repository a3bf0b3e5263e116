namespace Zorvex.UI;

/// <summary>A button target that loads a scene behind the iris.</summary>
public sealed class LevelLoader : Behaviour
{
    public void LoadLevel(string lName) => MySceneLoader.LoadLevelAsync(lName);
}
