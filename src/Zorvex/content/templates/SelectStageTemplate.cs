/*
 * Builds the stage selection's whole interface in one call: a menu canvas, a card of labels, and
 * two buttons over them. The canvas carries the ButtonHelper that both button callbacks use to
 * change scene, and the HWEscape that holds the way back to the title.
 */
using Zorvex.Content.Scenes;
using Zorvex.Core;
using Zorvex.UI;
using Zorvex.Util;
using static Zorvex.Content.Templates.HudParts;
using static Zorvex.Content.Templates.MenuParts;

namespace Zorvex.Content.Templates;

/// <summary>The stage selection: a card for the one stage, with its best time and START, and BACK to the title, which Esc also takes.</summary>
public static class SelectStageTemplate
{
    /// <summary>The stage's start button, which the bot presses.</summary>
    public const string StartButton = "Stage 1";

    public static void Build()
    {
        Canvas canvas = MenuCanvas("Stage selection");
        Transform t = canvas.transform;
        ButtonHelper helper = canvas.gameObject.AddComponent<ButtonHelper>();
        // Esc has its target here, which is why the Menu call below passes no onBack; keep this
        // target the same as BACK's.
        canvas.gameObject.AddComponent<HWEscape>().whereTo = TitleScene.Name;

        ShadowedLabel(t, "Heading", "SELECT STAGE", 64, TextAnchor.MiddleCenter, accent, Place.At(Place.top, new Vector2(0f, -30f), new Vector2(700f, 80f)), bold: true);
        // The card's lower edge, at 112, clears START, whose top is at 22 + 76 = 98, by 14 units;
        // changing either size or offset moves that gap.
        Image card = Box(t, "Stage card", Place.At(Place.bottom, new Vector2(0f, 112f), new Vector2(460f, 236f)), cardBacking, 28f);
        Transform c = card.transform;
        Label(c, "Number", "STAGE 1", 22, TextAnchor.MiddleCenter, mutedPaper, Place.At(Place.top, new Vector2(0f, -16f), new Vector2(420f, 28f)));
        ShadowedLabel(c, "Name", "THE ENDLESS ROAD", 38, TextAnchor.MiddleCenter, paper, Place.At(Place.top, new Vector2(0f, -46f), new Vector2(440f, 50f)), bold: true);
        Label(c, "About", "Gates, gaps and crossroads.\nCollect cogs or the ground sinks.", 20, TextAnchor.MiddleCenter, mutedPaper, Place.At(Place.top, new Vector2(0f, -100f), new Vector2(420f, 60f)));
        // The stored time is read once, as the label is built, so a later change to it does not
        // show here.
        Label(c, "Best", "BEST " + MyUtils.floatToTimecodeString(PlayerPrefs.GetFloat(Services.PrefKeys.Highscore)), 26, TextAnchor.MiddleCenter, accent, Place.At(Place.top, new Vector2(0f, -172f), new Vector2(420f, 36f)));

        Transform buttons = ButtonLayer(t, "Stage buttons");
        Focusable start = Primary(buttons, StartButton, "START", 40, Place.At(Place.bottom, new Vector2(0f, 22f), new Vector2(300f, 76f)), () => helper.GoOnwardsAsync(GameScene.Name));
        Focusable back = Secondary(buttons, "Back", "BACK", 26, Place.At(new Vector2(0f, 0f), new Vector2(24f, 24f), new Vector2(160f, 58f)), () => helper.GoTo(TitleScene.Name));
        // START comes first in the list because the menu opens focused on its first item.
        Menu(canvas.gameObject, [start, back]);
    }
}
