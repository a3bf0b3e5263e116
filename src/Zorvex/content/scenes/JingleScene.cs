namespace Zorvex.Content.Scenes;

/// <summary>The boot scene. It will hold the application-wide managers; for now it is an empty stage.</summary>
public static class JingleScene
{
    public const string Name = "jingle";

    public static void Build() { }
}
