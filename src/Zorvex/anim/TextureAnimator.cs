namespace Zorvex.Anim;

/// <summary>
/// Scrolls the texture of its surface: smoothly (<see cref="xSpeed"/> and <see cref="ySpeed"/> per
/// second) or in steps (that much every <see cref="timedRate"/> seconds). The run controller starts it
/// at game over. It writes the offset into its renderer's own copy of the material.
/// </summary>
public sealed class TextureAnimator : Behaviour
{
    public enum TextureAnimType
    {
        continuous,
        timed,
    }

    /// <summary>Whose material's main texture offset moves; its own when not set.</summary>
    public Renderer? m_Renderer;

    /// <summary>Offset change per second (continuous) or per step (timed); default 0.8 each.</summary>
    public float ySpeed = 0.8f, xSpeed = 0.8f;

    /// <summary>The current offset.</summary>
    public Vector2 wantedOffset;

    /// <summary>Smooth or stepped; default continuous.</summary>
    public TextureAnimType animType = TextureAnimType.continuous;

    /// <summary>Seconds between steps when timed; default 1.</summary>
    public float timedRate = 1f;

    /// <summary>Game time of the next step.</summary>
    public float nextAnim = 1f;

    /// <summary>No movement and no offset updates; default false.</summary>
    public bool stopped;

    private Material? own;

    protected override void Awake()
    {
        if (!m_Renderer) m_Renderer = GetComponent<Renderer>();
        // Its own material is taken when it wakes, with the scene or its pool, rather than at its first start in play.
        if (m_Renderer) own = m_Renderer!.material;
    }

    protected override void Start() => nextAnim = Time.time + timedRate;

    protected override void Update()
    {
        if (stopped) return;
        if (animType == TextureAnimType.continuous)
        {
            if (xSpeed != 0f) wantedOffset.x += xSpeed * Time.deltaTime;
            if (ySpeed != 0f) wantedOffset.y += ySpeed * Time.deltaTime;
        }
        else if (Time.time > nextAnim)
        {
            nextAnim = Time.time + timedRate;
            if (xSpeed != 0f) wantedOffset.x += xSpeed;
            if (ySpeed != 0f) wantedOffset.y += ySpeed;
        }
        if (!m_Renderer) return;
        own ??= m_Renderer!.material;
        own.mainTextureOffset = wantedOffset;
    }

    public void PlayAnim() => stopped = false;

    public void StopAnim() => stopped = true;
}
