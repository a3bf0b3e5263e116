namespace Zorvex.UI;

/// <summary>A yes-or-no question over a menu: YES runs what was asked about, NO and the back keys close it.</summary>
public sealed class ConfirmDialog : Behaviour
{
    /// <summary>The dialog's panel, shown while it asks.</summary>
    public GameObject? panel;

    public Text? question;

    private Action? onYes;

    public void Ask(string text, Action yes)
    {
        if (question) question!.text = text;
        onYes = yes;
        if (panel) panel!.SetActive(true);
    }

    public void Yes()
    {
        Action? action = onYes;
        No();
        action?.Invoke();
    }

    public void No()
    {
        onYes = null;
        if (panel) panel!.SetActive(false);
    }
}
