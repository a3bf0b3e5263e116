
namespace Zorvex.Desktop.Tests;

/// <summary>The outline of a radial fill: a fan from the centre through the rim of the rectangle.</summary>
public sealed class RadialFillTests
{
    private static (float area, Vector2 centroid, int points) Fan(Rect rect, float start, float sweep)
    {
        var rim = new Vector2[RadialFill.MaxRimPoints];
        int n = RadialFill.Build(rect, start, sweep, rim);
        float area = 0f;
        Vector2 weighted = Vector2.zero;
        for (int i = 0; i + 1 < n; i++)
        {
            Vector2 a = rect.center, b = rim[i], c = rim[i + 1];
            float part = MathF.Abs((b.x - a.x) * (c.y - a.y) - (c.x - a.x) * (b.y - a.y)) * 0.5f;
            area += part;
            weighted += (a + b + c) / 3f * part;
        }
        return (area, area > 0f ? weighted / area : rect.center, n);
    }

    // A line through the centre halves any rectangle, and a full turn covers it, wherever the fill starts.
    [Theory]
    [InlineData(270f, -180f, 0.5f)]
    [InlineData(0f, 180f, 0.5f)]
    [InlineData(90f, -360f, 1f)]
    [InlineData(180f, 360f, 1f)]
    [InlineData(45f, -180f, 0.5f)]
    public void A_fill_covers_its_share_of_a_wide_rectangle(float start, float sweep, float share)
    {
        var rect = new Rect(10f, 20f, 200f, 50f);
        Assert.Equal(share * rect.width * rect.height, Fan(rect, start, sweep).area, 1);
    }

    [Fact]
    public void A_quarter_clockwise_from_the_bottom_of_a_square_is_its_lower_left_quarter()
    {
        // The engine's radial fill from origin 0 (bottom), turning clockwise with y up: towards the left.
        var square = new Rect(0f, 0f, 100f, 100f);
        (float area, Vector2 centroid, _) = Fan(square, 270f, -90f);
        Assert.Equal(2500f, area, 1);
        Assert.True(centroid.x < 50f && centroid.y < 50f, $"centroid {centroid}");
        (_, Vector2 other, _) = Fan(square, 270f, 90f);
        Assert.True(other.x > 50f && other.y < 50f, $"counter-clockwise goes right, centroid {other}");
    }

    [Fact]
    public void Nothing_is_drawn_for_an_empty_fill_or_an_empty_rectangle()
    {
        Assert.Equal(0, Fan(new Rect(0f, 0f, 100f, 100f), 90f, 0f).points);
        Assert.Equal(0, Fan(new Rect(0f, 0f, 0f, 100f), 90f, -200f).points);
        Assert.Equal(RadialFill.MaxRimPoints, Fan(new Rect(0f, 0f, 100f, 100f), 10f, -360f).points);
    }
}
