/*
 * Pins down the helpers of MyUtils: text formats, colours, shuffles, directions and the shake
 * offset. Several of them keep static state between calls, such as the next pool colour or the
 * place in the circle of directions, so the constructor resets that state for each test case. The
 * time-based helpers are read before and after TestHost steps, with the time scale set to tell
 * real time from game time.
 */
using Zorvex.Engine.Tests;
using Zorvex.Util;

namespace Zorvex.Tests.Util;

public sealed class MyUtilsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when
    /// ResetState is called.
    /// </summary>
    private readonly TestHost test = new();

    public MyUtilsTests() => MyUtils.ResetState();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Hundredths are rounded before minutes and seconds are split: 59.999 s becomes 6000
    /// hundredths and so 01:00.00, never 00:60.00.
    /// </summary>
    [Theory]
    [InlineData(83.456f, "01:23.46")]
    [InlineData(0.05f, "00:00.05")]
    [InlineData(3600f, "60:00.00")]
    [InlineData(59.999f, "01:00.00")]
    [InlineData(0f, "00:00.00")]
    [InlineData(0.125f, "00:00.12")]   // 12.5 hundredths go to the even 12
    [InlineData(9.5f, "00:09.50")]
    [InlineData(6000f, "100:00.00")]   // minutes grow past two digits
    public void Time_text(float seconds, string expected) => Assert.Equal(expected, MyUtils.floatToTimecodeString(seconds));

    /// <summary>
    /// Exactly 1000 metres already counts as kilometres. Kilometres keep up to three decimals, so
    /// 12345.6 m is 12.3456 km and shows as 12.346.
    /// </summary>
    [Theory]
    [InlineData(250.5f, "250.5 meters")]
    [InlineData(999f, "999 meters")]
    [InlineData(1000f, "1 km")]
    [InlineData(2500f, "2.5 km")]
    [InlineData(12345.6f, "12.346 km")]
    public void Distance_text(float metres, string expected) => Assert.Equal(expected, MyUtils.formattedDistance(metres));

    /// <summary>
    /// A capital at the very start gets no space before it, while a run of capitals is split letter
    /// by letter.
    /// </summary>
    [Theory]
    [InlineData("SpeedBoost", "Speed Boost")]
    [InlineData("HelloWorld", "Hello World")]
    [InlineData("ABC", "A B C")]
    [InlineData("plain", "plain")]
    public void Capitals_get_a_space(string input, string expected) => Assert.Equal(expected, MyUtils.strCleanUp(input));

    [Fact]
    public void Colours_from_hex_codes_and_the_pool_cycle()
    {
        // Hex 80 is 128, hence 128/255 for green; a code of six digits gives full opacity.
        Assert.Equal(new Color(1f, 128f / 255f, 0f, 1f), MyUtils.HexToColor("FF8000"));
        Assert.Equal("A", MyUtils.intToAscii(65));
        // The pool has three colours, so the fourth call returns the first again. The order holds
        // only from a fresh reset.
        Color[] cycle = [MyUtils.PoolColor(), MyUtils.PoolColor(), MyUtils.PoolColor(), MyUtils.PoolColor()];
        Assert.Equal([Color.magenta, Color.yellow, Color.cyan, Color.magenta], cycle);
    }

    [Fact]
    public void Blinking_tag_and_colour_change_on_their_own_clocks()
    {
        Assert.Equal("<color=#F2093EFF>", MyUtils.strBlinkingColorTag());
        Assert.Equal(Color.red, MyUtils.BlinkingColor());
        Time.timeScale = 0f;
        test.Step();
        // Real time moved, game time did not: only the colour changes.
        Assert.Equal("<color=#F2093EFF>", MyUtils.strBlinkingColorTag());
        // The colour follows real time, so it moves on although the time scale is 0.
        Assert.Equal(Color.magenta, MyUtils.BlinkingColor());
        Time.timeScale = 1f;
        test.Step();
        Assert.Equal("<color=#F2093EFF>", MyUtils.strBlinkingColorTag()); // the first change picks the second tag
        test.Step(5);
        Assert.Equal("<color=#E7FF00FF>", MyUtils.strBlinkingColorTag());
    }

    [Fact]
    public void Shuffles_work_in_place_and_reach_every_order()
    {
        int[] numbers = [1, 2, 3];
        Assert.Same(numbers, MyUtils.shuffledIntegers(numbers));
        var orders = new HashSet<string>();
        // Three numbers have six orders. With an even shuffle, the chance that 300 tries miss one
        // of them is about 1 in 10^23, so the count below is not left to luck.
        for (int i = 0; i < 300; i++)
        {
            int[] copy = [1, 2, 3];
            MyUtils.shuffledIntegers(copy);
            Assert.Equal([1, 2, 3], copy.Order());
            orders.Add(string.Join(",", copy));
        }
        Assert.Equal(6, orders.Count);
        Assert.Empty(MyUtils.shuffledFloats([]));
        var list = new List<int> { 4, 5 };
        Assert.Same(list, MyUtils.shuffledListIntegers(list));
    }

    [Fact]
    public void Points_on_the_circle_step_through_every_direction_then_reshuffle()
    {
        var first = Enumerable.Range(0, 23).Select(_ => MyUtils.RandomOnCircle(Vector3.zero, 10f)).ToList();
        for (int k = 0; k < 23; k++)
        {
            // The directions lie 15 degrees apart, 24 to a circle. The first 23 calls run from 15
            // to 345 degrees, measured from forward towards +x; call 6, for instance, gives 90
            // degrees, the point (10, 0, 0).
            Vector3 expected = Quaternion.Euler(0f, 15f * (k + 1), 0f) * Vector3.forward * 10f;
            Assert.True((expected - first[k]).magnitude < 1e-3f, $"call {k + 1}: {first[k]}");
        }
        // Taking the centre away and using Atan2(x, z) recovers the angle from forward. The final
        // % 360 folds a value rounded up to 360 back to 0, so one direction cannot count as two.
        var cycle = Enumerable.Range(0, 24)
            .Select(_ => MyUtils.RandomOnCircle(new Vector3(5, 0, 5), 1f) - new Vector3(5, 0, 5))
            .Select(p => Mathf.RoundToInt(Mathf.Repeat(Mathf.Atan2(p.x, p.z) * Mathf.Rad2Deg, 360f)) % 360)
            .ToHashSet();
        Assert.Equal(24, cycle.Count);
    }

    /// <summary>
    /// The sign tells the side: 1 for right of forward, -1 for left, and 0 for a target straight
    /// ahead, however far.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(-1f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 2f, 0f)]
    public void Side_test(float x, float y, float z, float expected) =>
        Assert.Equal(expected, MyUtils.AngleDir(Vector3.forward, new Vector3(x, y, z), Vector3.up));

    [Fact]
    public void Angle_vectors_and_the_shake_offset()
    {
        Vector2 up = MyUtils.DegreeToVector2(90f);
        // Compared to five decimals, because the cosine of 90 degrees in floats is not exactly
        // zero.
        Assert.Equal(0f, up.x, 5);
        Assert.Equal(1f, up.y, 5);
        Assert.Equal(Vector3.zero, MyUtils.ShakenPos());
        test.Step();
        Assert.Equal(new Vector3(0.15f, 0f, 0f), MyUtils.ShakenPos());
        Assert.Equal(new Vector3(0.15f, 0f, 0f), MyUtils.ShakenPos()); // at most one step per 0.01 s
    }

    [Fact]
    public void The_diagnostic_hook_drops_its_texts()
    {
        using var log = new LogCapture();
        // The second line proves that the capture works, so the first one's absence means it was
        // dropped.
        MyDebug.Log("groundcheck fails");
        Log.Info("a line that matters");
        Assert.Equal(["a line that matters"], log.lines);
    }
}
