namespace Zorvex.App;

/// <summary>
/// Sizes its orthographic camera so that the screen's long side shows the same stretch of the world,
/// 2 x <see cref="orthoPortrait"/> units, in both orientations.
/// </summary>
public sealed class LandscapeOrtho : Behaviour
{
    public Camera? cam;

    /// <summary>Half the visible height in portrait, in world units.</summary>
    public float orthoPortrait = 5f;

    /// <summary>Half the visible height in landscape; worked out from the aspect ratio at start.</summary>
    public float orthoLandscape = 2.812f;

    /// <summary>Long side over short side of the screen.</summary>
    public float aspectRatio = 1.778f;

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        float w = Screen.width, h = Screen.height;
        aspectRatio = w > 0f && h > 0f ? MathF.Max(w, h) / MathF.Min(w, h) : 0f;
        if (GeneralManager.Instance) aspectRatio = GeneralManager.Instance!.aspectRatio;
        if (aspectRatio > 0f) orthoLandscape = orthoPortrait / aspectRatio;
    }

    protected override void Update()
    {
        if (cam) cam!.orthographicSize = isPortrait() ? orthoPortrait : orthoLandscape;
    }

    public static bool isPortrait() => Screen.width < Screen.height;
}
