using Zorvex.Core;
using Zorvex.World;

namespace Zorvex.Objects;

/// <summary>
/// A hidden group of ground tiles that shows itself and grows 3 s after the start, or at once when the
/// vehicle enters the trigger on this object. A stage that carries one is special: all its tiles are
/// kept alive and none jumps to another cell (<see cref="StageInfo.isSpecial"/>).
/// </summary>
public sealed class SpecialEncounter : Behaviour, IStagePart
{
    /// <summary>Seconds after the start at which an autoplaying encounter opens by itself.</summary>
    public const float AutoplayDelay = 3f;

    /// <summary>The hidden tiles; each needs at least one renderer.</summary>
    public AnimDrowner[]? gateAnim;

    /// <summary>Open by itself <see cref="AutoplayDelay"/> seconds after the start; default true.</summary>
    public bool autoplay = true;

    /// <summary>The encounter has opened.</summary>
    public bool done;

    // The renderers of each tile (a tile is a slab with decorations), gathered once.
    private MeshRenderer[][] renderers = [];

    // Gathered when it wakes (with its pooled stage, while the scene loads); again at the start if the tiles were given after.
    protected override void Awake() => Gather();

    protected override void Start()
    {
        if (renderers.Length != (gateAnim?.Length ?? 0)) Gather();
        Placed();
    }

    private void Gather()
    {
        AnimDrowner[] tiles = gateAnim ?? [];
        renderers = new MeshRenderer[tiles.Length][];
        for (int i = 0; i < tiles.Length; i++)
            renderers[i] = tiles[i] ? tiles[i].GetComponentsInChildren<MeshRenderer>(includeInactive: true) : [];
    }

    /// <summary>Hides the tiles and, when autoplaying, schedules the opening: at the start, and when a reused stage is placed again.</summary>
    public void Placed()
    {
        done = false;
        foreach (MeshRenderer[] parts in renderers) SetVisible(parts, false);
        if (autoplay) Invoke(nameof(OpenGate), AutoplayDelay);
    }

    /// <summary>Its stage has put back the renderers' switches and cancelled the opening; <see cref="Placed"/> hides them again.</summary>
    public void ResetPart() => done = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (done || other.gameObject.layer != Layers.Vehicle) return;
        done = true;
        CancelInvoke(nameof(OpenGate));
        OpenGate();
    }

    /// <summary>Shows the tiles and grows them from a fifth of their size.</summary>
    public void OpenGate()
    {
        done = true;
        AnimDrowner[] tiles = gateAnim ?? [];
        for (int i = 0; i < tiles.Length; i++)
        {
            if (!tiles[i]) continue;
            if (i < renderers.Length) SetVisible(renderers[i], true);
            tiles[i].ScaleToOne();
        }
    }

    private static void SetVisible(MeshRenderer[] parts, bool visible)
    {
        foreach (MeshRenderer part in parts)
            if (part) part.enabled = visible;
    }
}
