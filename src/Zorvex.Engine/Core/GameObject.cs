namespace Zorvex.Engine;

/// <summary>An object in a scene: a name, a tag, a layer, an active switch, a transform and its components.</summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private string tagName = Untagged;
    private int layerIndex;
    private bool activeSelfFlag = true;

    internal readonly List<Component> components = new(4);
    internal bool activeInHierarchyFlag;
    internal Scene ownScene;
    internal int registryIndex = -1;

    public GameObject(string name = "GameObject") : base(name)
    {
        // Active from the start, before its transform is indexed, so the index counts the transform as on an active object.
        activeInHierarchyFlag = true;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        ComponentIndex.Add(transform, ComponentIndex.Of<Transform>.kind);
        ownScene = SceneManager.sceneForNewObjects;
        World.Register(this);
    }

    public Transform transform { get; }

    public string tag
    {
        get => tagName;
        set => tagName = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    /// <summary>The physics and camera layer, 0..31.</summary>
    public int layer
    {
        get => layerIndex;
        set
        {
            Checks.Layer(value, nameof(layer));
            if (layerIndex == value) return;
            layerIndex = value;
            PhysicsWorld.OnLayerChanged();
        }
    }

    public bool activeSelf => activeSelfFlag;

    /// <summary>Active itself and all its parents.</summary>
    public bool activeInHierarchy => activeInHierarchyFlag;

    /// <summary>The scene this object belongs to: that of its root.</summary>
    public Scene scene
    {
        get => transform.root.gameObject.ownScene;
        internal set => ownScene = value;
    }

    public bool CompareTag(string tagName) => this.tagName == tagName;

    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        if (activeSelfFlag == value) return;
        activeSelfFlag = value;
        World.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        ThrowIfDestroyed();
        var component = new T();
        component.Attach(this);
        components.Add(component);
        ComponentIndex.Add(component, ComponentIndex.Of<T>.kind);
        if (component is Behaviour behaviour) World.OnBehaviourAdded(behaviour);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
            if (c is T found && !c.isDestroyed) return found;
        return null;
    }

    /// <summary>Adds this object's live components of type T to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class => CollectComponents(results);

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        CollectComponents(list);
        return list.ToArray();
    }

    /// <summary>The first T on this object or below it, depth first; inactive children only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchyFlag) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        foreach (Transform child in transform.children)
        {
            T? found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            T? found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Calls the method <paramref name="methodName"/> on every behaviour of this active object that has one.</summary>
    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        if (isDestroyed || !activeInHierarchyFlag) return;
        bool received = false;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && !b.isDestroyed)
                received |= MessageDispatch.TrySend(b, methodName, value);
        }
        if (!received && options == SendMessageOptions.RequireReceiver)
            Log.Warning($"SendMessage {methodName} on '{name}' has no receiver");
    }

    /// <summary>The first active object with this name, or null.</summary>
    public static GameObject? Find(string name)
    {
        foreach (GameObject go in World.objects)
            if (!go.isDestroyed && go.activeInHierarchyFlag && go.name == name) return go;
        return null;
    }

    /// <summary>The first active object with this tag, or null.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        foreach (GameObject go in World.objects)
            if (!go.isDestroyed && go.activeInHierarchyFlag && go.tagName == tag) return go;
        return null;
    }

    internal void CollectComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in components)
            if (c is T found && !c.isDestroyed) results.Add(found);
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchyFlag) return;
        CollectComponents(results);
        foreach (Transform child in transform.children)
            child.gameObject.CollectInChildren(results, includeInactive);
    }

    internal void ThrowIfDestroyed()
    {
        if (isDestroyed) throw new InvalidOperationException($"game object '{name}' was destroyed");
    }
}
