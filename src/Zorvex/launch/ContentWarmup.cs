using System.Text.Json;
using Zorvex.Content.Stages;

namespace Zorvex.Launch;

/// <summary>
/// Parses the stage maps, reads and writes a little JSON and builds the game's templates (their meshes,
/// materials and textures, made by their types' static initialisers) on a worker thread while the main
/// thread reads the command line and opens the window, so that neither need wait for them. The
/// runtime builds each type once, on whichever thread comes first; content only makes objects of its
/// own there, never touching the engine's scene.
/// </summary>
internal static class ContentWarmup
{
    private const string TemplatesNamespace = "Zorvex.Content.Templates";

    public static void Begin() => Task.Run(Build);

    private static void Build()
    {
        // The templates first: the start's rehearsal builds its scene from them, waiting for any made here
        // meanwhile. The maps, which the main thread checks once the arguments are read, come after.
        // The stored files' C library calls are bound by their first use, which the settings' first read need not wait for.
        Initialise(typeof(StoredFile));
        foreach (Type type in typeof(ContentWarmup).Assembly.GetTypes())
            if (type.Namespace == TemplatesNamespace && type.TypeInitializer is not null) Initialise(type);
        Initialise(typeof(StageMaps));
        UseJson();
        // Last, since nothing waits for it: no frame of play then finds the runtime's table of casts full.
        CastCacheWarmup.Grow(typeof(ContentWarmup).Assembly, typeof(Behaviour).Assembly);
    }

    /// <summary>
    /// The JSON library's first use costs milliseconds of loading; the services read and write their
    /// files from the first frame on, and pay it here instead.
    /// </summary>
    private static void UseJson()
    {
        using (JsonDocument.Parse("""{"version":1,"id":"a","list":[0.5,true,null]}""")) { }
        using var writer = new Utf8JsonWriter(Stream.Null);
        writer.WriteStartObject();
        writer.WriteNumber("version", 1);
        writer.WriteString("name", "é");
        writer.WriteEndObject();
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
