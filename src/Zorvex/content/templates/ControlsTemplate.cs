/*
 * Builds the controls and assists panel in one pass and returns it hidden, so showing it takes
 * only activating the returned object. The two panel components go on first, because the button
 * handlers call them and the rows then fill their caption fields. Each button is also added to one
 * list in the order it is built: action rows from left to right, assists, reset, back. That list
 * goes to the menu at the end, with a back action that hides the panel just as the BACK button
 * does.
 */
using Zorvex.Controls;
using Zorvex.Services;
using Zorvex.UI;
using static Zorvex.Content.Templates.HudParts;
using static Zorvex.Content.Templates.MenuParts;

namespace Zorvex.Content.Templates;

/// <summary>
/// The controls and assists panel: a row per action with its three keys and its gamepad button, each
/// a button that waits for the new one; the assists' rows; a status line; RESET and BACK.
/// </summary>
public static class ControlsTemplate
{
    /// <summary>
    /// Slot centres fall at x = -82, 38, 158 and 278, so the last ends at 278 + 56 = 334, inside
    /// the card's half width of 350.
    /// </summary>
    private const float RowTop = -116f, RowStep = 48f, RowHeight = 40f, SlotWidth = 112f, SlotStep = 120f, FirstSlotX = -82f;
    /// <summary>
    /// Five action rows fit above this: a sixth would sit at -116 - 5 * 48 = -356, only 18 from the
    /// first assist row and so overlapping its height of 40.
    /// </summary>
    private const float AssistTop = -374f, AssistWidth = 620f;

    private static readonly Vector2 cardSize = new(700f, 680f);

    /// <summary>Builds the panel, hidden, under <paramref name="parent"/>; returns the panel.</summary>
    public static GameObject Build(Transform parent, ButtonHelper helper)
    {
        (GameObject panel, Transform card) = Overlay(parent, "Controls panel", cardSize, "CONTROLS & ASSISTS");
        ControlsPanel controls = panel.AddComponent<ControlsPanel>();
        AssistsPanel assists = panel.AddComponent<AssistsPanel>();
        Transform buttons = ButtonLayer(card, "Controls buttons");
        var items = new List<Focusable>();

        string[] headings = ["KEY", "KEY", "KEY", "GAMEPAD"];
        for (int slot = 0; slot < headings.Length; slot++)
            Label(card, "Heading " + slot, headings[slot], 16, TextAnchor.MiddleCenter, mutedPaper, Place.At(Place.top, new Vector2(FirstSlotX + slot * SlotStep, -84f), new Vector2(SlotWidth, 22f)));

        int actions = ControlBindings.ActionCount;
        // One flat array, action by action: with three key slots, action 2's slot 1 is at 2 * 3 +
        // 1 = 7.
        controls.keyCaptions = new Text[actions * ControlBindings.KeySlots];
        controls.padCaptions = new Text[actions];
        for (int a = 0; a < actions; a++)
        {
            var action = (ControlAction)a;
            float y = RowTop - a * RowStep;
            Label(card, ControlNames.Of(action), ControlNames.Of(action), 20, TextAnchor.MiddleLeft, paper, Place.At(Place.top, new Vector2(-236f, y), new Vector2(180f, RowHeight)));
            for (int slot = 0; slot <= ControlsPanel.PadSlot; slot++)
            {
                // The handler needs its own copy: a for loop has a single variable, so every
                // handler would otherwise see its final value, PadSlot + 1.
                int s = slot;
                Focusable item = Secondary(buttons, $"{action} {slot}", "", 18, Place.At(Place.top, new Vector2(FirstSlotX + slot * SlotStep, y), new Vector2(SlotWidth, RowHeight)), () =>
                {
                    helper.MenuClick();
                    controls.Capture(action, s);
                });
                Text caption = item.GetComponentInChildren<Text>()!;
                if (slot == ControlsPanel.PadSlot) controls.padCaptions[a] = caption;
                else controls.keyCaptions[a * ControlBindings.KeySlots + slot] = caption;
                items.Add(item);
            }
        }

        // Shared by the calls to Assist, each of which takes the next row down: -374, -422, -470.
        // The order of the calls is thus the order on screen.
        int row = 0;
        Focusable Assist(string name, string key, out Text state)
        {
            Place place = Place.At(Place.top, new Vector2(0f, AssistTop - row++ * RowStep), new Vector2(AssistWidth, RowHeight));
            (Focusable item, Text label) = SettingRow(buttons, name, name.ToUpperInvariant(), place, () =>
            {
                // Toggled before the refresh, so that the refresh runs on the new setting.
                helper.ToggleAssist(key);
                assists.Refresh();
            });
            state = label;
            return item;
        }
        items.Add(Assist("Reduced camera shake", PrefKeys.ReducedShake, out assists.reducedShake));
        items.Add(Assist("Larger interface text", PrefKeys.LargeText, out assists.largeText));
        items.Add(Assist("Outlined pickups", PrefKeys.PickupOutlines, out assists.pickupOutlines));

        controls.status = Label(card, "Status", "", 18, TextAnchor.MiddleCenter, accent, Place.At(Place.bottom, new Vector2(0f, 94f), new Vector2(cardSize.x - 40f, 26f)));
        items.Add(Secondary(buttons, "Reset", "RESET KEYS", 24, Place.At(Place.bottom, new Vector2(-130f, 24f), new Vector2(220f, 56f)), () =>
        {
            helper.MenuClick();
            controls.ResetControls();
        }));
        items.Add(Primary(buttons, "Back", "BACK", 28, Place.At(Place.bottom, new Vector2(130f, 24f), new Vector2(220f, 56f)), () => panel.SetActive(false)));
        Menu(panel, [.. items], onBack: () => panel.SetActive(false));
        panel.SetActive(false);
        return panel;
    }
}
