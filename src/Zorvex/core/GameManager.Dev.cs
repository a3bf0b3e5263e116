namespace Zorvex.Core;

// The developer hook: keys that only a developer gets, when the game is started with --dev.
public sealed partial class GameManager
{
    /// <summary>The developer hook runs in each frame of a run; set by the launcher for --dev only, never for players.</summary>
    public static bool devHook;

    /// <summary>What the developer hook drops with B.</summary>
    public Template? bomb;

    /// <summary>J toggles the jetpack; B drops a bomb at the vehicle.</summary>
    public void Dev()
    {
        if (Input.GetKeyDown(KeyCode.J))
        {
            jetpackBusy = !jetpackBusy;
            Jetpack(jetpackBusy);
        }
        if (Input.GetKeyDown(KeyCode.B) && bomb is not null && playerTransform) Instantiate(bomb, playerTransform!.position, Quaternion.identity);
    }
}
