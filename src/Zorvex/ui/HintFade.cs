namespace Zorvex.UI;

/// <summary>
/// Shows the touch hints to a player who uses a pointer and fades them for one who plays with the
/// keyboard or a gamepad, so their tints do not lie over the road for nothing. A touch, a mouse
/// button or a mouse moved well away brings them back. It fades the graphics it was given by their
/// alpha, on real time; a colour set on one of them by someone else (the jump badges' tint) is
/// taken as that graphic's new colour. Graphics that follow a label fade with it by themselves.
/// </summary>
public sealed class HintFade : Behaviour
{
    /// <summary>Seconds a full fade in or out takes. Default 0.35.</summary>
    public float fadeSeconds = 0.35f;

    /// <summary>Pixels the mouse must move from where it was at the last key or button for the pointer to count as used again. Default 24.</summary>
    public float pointerMoveThreshold = 24f;

    /// <summary>The graphics faded, set when the hints are built.</summary>
    public Graphic[] graphics = [];

    /// <summary>How much of the hints shows, 0..1; starts shown, as nothing has been used yet.</summary>
    public float shown = 1f;

    /// <summary>The pointer was used last, rather than keys or a gamepad.</summary>
    public bool pointerInUse = true;

    private static readonly GamepadButton[] padButtons = Enum.GetValues<GamepadButton>();

    private Color[] fullColors = [];
    private Color[] written = [];
    private Vector3 mouseAtLastKey;

    protected override void Awake()
    {
        fullColors = new Color[graphics.Length];
        written = new Color[graphics.Length];
        for (int i = 0; i < graphics.Length; i++) fullColors[i] = written[i] = graphics[i] ? graphics[i].color : default;
    }

    protected override void Update()
    {
        if (PointerUsed()) pointerInUse = true;
        else if (KeysUsed())
        {
            pointerInUse = false;
            mouseAtLastKey = Input.mousePosition;
        }
        shown = Mathf.MoveTowards(shown, pointerInUse ? 1f : 0f, Time.unscaledDeltaTime / fadeSeconds);
        for (int i = 0; i < graphics.Length; i++)
        {
            Graphic g = graphics[i];
            if (!g) continue;
            if (g.color != written[i]) fullColors[i] = g.color;
            Color c = fullColors[i];
            written[i] = g.color = c.WithAlpha(c.a * shown);
        }
    }

    private bool PointerUsed()
    {
        for (int i = 0; i < Input.touchCount; i++)
            if (Input.GetTouch(i).phase == TouchPhase.Began) return true;
        if (Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1) || Input.GetMouseButtonDown(2)) return true;
        return !pointerInUse && (Input.mousePosition - mouseAtLastKey).magnitude > pointerMoveThreshold;
    }

    private static bool KeysUsed()
    {
        if (Input.anyKeyDown) return true;
        Gamepad? pad = Input.activeGamepad;
        if (pad == null) return false;
        foreach (GamepadButton b in padButtons)
            if (pad.WasPressed(b)) return true;
        return false;
    }
}
