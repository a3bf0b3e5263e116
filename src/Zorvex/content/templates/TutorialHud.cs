using Zorvex.Controls;
using Zorvex.UI;
using static Zorvex.Content.Templates.HudParts;
using static Zorvex.Content.Templates.MenuParts;

namespace Zorvex.Content.Templates;

/// <summary>
/// The tutorial's part of the display, over the run's own: the guide panel at the top (the phase's
/// text and an info line under it), the key hints for steering at the bottom corners and for jumping
/// at the bottom centre, the welcome card of the first phase, a button that leaves for the title and
/// a line above the key hints naming the keys that pause and leave.
/// </summary>
public static class TutorialHud
{
    /// <summary>What the tutorial display holds, for the scene to wire.</summary>
    /// <remarks><c>keyTexts</c> writes the texts that name keys; the scene adds its own to it.</remarks>
    public readonly record struct Parts(GameObject panel, Image panelBack, Text guide, Text subtitle, GameObject welcome, GameObject[] steerHints, GameObject[] jumpHints, GameObject keysLine, BoundKeyTexts keyTexts);

    /// <summary>Keys that leave the tutorial for the title, beside the button's click.</summary>
    public const KeyCode LeaveKey = KeyCode.Backspace;

    private static readonly Color keyCap = new(0.96f, 0.97f, 1f, 0.92f);

    /// <summary>Builds the tutorial's display into <paramref name="canvas"/>, the run display's canvas; the leave button calls <paramref name="leave"/>.</summary>
    public static Parts Build(Transform canvas, Action leave)
    {
        GameObject panel = Group(canvas, "Tutorial panel");
        Transform t = panel.transform;
        // Below the run's time and jetpack charge, which stay at the top.
        Image back = Box(t, "Guide back", Place.At(Place.top, new Vector2(0f, -124f), new Vector2(860f, 140f)), cardBacking, 28f);
        Text guide = ShadowedLabel(back.transform, "Guide", "", 38, TextAnchor.MiddleCenter, accent, Place.At(Place.top, new Vector2(0f, -8f), new Vector2(840f, 90f)), bold: true);
        Text subtitle = Label(back.transform, "Subtitle", "", 24, TextAnchor.MiddleCenter, paper, Place.At(Place.bottom, new Vector2(0f, 8f), new Vector2(840f, 34f)));

        Text steerLeft = KeyHint(t, "Steer left hint", new Vector2(0f, 0f), new Vector2(170f, 56f));
        Text steerRight = KeyHint(t, "Steer right hint", new Vector2(1f, 0f), new Vector2(-170f, 56f));
        Text jumpCap = KeyHint(t, "Jump hint", new Vector2(0.5f, 0f), new Vector2(0f, 56f));

        Image card = Box(t, "Welcome card", Place.At(Place.centre, new Vector2(0f, -40f), new Vector2(620f, 190f)), cardBacking, 26f);
        Text welcome = Label(card.transform, "Welcome lines", "", 24, TextAnchor.MiddleCenter, paper, Place.Span(Vector2.zero, Vector2.one, 18f));
        welcome.lineSpacing = 1.45f;

        Focusable leaveButton = Primary(canvas, "Leave tutorial", "LEAVE", 24, Place.At(Place.topLeft, new Vector2(16f, -84f), new Vector2(150f, 52f)), leave);
        leaveButton.hotkey = LeaveKey;
        leaveButton.padHotkey = GamepadButton.Select;
        // Only its keys: the arrows, Enter and Space stay the run's.
        Menu(leaveButton.gameObject, [leaveButton], navigates: false);
        // Above the key caps, behind the car, on a pill of its own so that it reads over the road: beside the
        // leave button it ran under the jetpack's charge in a portrait window.
        Image keysBack = Box(canvas, "Tutorial keys back", Place.At(Place.bottom, new Vector2(0f, 100f), new Vector2(540f, 34f)), backing, 17f);
        Text keys = Label(keysBack.transform, "Tutorial keys", "", 18, TextAnchor.MiddleCenter, paper, Place.Span(Vector2.zero, Vector2.one, 3f));

        // On the display's root, which is always active: the hints and the card have their keys before they first show.
        BoundKeyTexts keyTexts = canvas.gameObject.AddComponent<BoundKeyTexts>();
        keyTexts.write = bindings =>
        {
            steerLeft.text = "\u25C0  " + KeyPrompts.First(bindings, ControlAction.SteerLeft);
            steerRight.text = KeyPrompts.First(bindings, ControlAction.SteerRight) + "  \u25B6";
            string jumpKey = KeyPrompts.First(bindings, ControlAction.Jump);
            jumpCap.text = jumpKey == ControlNames.Short(KeyCode.UpArrow) ? jumpKey : jumpKey + "  \u2191";
            welcome.text = $"Steer with {KeyPrompts.Steer(bindings, marked: true)}\n" +
                $"Jump the gaps with {KeyPrompts.Keys(bindings, ControlAction.Jump, marked: true)}\nReach the goal at the end of the road";
            keys.text = $"{KeyPrompts.Keys(bindings, ControlAction.Pause, marked: true, first: "Esc")} pauses   {KeyMark("Backspace")} leaves the tutorial";
        };
        return new Parts(panel, back, guide, subtitle, card.gameObject, [Cap(steerLeft), Cap(steerRight)], [Cap(jumpCap)], keysBack.gameObject, keyTexts);
    }

    private static GameObject Cap(Text caption) => caption.transform.parent!.gameObject;

    /// <summary>A key cap pinned by <paramref name="anchor"/> to the screen's bottom; returns its caption, which names the key.</summary>
    private static Text KeyHint(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        Image cap = Box(parent, name, new Place(anchor, anchor, new Vector2(0.5f, 0.5f), position, new Vector2(220f, 70f)), keyCap, 16f);
        return Label(cap.transform, "Caption", "", 30, TextAnchor.MiddleCenter, ink, Place.whole);
    }
}
