namespace Zorvex.Engine;

/// <summary>
/// The ease curves, in the classic (Penner) forms. Each family is written once as its In curve;
/// Out is its mirror image, 1 - In(1 - t), and InOut runs In over the first half and Out over the
/// second.
/// </summary>
public static class Easing
{
    /// <summary>How far the Back curves pull back past their ends (the classic 10 % overshoot).</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>The Back InOut curve's overshoot scales by this, so that each half pulls back as far as a whole In curve.</summary>
    private const float BackInOutScale = 1.525f;

    /// <summary>Period of the Elastic curves, as a share of the duration; InOut uses 1.5 times it.</summary>
    private const float ElasticPeriod = 0.3f;

    private enum Family
    {
        Sine,
        Quad,
        Cubic,
        Quart,
        Quint,
        Expo,
        Circ,
        Back,
        Elastic,
        Bounce,
    }

    /// <summary>The eased value of <paramref name="t"/> in 0..1; exactly 0 at 0 and 1 at 1, so tweens land on their values.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        if (ease == Ease.Linear) return t;
        int index = (int)ease - 1;
        var family = (Family)(index / 3);
        return (index % 3) switch
        {
            0 => In(family, t, false),
            1 => 1f - In(family, 1f - t, false),
            _ => t < 0.5f ? In(family, 2f * t, true) * 0.5f : 1f - In(family, 2f - 2f * t, true) * 0.5f,
        };
    }

    /// <summary>The In curve of a family, for x in (0, 1]; <paramref name="inOut"/> selects the InOut variants of Back and Elastic.</summary>
    private static float In(Family family, float x, bool inOut)
    {
        switch (family)
        {
            case Family.Sine: return 1f - MathF.Cos(x * MathF.PI * 0.5f);
            case Family.Quad: return x * x;
            case Family.Cubic: return x * x * x;
            case Family.Quart: return x * x * x * x;
            case Family.Quint: return x * x * x * x * x;
            case Family.Expo: return MathF.Pow(2f, 10f * (x - 1f));
            case Family.Circ: return 1f - MathF.Sqrt(1f - x * x);
            case Family.Back:
                float s = inOut ? BackOvershoot * BackInOutScale : BackOvershoot;
                return x * x * ((s + 1f) * x - s);
            case Family.Elastic:
                float period = inOut ? ElasticPeriod * 1.5f : ElasticPeriod;
                return -MathF.Pow(2f, 10f * (x - 1f)) * MathF.Sin((x - 1f - period / 4f) * 2f * MathF.PI / period);
            default:
                return 1f - OutBounce(1f - x);
        }
    }

    private static float OutBounce(float x)
    {
        // Four parabolic arcs of falling height, as the classic bounce.
        const float k = 7.5625f;
        if (x < 1f / 2.75f) return k * x * x;
        if (x < 2f / 2.75f)
        {
            x -= 1.5f / 2.75f;
            return k * x * x + 0.75f;
        }
        if (x < 2.5f / 2.75f)
        {
            x -= 2.25f / 2.75f;
            return k * x * x + 0.9375f;
        }
        x -= 2.625f / 2.75f;
        return k * x * x + 0.984375f;
    }
}
