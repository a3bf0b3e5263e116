using Zorvex.Content.Scenes;
using Zorvex.UI;

namespace Zorvex.App;

/// <summary>
/// The start-up guard of a scene that needs the application-wide managers. Opened through the loader,
/// it does nothing. Opened directly (from the command line, or by a test) it makes the managers the
/// boot scene would have made, the loader among them, and the scene carries on: the scene a
/// developer asked for is the scene that opens.
/// </summary>
public sealed class Teippi : Behaviour
{
    protected override void Awake()
    {
        if (MyLoader.Instance) return;
        Time.timeScale = 1f;
        AppManagers.Ensure();
    }
}
