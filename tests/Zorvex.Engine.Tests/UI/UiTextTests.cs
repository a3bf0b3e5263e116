/*
 * Checks how a text turns its source into shown characters, coloured runs and placed lines, and
 * when that work is repeated. Label makes a text on a canvas of constant pixel size, and the tests
 * read the parsed or laid out results from its properties, mostly without stepping a frame. Widths
 * and heights come from the static Text.fontMetrics, so a test that replaces it must put it back
 * for the others.
 */
namespace Zorvex.Engine.Tests;

public sealed class UiTextTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    private static Text Label(string content)
    {
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        canvas.scaleMode = CanvasScaleMode.ConstantPixelSize;
        var go = new GameObject("label");
        go.transform.SetParent(canvas.transform, false);
        var text = go.AddComponent<Text>();
        text.text = content;
        return text;
    }

    // Runs written as "start,length,RRGGBBAA" with "-" for the text's own colour.
    [Theory]
    [InlineData("plain", "plain", "0,5,-")]
    [InlineData("", "", "")]
    [InlineData("a<color=#FF0000FF>b</color>c", "abc", "0,1,- 1,1,FF0000FF 2,1,-")]
    [InlineData("<color=#00FF00>go</color>", "go", "0,2,00FF00FF")]
    [InlineData("<color=#FF0000>r<color=#0000FF80>b</color>r</color>", "rbr", "0,1,FF0000FF 1,1,0000FF80 2,1,FF0000FF")]
    [InlineData("x<color=#FFFFFF80>y", "xy", "0,1,- 1,1,FFFFFF80")]
    [InlineData("TIME\n<color=#FFEB04FF>01:05.27</color>", "TIME\n01:05.27", "0,5,- 5,8,FFEB04FF")]
    [InlineData("<color=#12>x", "<color=#12>x", "0,12,-")]
    [InlineData("<color=#GG0000>x", "<color=#GG0000>x", "0,16,-")]
    [InlineData("a</color>b", "a</color>b", "0,10,-")]
    [InlineData("<b>bold</b>", "<b>bold</b>", "0,11,-")]
    public void Colour_tags_become_coloured_runs_and_anything_else_is_shown_as_written(string source, string shown, string expectedRuns)
    {
        // Six digits mean full alpha, an inner tag returns to the outer colour when closed, and an
        // unclosed tag colours everything to the end. Malformed colours, stray closing tags and
        // other tags stay in the text and are counted in the run lengths, as is a line break.
        Text text = Label(source);
        Assert.Equal(shown, text.displayText);
        // Channels are floats from 0 to 1, so they are rounded after multiplying by 255; a plain
        // cast would cut a value just below a whole number down by one.
        string runs = string.Join(" ", text.runs.ToArray().Select(r =>
            $"{r.start},{r.length},{(r.hasColor ? $"{(int)MathF.Round(r.color.r * 255):X2}{(int)MathF.Round(r.color.g * 255):X2}{(int)MathF.Round(r.color.b * 255):X2}{(int)MathF.Round(r.color.a * 255):X2}" : "-")}"));
        Assert.Equal(expectedRuns, runs);
    }

    [Fact]
    public void Tags_are_parsed_once_per_change_and_shown_literally_without_rich_text()
    {
        Text text = Label("<color=#FF0000>hot</color>");
        string first = text.displayText;
        // Same compares references, so a second parse that built an equal string would fail here.
        // Assigning the same content again must not discard the result either.
        Assert.Same(first, text.displayText);
        text.text = "<color=#FF0000>hot</color>";
        Assert.Same(first, text.displayText);

        // The source is unchanged, so this switch alone has to make the stored parse out of date.
        text.supportRichText = false;
        Assert.Equal("<color=#FF0000>hot</color>", text.displayText);
    }

    [Fact]
    public void A_tagged_run_keeps_its_colour_but_fades_with_the_text()
    {
        Text text = Label("a<color=#FF000080>b</color>");
        text.color = new Color(0, 1, 0, 0.5f);
        Assert.Equal(new Color(0, 1, 0, 0.5f), text.GetRunColor(text.runs[0]));
        Color tagged = text.GetRunColor(text.runs[1]);
        Assert.Equal(1f, tagged.r);
        // The tag's alpha is 0x80, or 128 / 255, and is multiplied by the text's 0.5 to about
        // 0.251; its red is not mixed with the text's green.
        Assert.Equal(128f / 255f * 0.5f, tagged.a, 4);
    }

    // The headless font: each character advances half the size, lines are 1.2 sizes apart.
    // Rectangle 200 x 100 at (0, 0); size 10: "abcd" is 20 wide, one line 12 high, two lines 24.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, "abcd", 0, 100)]
    [InlineData(TextAnchor.UpperRight, "abcd", 180, 100)]
    [InlineData(TextAnchor.MiddleCenter, "abcd", 90, 56)]
    [InlineData(TextAnchor.LowerRight, "abcd", 180, 12)]
    [InlineData(TextAnchor.MiddleLeft, "abcd\nab", 0, 62)]
    [InlineData(TextAnchor.LowerCenter, "abcd\nab", 90, 24)]
    public void Lines_are_placed_in_the_rectangle_by_the_alignment(TextAnchor alignment, string content, float x, float y)
    {
        Text text = Label(content);
        text.fontSize = 10;
        text.alignment = alignment;
        RectTransform rect = text.rectTransform;
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.zero;
        rect.sizeDelta = new Vector2(200, 100);
        // The position is the line's top left corner, with y counted upwards. For MiddleCenter x
        // is (200 - 20) / 2 = 90, and the 12 high block centred on 50 has its top at 56. For two
        // lines at LowerCenter the block is 24 high and stands on the bottom edge, so its top is
        // 24.
        Assert.Equal(new Vector2(x, y), text.GetLinePosition(0));
        Assert.Equal(20f, text.preferredWidth);
        if (text.lines.Length == 2)
        {
            // The second line starts at index 5, past the four letters and the line break, and its
            // two characters are 10 wide.
            Assert.Equal(new TextLine(5, 2, 10f), text.lines[1]);
            Assert.Equal(y - 12f, text.GetLinePosition(1).y, 4);
        }
    }

    [Fact]
    public void A_label_fades_and_moves_by_tween()
    {
        Tweens.Init();
        Text text = Label("JETPACK READY");
        text.TweenAlpha(0f, 1f).SetEase(Ease.Linear);
        text.rectTransform.TweenAnchorPos(new Vector2(0, 280), 1f).SetEase(Ease.Linear);
        // Thirty default frames are half of the one-second tweens. The 31 that follow go one frame
        // past the end, so both tweens finish even if the frame times do not add up to exactly one
        // second.
        test.Step(30);
        Assert.Equal(0.5f, text.color.a, 2);
        Assert.Equal(140f, text.rectTransform.anchoredPosition.y, 0);
        test.Step(31);
        Assert.Equal(0f, text.color.a);
        Assert.Equal(280f, text.rectTransform.anchoredPosition.y, 3);
    }

    [Fact]
    public void Layout_follows_the_font_the_backend_provides()
    {
        Text text = Label("WWW");
        text.fontSize = 20;
        Assert.Equal(30f, text.preferredWidth);
        try
        {
            // The metrics change under a text that is already laid out, so the layout must notice
            // it without any change to the text. Three characters of 20 give 60, twice the
            // headless width.
            Text.fontMetrics = new WideFont();
            Assert.Equal(60f, text.preferredWidth);
            Assert.Equal(40f, text.preferredHeight);
        }
        finally
        {
            // The field is static and would reach other tests. Clearing it brings the headless
            // widths back, as the 30 below shows.
            Text.fontMetrics = null!;
        }
        Assert.Equal(30f, text.preferredWidth);
        Assert.Throws<ArgumentException>(() => text.fontSize = 0);
    }

    private sealed class WideFont : IFontMetrics
    {
        public float GetAdvance(char c, int fontSize) => fontSize;
        public float GetLineHeight(int fontSize) => fontSize * 2f;
    }

    [Fact]
    public void Set_characters_rewrites_its_own_string_in_place_and_lays_out_again()
    {
        Text text = Label("");
        // This first call and the step create the string and the layout storage, so that the
        // measured call below has them to reuse.
        text.SetCharacters("00:01.00");
        string first = text.text;
        test.Step();
        Assert.Equal("00:01.00", text.displayText);

        long before = GC.GetAllocatedBytesForCurrentThread();
        text.SetCharacters("00:01.25");
        _ = text.lines;
        // Covers both rewriting the characters and laying the line out again; a single allocation
        // on this thread in between fails the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The very same string object now holds other characters, so a reference taken from text
        // earlier changes with it. Copy the string if its value has to be kept.
        Assert.Same(first, text.text);
        Assert.Equal("00:01.25", text.displayText);

        text.SetCharacters("10:01.25"); // a new length needs a new string
        Assert.Equal("10:01.25", text.text);
        text.text = "given";
        text.SetCharacters("given");
        Assert.Equal("given", text.text);
    }
}
