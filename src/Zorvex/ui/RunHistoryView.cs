using System.Globalization;
using Zorvex.Services;
using Zorvex.Util;

namespace Zorvex.UI;

/// <summary>
/// The history screen: the totals of every run kept (runs, best time, time played, cogs, coins) and
/// a bar for each of the latest runs' times, oldest on the left, the best of them in yellow and a line
/// at the height of the best time ever. Filled in each time it opens; the bars are made by the template.
/// </summary>
public sealed class RunHistoryView : Behaviour
{
    /// <summary>Share of the plot's height the tallest bar (or the best line) reaches, so that the best label fits above it.</summary>
    private const float PlotHeadroom = 0.82f;

    /// <summary>The thinnest bar drawn for a run, canvas units, so that a very short run still shows.</summary>
    private const float MinBarHeight = 4f;

    private const long SecondsPerMinute = 60, SecondsPerHour = 3600;

    public Text? runs, best, played, cogs, coins, emptyNote, bestLabel;

    /// <summary>One per plotted run, in the plot's rectangle, anchored at its bottom left; the latest runs fill them from the left.</summary>
    public Image[] bars = [];

    /// <summary>The plot's size in canvas units, which the bars are laid out in.</summary>
    public Vector2 plotSize;

    public Image? bestLine;

    public Color barColor = Color.white;
    public Color bestColor = Color.white;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        IReadOnlyList<RunRecord> all = RunHistory.all;
        float bestTime = 0f, total = 0f;
        int cogTotal = 0, coinTotal = 0;
        DateTime bestDate = default;
        foreach (RunRecord run in all)
        {
            if (run.seconds > bestTime)
            {
                bestTime = run.seconds;
                bestDate = run.date;
            }
            total += run.seconds;
            cogTotal += run.cogs;
            coinTotal += run.coins;
        }
        Set(runs, all.Count.ToString(CultureInfo.InvariantCulture));
        Set(best, MyUtils.floatToTimecodeString(bestTime));
        Set(played, PlayedText(total));
        Set(cogs, cogTotal.ToString(CultureInfo.InvariantCulture));
        Set(coins, coinTotal.ToString(CultureInfo.InvariantCulture));
        if (emptyNote) emptyNote!.enabled = all.Count == 0;
        Plot(all, bestTime, bestDate);
    }

    /// <summary>Time played: minutes and seconds below an hour, then hours and minutes, which fit the cell however long.</summary>
    public static string PlayedText(float seconds)
    {
        long whole = (long)seconds;
        return whole < SecondsPerHour
            ? $"{whole / SecondsPerMinute:00}:{whole % SecondsPerMinute:00}"
            : $"{whole / SecondsPerHour}H {whole % SecondsPerHour / SecondsPerMinute:00}M";
    }

    private void Plot(IReadOnlyList<RunRecord> all, float bestTime, DateTime bestDate)
    {
        int shown = Math.Min(bars.Length, all.Count);
        int first = all.Count - shown;
        if (bars.Length == 0) return;
        float width = plotSize.x, height = plotSize.y;
        float step = width / bars.Length;
        // The best ever sets the scale, so the line stands for it even when that run is older than the plot.
        float top = MathF.Max(bestTime, 0.001f);
        int bestShown = -1;
        for (int i = 0; i < shown; i++)
            if (bestShown < 0 || all[first + i].seconds > all[first + bestShown].seconds) bestShown = i;
        for (int i = 0; i < bars.Length; i++)
        {
            Image bar = bars[i];
            bool used = i < shown;
            bar.gameObject.SetActive(used);
            if (!used) continue;
            RectTransform rect = bar.rectTransform;
            float h = MathF.Max(MinBarHeight, all[first + i].seconds / top * height * PlotHeadroom);
            rect.anchoredPosition = new Vector2(i * step + step * 0.15f, 0f);
            rect.sizeDelta = new Vector2(step * 0.7f, h);
            bar.color = i == bestShown ? bestColor : barColor;
        }
        bool anyRun = shown > 0;
        if (bestLine)
        {
            bestLine!.gameObject.SetActive(anyRun);
            bestLine.rectTransform.anchoredPosition = new Vector2(0f, height * PlotHeadroom);
        }
        if (bestLabel)
        {
            bestLabel!.gameObject.SetActive(anyRun);
            bestLabel.text = "BEST " + MyUtils.floatToTimecodeString(bestTime) + bestDate.ToString("  d MMM yyyy", CultureInfo.InvariantCulture).ToUpperInvariant();
            bestLabel.rectTransform.anchoredPosition = new Vector2(0f, height * PlotHeadroom + 4f);
        }
    }

    private static void Set(Text? label, string text)
    {
        if (label) label!.text = text;
    }
}
