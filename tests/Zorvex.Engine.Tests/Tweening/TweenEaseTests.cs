/*
 * Compares the engine's easing curves with a second, independent set of formulas. The Curves
 * property turns the Ease enum into theory cases, and each case looks up its formula in the table
 * and compares it with Easing.Evaluate at five points. A separate test pins the enum and the table
 * to the same 31 members, so a curve added to one side alone is reported.
 */
namespace Zorvex.Engine.Tests;

public sealed class TweenEaseTests
{
    // The curves in the closed forms of the usual easing reference sheets, written apart from the
    // engine's In / mirrored Out / halved InOut construction, so that a slip in either shows.
    private const double C1 = 1.70158, C2 = C1 * 1.525, C3 = C1 + 1, C4 = 2 * Math.PI / 3, C5 = 2 * Math.PI / 4.5;

    /// <summary>
    /// Four parabolas, chosen by x. The assignment inside the product shifts x first, and the
    /// factor after it reads the shifted value, so the result is n times the square. For x = 0.5
    /// the second branch applies: x becomes about -0.04545, the square times n is 0.015625, and
    /// adding 0.75 gives 0.765625.
    /// </summary>
    private static double OutBounce(double x)
    {
        const double n = 7.5625, d = 2.75;
        if (x < 1 / d) return n * x * x;
        if (x < 2 / d) return n * (x -= 1.5 / d) * x + 0.75;
        if (x < 2.5 / d) return n * (x -= 2.25 / d) * x + 0.9375;
        return n * (x -= 2.625 / d) * x + 0.984375;
    }

    /// <summary>
    /// The exact tests for 0 and 1 matter in the exponential curves: without them InExpo at 0 would
    /// give 2^-10, about 0.00098, far outside the 1e-5 tolerance. InOut formulas take their second
    /// half at x = 0.5, where InOutQuad gives 1 - 1/2 = 0.5.
    /// </summary>
    private static readonly Dictionary<Ease, Func<double, double>> Formula = new()
    {
        [Ease.Linear] = x => x,
        [Ease.InSine] = x => 1 - Math.Cos(x * Math.PI / 2),
        [Ease.OutSine] = x => Math.Sin(x * Math.PI / 2),
        [Ease.InOutSine] = x => -(Math.Cos(Math.PI * x) - 1) / 2,
        [Ease.InQuad] = x => x * x,
        [Ease.OutQuad] = x => 1 - (1 - x) * (1 - x),
        [Ease.InOutQuad] = x => x < 0.5 ? 2 * x * x : 1 - Math.Pow(-2 * x + 2, 2) / 2,
        [Ease.InCubic] = x => x * x * x,
        [Ease.OutCubic] = x => 1 - Math.Pow(1 - x, 3),
        [Ease.InOutCubic] = x => x < 0.5 ? 4 * x * x * x : 1 - Math.Pow(-2 * x + 2, 3) / 2,
        [Ease.InQuart] = x => Math.Pow(x, 4),
        [Ease.OutQuart] = x => 1 - Math.Pow(1 - x, 4),
        [Ease.InOutQuart] = x => x < 0.5 ? 8 * Math.Pow(x, 4) : 1 - Math.Pow(-2 * x + 2, 4) / 2,
        [Ease.InQuint] = x => Math.Pow(x, 5),
        [Ease.OutQuint] = x => 1 - Math.Pow(1 - x, 5),
        [Ease.InOutQuint] = x => x < 0.5 ? 16 * Math.Pow(x, 5) : 1 - Math.Pow(-2 * x + 2, 5) / 2,
        [Ease.InExpo] = x => x == 0 ? 0 : Math.Pow(2, 10 * x - 10),
        [Ease.OutExpo] = x => x == 1 ? 1 : 1 - Math.Pow(2, -10 * x),
        [Ease.InOutExpo] = x => x == 0 ? 0 : x == 1 ? 1 : x < 0.5 ? Math.Pow(2, 20 * x - 10) / 2 : (2 - Math.Pow(2, -20 * x + 10)) / 2,
        [Ease.InCirc] = x => 1 - Math.Sqrt(1 - x * x),
        [Ease.OutCirc] = x => Math.Sqrt(1 - Math.Pow(x - 1, 2)),
        [Ease.InOutCirc] = x => x < 0.5 ? (1 - Math.Sqrt(1 - Math.Pow(2 * x, 2))) / 2 : (Math.Sqrt(1 - Math.Pow(-2 * x + 2, 2)) + 1) / 2,
        [Ease.InBack] = x => C3 * x * x * x - C1 * x * x,
        [Ease.OutBack] = x => 1 + C3 * Math.Pow(x - 1, 3) + C1 * Math.Pow(x - 1, 2),
        [Ease.InOutBack] = x => x < 0.5
            ? Math.Pow(2 * x, 2) * ((C2 + 1) * 2 * x - C2) / 2
            : (Math.Pow(2 * x - 2, 2) * ((C2 + 1) * (x * 2 - 2) + C2) + 2) / 2,
        [Ease.InElastic] = x => x == 0 ? 0 : x == 1 ? 1 : -Math.Pow(2, 10 * x - 10) * Math.Sin((x * 10 - 10.75) * C4),
        [Ease.OutElastic] = x => x == 0 ? 0 : x == 1 ? 1 : Math.Pow(2, -10 * x) * Math.Sin((x * 10 - 0.75) * C4) + 1,
        [Ease.InOutElastic] = x => x == 0 ? 0 : x == 1 ? 1 : x < 0.5
            ? -(Math.Pow(2, 20 * x - 10) * Math.Sin((20 * x - 11.125) * C5)) / 2
            : Math.Pow(2, -20 * x + 10) * Math.Sin((20 * x - 11.125) * C5) / 2 + 1,
        [Ease.InBounce] = x => 1 - OutBounce(1 - x),
        [Ease.OutBounce] = OutBounce,
        [Ease.InOutBounce] = x => x < 0.5 ? (1 - OutBounce(1 - 2 * x)) / 2 : (1 + OutBounce(2 * x - 1)) / 2,
    };

    /// <summary>
    /// Built from the enum, so a new Ease member becomes a case by itself and fails with a
    /// KeyNotFoundException until the table has a formula for it.
    /// </summary>
    public static TheoryData<Ease> Curves => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(Curves))]
    public void Each_curve_follows_its_standard_formula(Ease ease)
    {
        // These points are exact in binary, so the cast to float loses nothing. They cover both
        // ends, where special cases apply, and the seam of the InOut curves at 0.5.
        foreach (double t in new[] { 0, 0.25, 0.5, 0.75, 1 })
            Assert.Equal(Formula[ease](t), Easing.Evaluate(ease, (float)t), 1e-5);
    }

    [Fact]
    public void Every_standard_curve_is_there_by_name()
    {
        // Linear plus In, Out and InOut for ten families makes 31.
        Assert.Equal(31, Enum.GetValues<Ease>().Length);
        // The keys are sorted because GetValues returns members in value order, while the order of
        // the table should not matter.
        Assert.Equal(Formula.Keys.Order(), Enum.GetValues<Ease>());
    }
}
