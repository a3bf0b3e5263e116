namespace Zorvex.Engine;

public enum LightShadows
{
    None,

    /// <summary>Sharp-edged shadows from a shadow map.</summary>
    Hard,
}

/// <summary>A directional light, like the sun: it shines along its object's forward axis. The backend uses the first enabled one.</summary>
public sealed class Light : Behaviour
{
    /// <summary>Default white.</summary>
    public Color color = Color.white;

    /// <summary>Brightness multiplier of <see cref="color"/>; default 1.</summary>
    public float intensity = 1f;

    /// <summary>Whether this light throws shadows (when the quality settings allow them); default hard.</summary>
    public LightShadows shadows = LightShadows.Hard;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 direction => transform.forward;

    protected internal override void OnEnable() => RenderRegistry.AddLight(this);
    protected internal override void OnDisable() => RenderRegistry.RemoveLight(this);
}
