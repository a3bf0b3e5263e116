using Zorvex.UI;

namespace Zorvex.Content.Scenes;

/// <summary>
/// Moves on from the boot scene, once, <see cref="delay"/> seconds of real time after it starts, to the
/// scene after the consent, behind the iris. Real time, so the wait does not depend on the time scale.
/// </summary>
public sealed class BootSwitch : Behaviour
{
    public string targetScene = PreloadScene.Name;
    public float delay = 3.3f;
    public bool done;

    /// <summary>Real time at which the switch happens.</summary>
    public float readyAt;

    protected override void Start() => readyAt = Time.realtimeSinceStartup + delay;

    protected override void Update()
    {
        if (done || Time.realtimeSinceStartup < readyAt) return;
        done = true;
        if (MyLoader.Instance) MyLoader.Instance!.LoadLevelAsync(targetScene);
        else MySceneLoader.LoadLevelDirectly(targetScene);
    }
}
