namespace Zorvex.Engine;

public enum CameraClearFlags
{
    /// <summary>Fill the screen with <see cref="Camera.backgroundColor"/> first.</summary>
    SolidColor,

    /// <summary>Keep what earlier cameras drew, clear only depth: draws on top of them.</summary>
    Depth,

    /// <summary>Clear nothing.</summary>
    Nothing,
}

/// <summary>
/// A view of the world from its object's pose, looking along the object's forward (+z) with its up
/// (+y) at the top of the screen. Enabled cameras are drawn in order of <see cref="depth"/>, lowest
/// first. Screen points are pixels from the bottom left of the screen (<see cref="Screen"/>), with z
/// the distance in world units in front of the camera; viewport points run 0..1 over the screen.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that makes a camera <see cref="main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    private float fov = 60f;
    private float orthoSize = 5f;
    private float near = 0.3f;
    private float far = 1000f;
    private float drawDepth;

    /// <summary>The enabled camera tagged "MainCamera", or else the first enabled one in drawing order; null when none.</summary>
    public static Camera? main => RenderRegistry.mainCamera;

    /// <summary>Parallel projection showing <see cref="orthographicSize"/> units above and below the centre; default false (perspective).</summary>
    public bool orthographic;

    /// <summary>Half the height of an orthographic view, in world units; default 5.</summary>
    public float orthographicSize
    {
        get => orthoSize;
        set => orthoSize = Checks.Positive(value, nameof(orthographicSize));
    }

    /// <summary>Vertical field of view of a perspective camera, in degrees (0..180 exclusive); default 60.</summary>
    public float fieldOfView
    {
        get => fov;
        set
        {
            if (!(value > 0f && value < 180f)) throw new ArgumentException($"fieldOfView must be in 0..180 degrees, was {value}", nameof(value));
            fov = value;
        }
    }

    /// <summary>Distance of the near clipping plane, in world units; default 0.3.</summary>
    public float nearClipPlane
    {
        get => near;
        set => near = Checks.Positive(value, nameof(nearClipPlane));
    }

    /// <summary>Distance of the far clipping plane, in world units; default 1000. One nearer than the near plane sees nothing.</summary>
    public float farClipPlane
    {
        get => far;
        set => far = Checks.Positive(value, nameof(farClipPlane));
    }

    /// <summary>Drawing order among cameras: higher draws later, on top. Default 0.</summary>
    public float depth
    {
        get => drawDepth;
        set
        {
            drawDepth = Checks.Finite(value, nameof(depth));
            RenderRegistry.camerasDirty = true;
        }
    }

    /// <summary>Screen fill colour with <see cref="CameraClearFlags.SolidColor"/>; default a pale sky blue.</summary>
    public Color backgroundColor = new(0.53f, 0.75f, 0.92f);

    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;

    /// <summary>Bit mask of the layers this camera draws; default all.</summary>
    public int cullingMask = -1;

    public int pixelWidth => Screen.width;
    public int pixelHeight => Screen.height;

    /// <summary>Width over height of the screen (1 when the screen has no size).</summary>
    public float aspect => Screen.height > 0 && Screen.width > 0 ? (float)Screen.width / Screen.height : 1f;

    /// <summary>Viewport point (0..1 across the screen, z in world units ahead) of a world position.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        Vector3 p = Quaternion.Inverse(transform.rotation) * (position - transform.position);
        GetHalfExtents(p.z, out float halfWidth, out float halfHeight);
        return new Vector3(0.5f + 0.5f * p.x / halfWidth, 0.5f + 0.5f * p.y / halfHeight, p.z);
    }

    /// <summary>World position of a viewport point (0..1 across the screen, z in world units ahead).</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        GetHalfExtents(viewport.z, out float halfWidth, out float halfHeight);
        var p = new Vector3((viewport.x * 2f - 1f) * halfWidth, (viewport.y * 2f - 1f) * halfHeight, viewport.z);
        return transform.position + transform.rotation * p;
    }

    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        Vector3 v = WorldToViewportPoint(position);
        return new Vector3(v.x * pixelWidth, v.y * pixelHeight, v.z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewport(position));

    /// <summary>The ray from the near plane through a screen point, away from the camera.</summary>
    public Ray ScreenPointToRay(Vector3 position)
    {
        Vector3 viewport = ScreenToViewport(position);
        viewport.z = near;
        Vector3 origin = ViewportToWorldPoint(viewport);
        return new Ray(origin, orthographic ? transform.forward : origin - transform.position);
    }

    protected internal override void OnEnable() => RenderRegistry.AddCamera(this);

    protected internal override void OnDisable() => RenderRegistry.RemoveCamera(this);

    /// <summary>Half the width and height of the view at <paramref name="distance"/> ahead, in world units.</summary>
    internal void GetHalfExtents(float distance, out float halfWidth, out float halfHeight)
    {
        halfHeight = orthographic ? orthoSize : distance * MathF.Tan(fov * 0.5f * Mathf.Deg2Rad);
        halfWidth = halfHeight * aspect;
    }

    private Vector3 ScreenToViewport(Vector3 position) =>
        new(pixelWidth > 0 ? position.x / pixelWidth : 0f, pixelHeight > 0 ? position.y / pixelHeight : 0f, position.z);
}
