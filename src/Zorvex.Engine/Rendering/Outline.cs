using System.Runtime.InteropServices;

namespace Zorvex.Engine;

/// <summary>
/// Draws a coloured rim around the mesh renderers of its object and of the objects below it, on top
/// of whatever stands in front, so that a hidden object stays visible.
/// </summary>
public sealed class Outline : Behaviour
{
    private readonly List<MeshRenderer> outlined = new(4);

    /// <summary>Default white.</summary>
    public Color color = Color.white;

    /// <summary>Thickness of the rim in screen pixels; default 4.</summary>
    public float width = 4f;

    /// <summary>The drawn mesh renderers it outlines, as found this frame.</summary>
    public ReadOnlySpan<MeshRenderer> renderers => CollectionsMarshal.AsSpan(outlined);

    // Room for every renderer below it, taken when it wakes (with its object, while the scene loads), not when it first shows.
    protected internal override void Awake() => outlined.EnsureCapacity(transform.CountBelow<MeshRenderer>());

    protected internal override void OnEnable()
    {
        RenderRegistry.outlineList.Add(this);
        RenderRegistry.outlinesDirty = true;
    }

    protected internal override void OnDisable()
    {
        RenderRegistry.outlineList.Remove(this);
        outlined.Clear();
    }

    /// <summary>Finds the drawn mesh renderers at and below its object; again whenever renderers come or go or the hierarchy changes.</summary>
    internal void CollectRenderers()
    {
        outlined.Clear();
        // Room for every renderer below it, drawn or not, so that parts switched on later never grow the list.
        outlined.EnsureCapacity(transform.CountBelow<MeshRenderer>());
        Collect(transform);
    }

    private void Collect(Transform t)
    {
        if (!t.gameObject.activeInHierarchy) return;
        List<Component> components = t.gameObject.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is MeshRenderer r && r.batch is not null) outlined.Add(r);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i));
    }
}
