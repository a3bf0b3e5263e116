using Zorvex.Content.Stages;

namespace Zorvex.Launch;

/// <summary>
/// Parses the stage maps and builds the game's templates (their meshes, materials and textures, made
/// by their types' static initialisers) on a worker thread while the main thread reads the command
/// line and opens the window, so that neither need wait for them. The runtime builds each type once,
/// on whichever thread comes first; content only makes objects of its own there, never touching the
/// engine's scene.
/// </summary>
internal static class ContentWarmup
{
    private const string TemplatesNamespace = "Zorvex.Content.Templates";

    public static void Begin() => Task.Run(Build);

    private static void Build()
    {
        // First, since the main thread checks the maps soon after it starts.
        Initialise(typeof(StageMaps));
        foreach (Type type in typeof(ContentWarmup).Assembly.GetTypes())
            if (type.Namespace == TemplatesNamespace && type.TypeInitializer is not null) Initialise(type);
    }

    private static void Initialise(Type type)
    {
        try
        {
            System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        }
        catch (TypeInitializationException)
        {
            // The main thread meets the same failure where it first uses the type, as it would without this.
        }
    }
}
