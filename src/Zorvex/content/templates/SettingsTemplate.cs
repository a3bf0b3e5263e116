using Zorvex.UI;
using static Zorvex.Content.Templates.MenuParts;

namespace Zorvex.Content.Templates;

/// <summary>
/// The settings panel: one row per setting with its state on the right (music and effects steps, all
/// sound, render resolution, anti-aliasing, shadows, full screen), the controls and assists, the erasing
/// of all data, and BACK.
/// </summary>
public static class SettingsTemplate
{
    private const float RowWidth = 520f, RowHeight = 46f, RowStep = 54f, FirstRowTop = -86f;

    /// <summary>Builds the panel, hidden, under <paramref name="parent"/>, its buttons calling <paramref name="helper"/>; returns the panel.</summary>
    public static GameObject Build(Transform parent, ButtonHelper helper)
    {
        (GameObject panel, Transform card) = Overlay(parent, "Settings panel", new Vector2(600f, 672f), "SETTINGS");
        SettingsPanel view = panel.AddComponent<SettingsPanel>();
        Transform buttons = ButtonLayer(card, "Settings buttons");
        int row = 0;

        Focusable Row(string name, Action press, out Text state)
        {
            Place place = Place.At(Place.top, new Vector2(0f, FirstRowTop - row++ * RowStep), new Vector2(RowWidth, RowHeight));
            (Focusable item, Text label) = SettingRow(buttons, name, name.ToUpperInvariant(), place, () =>
            {
                press();
                view.Refresh();
            });
            state = label;
            return item;
        }

        Focusable music = Row("Music", helper.ToggleMusic, out view.music);
        Focusable effects = Row("Effects", helper.ToggleSfx, out view.effects);
        Focusable all = Row("All sound", helper.ToggleAudio, out view.allSound);
        SettingIcons.AddTo(music.transform, ButtonIcon.UIButtonType.music);
        SettingIcons.AddTo(effects.transform, ButtonIcon.UIButtonType.sfx);
        Focusable resolution = Row("Resolution", helper.ResolutionToggle, out view.resolution);
        Focusable aa = Row("Anti-aliasing", helper.AAToggle, out view.antiAliasing);
        Focusable shadows = Row("Shadows", helper.ShadowsToggle, out view.shadows);
        Focusable full = Row("Full screen", helper.FullScreenToggle, out view.fullScreen);
        Focusable controls = Row("Controls and assists", helper.ShowControls, out Text controlsState);
        controlsState.text = "";
        Focusable erase = Row("Erase all data", helper.HardReset, out Text eraseState);
        eraseState.text = "";

        void Close()
        {
            helper.KeepSettingsOpen(false);
            panel.SetActive(false);
        }
        Focusable back = Primary(buttons, "Back", "BACK", 28, Place.At(Place.bottom, new Vector2(0f, 24f), new Vector2(220f, 58f)), Close);
        Menu(panel, [music, effects, all, resolution, aa, shadows, full, controls, erase, back], onBack: Close);
        panel.SetActive(false);
        // Over the settings, so that it lies on top of them.
        helper.controlsPanel = ControlsTemplate.Build(parent, helper);
        return panel;
    }
}
