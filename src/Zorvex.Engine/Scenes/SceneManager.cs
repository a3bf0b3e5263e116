namespace Zorvex.Engine;

/// <summary>
/// Scenes by name. A scene is a builder that makes its objects; loading one destroys every object
/// not kept by <see cref="EngineObject.DontDestroyOnLoad"/> and builds the new scene at the end of
/// the frame in which the load was asked for.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private static readonly List<AsyncOperation> inFlight = new();
    private static Scene active = new("");
    private static Scene? building;
    private static string? pendingLoad;

    /// <summary>Raised after a scene has been built, before its first frame.</summary>
    public static event Action<Scene>? sceneLoaded;

    /// <summary>Scenes loaded since the host started, the first one included.</summary>
    public static int loadCount { get; private set; }

    internal static Scene sceneForNewObjects => building ?? active;

    /// <summary>Makes <paramref name="name"/> loadable, built by <paramref name="build"/>; registering a name again replaces its builder.</summary>
    public static void Register(string name, Action build)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a scene needs a name", nameof(name));
        builders[name] = build;
    }

    public static bool Exists(string name) => builders.ContainsKey(name);

    public static IReadOnlyCollection<string> sceneNames => builders.Keys;

    public static Scene GetActiveScene() => active;

    /// <summary>Replaces the current scene with <paramref name="name"/> at the end of this frame.</summary>
    public static void LoadScene(string name)
    {
        CheckExists(name);
        pendingLoad = name;
    }

    /// <summary>Starts loading <paramref name="name"/> over the next frames; it replaces the current scene once its activation is allowed.</summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        CheckExists(name);
        var operation = new AsyncOperation(name);
        inFlight.Add(operation);
        return operation;
    }

    /// <summary>
    /// As <see cref="LoadSceneAsync(string)"/>, but with <paramref name="spent"/>, a finished operation of the caller's own,
    /// started again for this load (its listeners dropped), so that loads repeated all session allocate nothing; a new one
    /// when it is null or still under way.
    /// </summary>
    public static AsyncOperation LoadSceneAsync(string name, AsyncOperation? spent)
    {
        if (spent is null || !spent.isDone) return LoadSceneAsync(name);
        CheckExists(name);
        spent.Restart(name);
        inFlight.Add(spent);
        return spent;
    }

    internal static void Reset()
    {
        builders.Clear();
        inFlight.Clear();
        active = new Scene("");
        building = null;
        pendingLoad = null;
        sceneLoaded = null;
        loadCount = 0;
    }

    /// <summary>Carries out the loads due at the end of this frame; true when a scene was replaced.</summary>
    internal static bool ProcessPendingLoads()
    {
        if (pendingLoad is string name)
        {
            pendingLoad = null;
            LoadNow(name);
            return true;
        }
        if (inFlight.Count == 0) return false;
        AsyncOperation operation = inFlight[0];
        if (operation.progress < AsyncOperation.HeldProgress)
        {
            operation.progress = MathF.Min(AsyncOperation.HeldProgress, operation.progress + AsyncOperation.ProgressPerFrame);
            return false;
        }
        if (!operation.allowSceneActivation) return false;
        inFlight.RemoveAt(0);
        LoadNow(operation.sceneName);
        operation.Complete();
        return true;
    }

    /// <summary>Replaces the current scene at once; the host uses it for the first scene.</summary>
    internal static void LoadNow(string name)
    {
        CheckExists(name);
        Scene old = active;
        for (int i = World.objects.Count - 1; i >= 0; i--)
        {
            if (i >= World.objects.Count) continue;
            GameObject go = World.objects[i];
            if (!go.isDestroyed && go.transform.parent is null && go.scene != Scene.DontDestroyOnLoad) World.DestroyNow(go);
        }
        World.FlushDestroys();
        old.isLoaded = false;

        var scene = new Scene(name);
        active = scene;
        Time.levelLoadTime = Time.frameTime;
        building = scene;
        World.BeginBuild();
        try
        {
            builders[name]();
        }
        finally
        {
            building = null;
            World.EndBuild();
        }
        loadCount++;
        sceneLoaded?.Invoke(scene);
    }

    private static void CheckExists(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"no scene named '{name}'", nameof(name));
    }
}
