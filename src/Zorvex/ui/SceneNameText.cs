namespace Zorvex.UI;

/// <summary>Adds the active scene's name in brackets under its label's text.</summary>
public sealed class SceneNameText : Behaviour
{
    private bool shown;

    protected override void OnEnable()
    {
        if (shown) return;
        shown = true;
        Text? label = GetComponent<Text>();
        if (label) label!.text += "\n[" + MySceneLoader.loadedLevelName + "]";
    }
}
