using Zorvex.Services;

namespace Zorvex.UI;

/// <summary>
/// The relay scene's one component: it lets the clock run again and, a moment later, loads the scene
/// named by the preference "NextLevel" (the run scene when that names none).
/// </summary>
public sealed class BlankLoader : Behaviour
{
    /// <summary>Seconds of game time before the next scene is loaded, so the relay scene shows for a frame or two.</summary>
    private const float LoadDelay = 0.05f;

    protected override void Awake()
    {
        Time.timeScale = 1f;
        Invoke(nameof(DelayLoad), LoadDelay);
    }

    public void DelayLoad()
    {
        MySceneLoader.LoadLevelDirectly(PlayerPrefs.GetString(PrefKeys.NextLevel));
    }
}
