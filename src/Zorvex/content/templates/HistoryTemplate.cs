/*
 * Build assembles the panel once and hands its changing parts to a RunHistoryView added to the
 * panel itself. The texts, bars, best line and empty note are created here without any run data,
 * and the view keeps references to them. Both ways of leaving, the BACK button and the menu's back
 * action, only deactivate the panel, so the same objects serve the next showing.
 */
using Zorvex.UI;
using static Zorvex.Content.Templates.HudParts;
using static Zorvex.Content.Templates.MenuParts;

namespace Zorvex.Content.Templates;

/// <summary>
/// The history panel over the title: five totals in a row of cells, and under them the plot of the
/// latest runs' times, a bar a run on a dark track with a yellow line at the best time, and BACK.
/// </summary>
public static class HistoryTemplate
{
    /// <summary>Runs the plot shows: the latest ones.</summary>
    public const int PlottedRuns = 30;

    private static readonly Vector2 cardSize = new(680f, 560f);
    /// <summary>
    /// Sizes the bars' parent and is also passed to the view, so both work in the same 600 by 240
    /// area.
    /// </summary>
    private static readonly Vector2 plotSize = new(600f, 240f);
    private static readonly Color barShade = new(0.8f, 0.84f, 0.9f, 0.85f);

    /// <summary>Builds the panel, hidden, under <paramref name="parent"/>; returns the panel.</summary>
    public static GameObject Build(Transform parent)
    {
        (GameObject panel, Transform card) = Overlay(parent, "History panel", cardSize, "HISTORY");
        RunHistoryView view = panel.AddComponent<RunHistoryView>();
        view.barColor = barShade;
        view.bestColor = accent;
        view.plotSize = plotSize;

        // The order matters: the view's fields are assigned from the values by index after the
        // loop.
        string[] captions = ["RUNS", "BEST", "PLAYED", "COGS", "COINS"];
        var values = new Text[captions.Length];
        float cell = (cardSize.x - 40f) / captions.Length;
        for (int i = 0; i < captions.Length; i++)
        {
            // Centre of cell i, measured from the card's middle. With 20 units kept free at each
            // side, five cells are 128 wide and their centres run from -256 to 256.
            float x = -cardSize.x * 0.5f + 20f + cell * (i + 0.5f);
            values[i] = ShadowedLabel(card, captions[i] + " value", "", 26, TextAnchor.MiddleCenter, paper, Place.At(Place.top, new Vector2(x, -92f), new Vector2(cell - 6f, 36f)), bold: true);
            Label(card, captions[i] + " caption", captions[i], 16, TextAnchor.MiddleCenter, mutedPaper, Place.At(Place.top, new Vector2(x, -128f), new Vector2(cell - 6f, 22f)));
        }
        (view.runs, view.best, view.played, view.cogs, view.coins) = (values[0], values[1], values[2], values[3], values[4]);

        var plotPlace = Place.At(Place.bottom, new Vector2(0f, 122f), plotSize);
        // Ten units larger than the plot on each side: both are pinned by their bottom edge, so
        // the track must also start 10 lower.
        Image track = Box(card, "Plot", plotPlace with { size = plotSize + new Vector2(20f, 20f), position = plotPlace.position - new Vector2(0f, 10f) }, trackShade, 14f);
        Transform plot = Element(card, "Bars", plotPlace).transform;
        view.bars = new Image[PlottedRuns];
        for (int i = 0; i < PlottedRuns; i++)
            view.bars[i] = Box(plot, "Run " + (i + 1), new Place(Vector2.zero, Vector2.zero, Vector2.zero, Vector2.zero, new Vector2(8f, 8f)), barShade, 0f);
        // Anchored across the plot's width, so a width of 0 means full width; the centred pivot
        // puts the line's middle at its position.
        view.bestLine = Box(plot, "Best line", new Place(Vector2.zero, new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(0f, 3f)), accent, 0f);
        view.bestLabel = Label(plot, "Best label", "", 18, TextAnchor.LowerRight, accent, new Place(Vector2.zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.zero, new Vector2(0f, 24f)));
        Label(track.transform, "Oldest", "EARLIER", 14, TextAnchor.LowerLeft, mutedPaper, Place.At(new Vector2(0f, 0f), new Vector2(10f, -22f), new Vector2(200f, 20f)));
        Label(track.transform, "Latest", "LATEST", 14, TextAnchor.LowerRight, mutedPaper, Place.At(new Vector2(1f, 0f), new Vector2(-10f, -22f), new Vector2(200f, 20f)));
        view.emptyNote = Label(track.transform, "Empty", "NO RUNS YET", 26, TextAnchor.MiddleCenter, mutedPaper, Place.whole);

        Transform buttons = ButtonLayer(card, "History buttons");
        Focusable back = Secondary(buttons, "Back", "BACK", 26, Place.At(Place.bottom, new Vector2(0f, 20f), new Vector2(220f, 56f)), () => panel.SetActive(false));
        Menu(panel, [back], onBack: () => panel.SetActive(false));
        panel.SetActive(false);
        return panel;
    }
}
