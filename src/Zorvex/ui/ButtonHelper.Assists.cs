using Zorvex.App;

namespace Zorvex.UI;

/// <summary>The controls and assists' handlers.</summary>
public sealed partial class ButtonHelper
{
    /// <summary>Shown by <see cref="ShowControls"/>: the key bindings and the assists.</summary>
    public GameObject? controlsPanel;

    public void ShowControls()
    {
        Click();
        if (controlsPanel) controlsPanel!.SetActive(true);
    }

    /// <summary>Switches the assist stored under <paramref name="key"/> (one of the assist keys of the preferences).</summary>
    public void ToggleAssist(string key)
    {
        Click();
        Assists.Toggle(key);
    }
}
