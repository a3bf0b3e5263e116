using System.Runtime.CompilerServices;

namespace Zorvex.Engine;

/// <summary>A part of a game object. Components are made with <see cref="GameObject.AddComponent{T}"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    protected Component() : base("") { }

    // Where the component stands in the index of live components by type; no kind once destroyed.
    internal ComponentIndex.Kind? kind;
    internal int kindIndex;

    // Read on nearly every line of game code: the failure is kept out of line so that the read itself inlines.
    public GameObject gameObject => owner ?? NotAttached();
    public Transform transform => gameObject.transform;

    public override string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    internal void Attach(GameObject go) => owner = go;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private GameObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to a game object");

    /// <summary>Called once it is destroyed, awake or not: for the engine's own bookkeeping of components that exist.</summary>
    internal virtual void Removed() { }

    public bool CompareTag(string tagName) => gameObject.CompareTag(tagName);
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        gameObject.SendMessage(methodName, value, options);
}

public enum SendMessageOptions
{
    RequireReceiver,
    DontRequireReceiver,
}
