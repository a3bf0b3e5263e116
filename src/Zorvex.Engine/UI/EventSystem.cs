namespace Zorvex.Engine;

/// <summary>
/// Feeds the pointer the game reads (<see cref="Input"/>: the left mouse button, or the touches when
/// the platform reports any) to the interface once a frame, just before drawing. A pointer going down
/// finds the top-most raycast target under it (highest canvas, then the last drawn) and, from that
/// object up through its parents, the first with a pointer-down handler and the first with a click
/// handler. Going up tells the pressed object, and clicks it when the pointer is still over it.
/// Handlers are enabled behaviours' <see cref="IPointerDownHandler"/>, <see cref="IPointerUpHandler"/>
/// and <see cref="IPointerClickHandler"/>.
/// </summary>
public static class EventSystem
{
    /// <summary>The pointer id of the mouse.</summary>
    public const int MousePointerId = -1;

    /// <summary>Fingers followed at once; more are ignored.</summary>
    private const int MaximumTouches = 10;

    private enum Kind
    {
        Down,
        Up,
        Click,
    }

    private sealed class Pointer
    {
        public readonly PointerEventData data = new();
        public bool isDown;
        public GameObject? clickTarget;
    }

    private static readonly Pointer mouse = new();
    private static readonly Pointer[] fingers = CreateFingers();

    /// <summary>Fingers whose press began over a raycast target, kept until they lift; -1 marks a free slot.</summary>
    private static readonly int[] fingersOnInterface = CreateFreeSlots();
    private static bool mouseOnInterface;

    /// <summary>The interface takes pointer input; when false, nothing is hit or pressed. Default true.</summary>
    public static bool enabled { get; set; } = true;

    /// <summary>Whether the mouse is over a raycast target of an enabled canvas.</summary>
    public static bool IsPointerOverGameObject() => IsPointerOverGameObject(MousePointerId);

    /// <summary>Whether the pointer <paramref name="pointerId"/> (-1 the mouse, else a touch's finger id) is over a raycast target.</summary>
    public static bool IsPointerOverGameObject(int pointerId)
    {
        if (pointerId == MousePointerId) return Raycast(Input.mousePosition) is not null;
        for (int i = 0; i < Input.touchCount; i++)
        {
            Touch t = Input.GetTouch(i);
            if (t.fingerId == pointerId) return Raycast(t.position) is not null;
        }
        return false;
    }

    /// <summary>
    /// Whether the press the pointer <paramref name="pointerId"/> (-1 the mouse, else a touch's finger
    /// id) is making began over a raycast target: such a press belongs to the interface, so game
    /// controls that read the same pointer leave it alone, from the frame it begins until it lifts.
    /// </summary>
    public static bool IsPressOnInterface(int pointerId)
    {
        if (pointerId == MousePointerId) return mouseOnInterface;
        return Array.IndexOf(fingersOnInterface, pointerId) >= 0;
    }

    /// <summary>
    /// Notes which of this frame's new presses land on the interface, before any step reads them; it
    /// hit-tests the interface as it was last drawn, which is what the player pressed.
    /// </summary>
    internal static void TrackPresses()
    {
        for (int i = 0; i < fingersOnInterface.Length; i++)
            if (fingersOnInterface[i] >= 0 && !IsTouching(fingersOnInterface[i])) fingersOnInterface[i] = -1;
        for (int i = 0; i < Input.touchCount; i++)
        {
            Touch t = Input.GetTouch(i);
            if (t.phase != TouchPhase.Began || Raycast(t.position) is null) continue;
            int free = Array.IndexOf(fingersOnInterface, -1);
            if (free >= 0) fingersOnInterface[free] = t.fingerId;
        }
        if (Input.GetMouseButtonDown(0)) mouseOnInterface = Raycast(Input.mousePosition) is not null;
        else if (!Input.GetMouseButton(0) && !Input.GetMouseButtonUp(0)) mouseOnInterface = false;
    }

    /// <summary>The top-most raycast target of the enabled canvases at a screen point, as the interface stands now; or null.</summary>
    public static Graphic? Raycast(Vector2 screenPosition)
    {
        if (!enabled) return null;
        RenderRegistry.RefreshDrawLists();
        Graphic? hit = null;
        foreach (Canvas canvas in RenderRegistry.canvases)
            foreach (Graphic g in canvas.graphics)
                if (g.raycastTarget && g.isActiveAndEnabled && g.GetScreenRect().Contains(screenPosition)) hit = g;
        return hit;
    }

    /// <summary>Raises this frame's pointer events.</summary>
    internal static void Process()
    {
        bool touching = Input.touchCount > 0;
        for (int i = 0; i < Input.touchCount; i++)
        {
            Touch t = Input.GetTouch(i);
            Pointer? p = FingerSlot(t.fingerId);
            if (p is null) continue;
            switch (t.phase)
            {
                case TouchPhase.Began:
                    Down(p, t.fingerId, t.position);
                    break;
                case TouchPhase.Ended:
                    // A tap that began and ended between two frames still clicks.
                    if (!p.isDown) Down(p, t.fingerId, t.position);
                    Up(p, t.position, click: true);
                    break;
                case TouchPhase.Canceled:
                    if (p.isDown) Up(p, t.position, click: false);
                    break;
                default:
                    p.data.position = t.position;
                    break;
            }
        }
        // The mouse stands in for a finger only where the platform reports no touches.
        if (touching) return;
        Vector2 at = Input.mousePosition;
        if (Input.GetMouseButtonDown(0)) Down(mouse, MousePointerId, at);
        if (Input.GetMouseButtonUp(0) && mouse.isDown) Up(mouse, at, click: true);
    }

    internal static void Reset()
    {
        enabled = true;
        Array.Fill(fingersOnInterface, -1);
        mouseOnInterface = false;
        Release(mouse);
        foreach (Pointer p in fingers) Release(p);
    }

    private static void Down(Pointer p, int id, Vector2 at)
    {
        Graphic? hit = Raycast(at);
        GameObject? downTarget = FindHandler<IPointerDownHandler>(hit);
        p.clickTarget = FindHandler<IPointerClickHandler>(hit);
        p.isDown = true;
        p.data.pointerId = id;
        p.data.position = p.data.pressPosition = at;
        p.data.hitGraphic = hit;
        p.data.pointerPress = downTarget ?? p.clickTarget;
        if (downTarget is not null) Send(downTarget, p.data, Kind.Down);
    }

    private static void Up(Pointer p, Vector2 at, bool click)
    {
        Graphic? hit = Raycast(at);
        p.data.position = at;
        p.data.hitGraphic = hit;
        if (p.data.pointerPress is { } pressed && pressed) Send(pressed, p.data, Kind.Up);
        if (click && p.clickTarget is { } target && target && FindHandler<IPointerClickHandler>(hit) == target) Send(target, p.data, Kind.Click);
        Release(p);
    }

    private static void Release(Pointer p)
    {
        p.isDown = false;
        p.clickTarget = null;
        p.data.pointerPress = null;
        p.data.hitGraphic = null;
    }

    /// <summary>The first object from the hit graphic's up through its parents with an enabled handler of type T.</summary>
    private static GameObject? FindHandler<T>(Graphic? hit) where T : class
    {
        if (hit is null) return null;
        for (Transform? t = hit.transform; t is not null; t = t.parent)
        {
            List<Component> components = t.gameObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && IsLive(components[i])) return t.gameObject;
        }
        return null;
    }

    private static void Send(GameObject target, PointerEventData data, Kind kind)
    {
        List<Component> components = target.components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!IsLive(c)) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Down when c is IPointerDownHandler down: down.OnPointerDown(data); break;
                    case Kind.Up when c is IPointerUpHandler up: up.OnPointerUp(data); break;
                    case Kind.Click when c is IPointerClickHandler clicked: clicked.OnPointerClick(data); break;
                }
            }
            catch (Exception e) when (!World.rethrowCallbackExceptions)
            {
                Log.Error($"{c.GetType().Name} on '{target.name}': {e}");
            }
        }
    }

    private static bool IsLive(Component c) => !c.isDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    /// <summary>The slot following this finger, else a free one; null when all are busy.</summary>
    private static Pointer? FingerSlot(int fingerId)
    {
        Pointer? free = null;
        foreach (Pointer p in fingers)
        {
            if (p.isDown && p.data.pointerId == fingerId) return p;
            if (!p.isDown) free ??= p;
        }
        return free;
    }

    private static bool IsTouching(int fingerId)
    {
        for (int i = 0; i < Input.touchCount; i++)
            if (Input.GetTouch(i).fingerId == fingerId) return true;
        return false;
    }

    private static int[] CreateFreeSlots()
    {
        var slots = new int[MaximumTouches];
        Array.Fill(slots, -1);
        return slots;
    }

    private static Pointer[] CreateFingers()
    {
        var slots = new Pointer[MaximumTouches];
        for (int i = 0; i < slots.Length; i++) slots[i] = new Pointer();
        return slots;
    }
}
