namespace Zorvex.Launch;

/// <summary>
/// Builds the game's templates (their meshes, materials and textures, made by their types' static
/// initialisers) on a worker thread while the main thread opens the window, so that the first frame
/// need not wait for them. The runtime builds each type once, on whichever thread comes first; content
/// only makes objects of its own there, never touching the engine's scene.
/// </summary>
internal static class ContentWarmup
{
    private const string TemplatesNamespace = "Zorvex.Content.Templates";

    public static void Begin() => Task.Run(Build);

    private static void Build()
    {
        foreach (Type type in typeof(ContentWarmup).Assembly.GetTypes())
        {
            if (type.Namespace != TemplatesNamespace || type.TypeInitializer is null) continue;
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
}
