namespace Zorvex.Content.Scenes;

/// <summary>The boot scene: makes the application-wide managers and goes on to the run.</summary>
public static class JingleScene
{
    public const string Name = "jingle";

    public static void Build()
    {
        AppManagers.Ensure();
        new GameObject("Boot").AddComponent<BootSwitch>();
    }
}
