using Zorvex.Content.Scenes;
using Zorvex.Replays;

namespace Zorvex.UI;

/// <summary>The title's ways into a run: the normal road, or the day's daily run.</summary>
public sealed partial class ButtonHelper
{
    /// <summary>Runs of the normal road from here on, reached through <paramref name="target"/> (the stage selection, the tutorial).</summary>
    public void Play(string target)
    {
        RunSession.daily = false;
        GoToAsync(target);
    }

    /// <summary>The day's daily run, straight into the run; its restarts stay daily.</summary>
    public void PlayDaily()
    {
        RunSession.daily = true;
        GoToAsync(GameScene.Name);
    }
}
