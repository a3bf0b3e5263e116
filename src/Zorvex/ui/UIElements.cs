namespace Zorvex.UI;

/// <summary>The in-game display of the run scene. (Being written.)</summary>
public sealed class UIElements : Behaviour
{
    public void ShowGameUI(bool status) { }
    public void ShowAnyKeyPrompt(bool status) { }
    public void ShowTaskList(bool status) { }
    public void SetTutorialMode(bool status) { }
    public void ShowTutorialPanel(bool status) { }
    public void Pause(bool status) { }
    public void UpdateCoins(int n) { }
    public void UpdateTreasureCount(int n) { }
    public void UpdateSlider(float v, Color color, bool animated) { }
    public void ColorizeJumpButtons(Color color) { }
    public void ShowMiniMessage(string x) { }
    public void TextEnding(string t) { }
    public void Reset() { }
}
