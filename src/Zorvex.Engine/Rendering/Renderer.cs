namespace Zorvex.Engine;

/// <summary>
/// Something drawn in the world. Only enabled renderers in active hierarchies are drawn; the engine
/// keeps them listed in <see cref="RenderRegistry"/>.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material? shared;
    private bool ownsMaterial;

    /// <summary>The material as given, possibly shared with other renderers; null draws <see cref="Material.defaultMaterial"/>.</summary>
    public Material? sharedMaterial
    {
        get => shared;
        set
        {
            if (shared == value && !ownsMaterial) return;
            shared = value;
            ownsMaterial = false;
            MaterialChanged();
        }
    }

    /// <summary>
    /// This renderer's own material: the first read makes a copy of the shared one, so that changing it
    /// (a colour, a texture offset) changes only this renderer. Setting it is the same as setting <see cref="sharedMaterial"/>.
    /// </summary>
    public Material material
    {
        get
        {
            if (!ownsMaterial)
            {
                shared = new Material(shared ?? Material.defaultMaterial);
                ownsMaterial = true;
                MaterialChanged();
            }
            return shared!;
        }
        set => sharedMaterial = value;
    }

    /// <summary>The material to draw with.</summary>
    public Material drawMaterial => shared ?? Material.defaultMaterial;

    /// <summary>Throws a shadow when the quality settings allow shadows; default true.</summary>
    public bool castShadows = true;

    /// <summary>Shows shadows thrown on it; default true.</summary>
    public bool receiveShadows = true;

    /// <summary>The box around what is drawn, in world space, worked out now.</summary>
    public abstract Bounds bounds { get; }

    private protected virtual void MaterialChanged() { }
}
