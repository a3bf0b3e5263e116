using Zorvex.Services;
using Zorvex.UI;

namespace Zorvex.Tests.UI;

/// <summary>
/// Nothing the display shows at the same time overlaps, at every window size the game supports,
/// with the widest values a long run reaches. Each visible block (a panel with what lies on it, or a
/// label on its own) is measured on the screen; texts by the space their glyphs take, with metrics
/// as wide as the interface font's. Shadows and strokes go with their labels and buttons; screen-wide
/// backdrops (the pause dim, the ending band) and faint touch tints lie under everything by design.
/// </summary>
public sealed class HudLayoutTests
{
    /// <summary>Advances a little wider than the interface font's (DejaVu Sans: capitals about 0.7, digits 0.64 of the size).</summary>
    private sealed class InterfaceFontMetrics : IFontMetrics
    {
        public float GetAdvance(char c, int fontSize) => fontSize * (
            char.IsUpper(c) ? 0.75f : char.IsLower(c) ? 0.62f : char.IsDigit(c) ? 0.64f : c == ' ' ? 0.32f : c > 0x2000 ? 0.9f : 0.5f);

        public float GetLineHeight(int fontSize) => fontSize * 1.2f;
    }

    public enum Moment
    {
        BeforeStart,
        Running,
        Paused,
        Over,
    }

    public static TheoryData<int, int, Moment, bool> Cases()
    {
        var data = new TheoryData<int, int, Moment, bool>();
        foreach ((int w, int h) in new[] { (1280, 720), (1920, 1080), (720, 1280), (640, 360) })
            foreach (Moment m in Enum.GetValues<Moment>())
                foreach (bool largeText in new[] { false, true })
                    data.Add(w, h, m, largeText);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_shown_together_overlaps(int width, int height, Moment moment, bool largeText)
    {
        using var hud = new HudFixture(width, height);
        Text.fontMetrics = new InterfaceFontMetrics();
        StoredBool.Set(PrefKeys.LargeText, largeText);
        try
        {
            Arrange(hud, moment);
            if (moment != Moment.Running)
            {
                AssertNoOverlaps(hud, moment);
                return;
            }
            // The floating message rises for 1.6 s while the banner blinks: no step of it may touch anything.
            for (int i = 0; i < 17; i++)
            {
                AssertNoOverlaps(hud, moment);
                hud.test.StepSeconds(0.1);
            }
        }
        finally
        {
            Text.fontMetrics = null!;
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_pause_card_is_all_that_shows_while_paused(int width, int height)
    {
        using var hud = new HudFixture(width, height);
        Arrange(hud, Moment.Paused);
        Transform card = hud.ui.pausePanel!.transform;
        foreach (Block b in Blocks(hud))
            Assert.True(b.root.transform.IsChildOf(card), $"'{b.name}' shows beside the pause card");
    }

    private static void Arrange(HudFixture hud, Moment moment)
    {
        UIElements ui = hud.ui;
        if (moment == Moment.BeforeStart)
        {
            ui.ShowGameUI(false);
            ui.ShowTaskList(true);
            ui.ShowAnyKeyPrompt(true);
            hud.test.Step();
            return;
        }
        hud.Started(5999.99f);
        hud.level = 99;
        ui.ShowTaskList(false);
        ui.ShowAnyKeyPrompt(false);
        ui.ShowGameUI(true);
        ui.UpdateCoins(9999);
        ui.UpdateTreasureCount(999);
        hud.test.Step();
        ui.levelBanner!.ManualPlay("LEVEL 99");
        ui.ShowMiniMessage("JETPACK READY");
        hud.test.StepSeconds(0.2);
        if (moment == Moment.Paused)
        {
            hud.paused = true;
            ui.Pause(true);
            hud.test.Step();
        }
        else if (moment == Moment.Over)
        {
            hud.Over(5999.99f);
            ui.ShowGameUI(false);
            ui.TextEnding("GAME OVER");
            hud.test.StepSeconds(2.2);
        }
    }

    private readonly record struct Block(string name, Graphic root, Rect rect);

    private static void AssertNoOverlaps(HudFixture hud, Moment moment)
    {
        List<Block> blocks = Blocks(hud);
        Assert.NotEmpty(blocks);
        for (int i = 0; i < blocks.Count; i++)
            for (int j = i + 1; j < blocks.Count; j++)
                Assert.False(Overlap(blocks[i].rect, blocks[j].rect),
                    $"{moment} at {Screen.width}x{Screen.height}: '{blocks[i].name}' {blocks[i].rect} overlaps '{blocks[j].name}' {blocks[j].rect}");
    }

    /// <summary>The visible blocks; a text on a panel must also stay inside it.</summary>
    private static List<Block> Blocks(HudFixture hud)
    {
        var byRoot = new Dictionary<Graphic, Rect>();
        foreach (Graphic g in hud.ui.gameObject.GetComponentsInChildren<Graphic>())
        {
            if (!Shows(g) || IsBackdrop(g)) continue;
            Graphic root = RootOf(g);
            Rect r = g is Text t ? InkRect(t) : g.GetScreenRect();
            if (root != g && g is Text)
                Assert.True(Inside(r, root.GetScreenRect()), $"'{g.name}' {r} spills out of '{root.name}' {root.GetScreenRect()} at {Screen.width}x{Screen.height}");
            byRoot[root] = byRoot.TryGetValue(root, out Rect had) ? Union(had, r) : r;
        }
        return byRoot.Select(p => new Block(p.Key.name, p.Key, p.Value)).ToList();
    }

    private static bool Shows(Graphic g) =>
        g.isActiveAndEnabled && g.drawColor.a > 0.1f && !g.GetComponent<LabelFollower>() && !g.name.EndsWith(" shadow", StringComparison.Ordinal)
        && !(g is Text t && t.displayText.Length == 0) && !IsFocusRing(g);

    /// <summary>A focus ring is drawn around its own button on purpose.</summary>
    private static bool IsFocusRing(Graphic g) =>
        g.transform.parent?.GetComponentsInChildren<Focusable>().Any(f => f.ring == g) == true;

    private static bool IsBackdrop(Graphic g) => g is Image && g.GetScreenRect().width >= Screen.width - 1f;

    /// <summary>The outermost visible panel the graphic lies on, or the graphic itself.</summary>
    private static Graphic RootOf(Graphic g)
    {
        Graphic root = g;
        for (Transform? t = g.transform.parent; t is not null; t = t.parent)
            if (t.GetComponent<Graphic>() is { } panel && Shows(panel) && !IsBackdrop(panel)) root = panel;
        return root;
    }

    private static Rect InkRect(Text t)
    {
        Vector2 scale = t.rectTransform.GetScreenScale();
        ReadOnlySpan<TextLine> lines = t.lines;
        Rect ink = default;
        for (int i = 0; i < lines.Length; i++)
        {
            Vector2 topLeft = t.GetLinePosition(i);
            var line = new Rect(topLeft.x, topLeft.y - t.lineHeight * scale.y, lines[i].width * scale.x, t.lineHeight * scale.y);
            ink = i == 0 ? line : Union(ink, line);
        }
        return ink;
    }

    private static Rect Union(Rect a, Rect b) =>
        Rect.MinMaxRect(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax));

    private static bool Inside(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin - 1f && inner.xMax <= outer.xMax + 1f && inner.yMin >= outer.yMin - 1f && inner.yMax <= outer.yMax + 1f;

    private static bool Overlap(Rect a, Rect b) =>
        a.xMin < b.xMax - 0.5f && b.xMin < a.xMax - 0.5f && a.yMin < b.yMax - 0.5f && b.yMin < a.yMax - 0.5f;
}
