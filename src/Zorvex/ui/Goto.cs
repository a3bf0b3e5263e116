using Zorvex.Core;

namespace Zorvex.UI;

/// <summary>Loads a scene at once: <see cref="whereTo"/> when first enabled (with <see cref="autoGo"/>), or any scene from a button.</summary>
public sealed class Goto : Behaviour
{
    public string whereTo = "game";
    public bool autoGo = true;

    private bool started;

    protected override void OnEnable()
    {
        if (started) return;
        started = true;
        if (autoGo) MySceneLoader.LoadLevelDirectly(whereTo);
    }

    /// <summary>Ends the run controller, if any, and loads <paramref name="target"/> at once.</summary>
    public void Go(string target)
    {
        if (GameManager.Instance) Destroy(GameManager.Instance);
        MySceneLoader.LoadLevelDirectly(target);
    }
}
