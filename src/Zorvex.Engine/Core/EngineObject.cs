namespace Zorvex.Engine;

/// <summary>
/// Base of everything that lives in a scene. Destroying is deferred to the end of the frame; from
/// then on the object counts as absent: <c>if (obj)</c> is false, as it is for null.
/// </summary>
public abstract class EngineObject
{
    private string objectName;

    protected EngineObject(string name) => objectName = name;

    public virtual string name
    {
        get => objectName;
        set => objectName = value ?? throw new ArgumentException("name must not be null", nameof(value));
    }

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsAlive => !isDestroyed;

    internal bool isDestroyed;
    internal bool isDestroyQueued;

    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.isDestroyed;

    /// <summary>Destroys a game object (with its children) or a component at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (!(delay >= 0f)) throw new ArgumentException($"delay must be >= 0, was {delay}", nameof(delay));
        if (obj is null || obj.isDestroyed) return;
        if (obj is Transform) throw new ArgumentException("a Transform cannot be destroyed; destroy its game object", nameof(obj));
        World.QueueDestroy(obj, delay);
    }

    /// <summary>Keeps the root of <paramref name="target"/> (and all below it) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        GameObject go = target switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException("only game objects and components can survive loads", nameof(target)),
        };
        go.transform.root.gameObject.scene = Scene.DontDestroyOnLoad;
    }

    /// <summary>Builds a fresh copy of <paramref name="template"/> named with a "(Clone)" suffix, at a world pose.</summary>
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Build(position, rotation, parent);

    /// <summary>Builds a fresh copy of <paramref name="template"/> at the template's own pose, under <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null) => template.Build(null, null, parent);

    /// <summary>The first live component of type T on an active object, or on any object when <paramref name="includeInactive"/>.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => ComponentIndex.First<T>(includeInactive);

    /// <summary>Every live component of type T, on active objects only unless <paramref name="includeInactive"/>.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        FindObjectsOfType(found, includeInactive);
        return found.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> with every live component of type T, without allocating; returns the count.</summary>
    public static int FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
        ComponentIndex.Collect(results, includeInactive);

    /// <summary>How many live components of type T there are, on active objects only unless <paramref name="includeInactive"/>.</summary>
    public static int CountObjectsOfType<T>(bool includeInactive = false) where T : class => ComponentIndex.Count<T>(includeInactive);

    public override string ToString() => name;
}
