namespace Zorvex.Desktop;

/// <summary>
/// The outline of a radial fill: the part of a rectangle swept by a ray from its centre turning from
/// a start angle through a sweep (degrees counter-clockwise, y up; negative sweeps turn clockwise). It
/// is a fan around the centre through the rim points at the start, at each corner passed, and at the end.
/// </summary>
internal static class RadialFill
{
    /// <summary>The most rim points a fill can have: start, four corners, end.</summary>
    public const int MaxRimPoints = 6;

    /// <summary>Writes the rim points in sweep order into <paramref name="rim"/> (at least <see cref="MaxRimPoints"/> long); returns how many. Fewer than 2 means nothing to draw.</summary>
    public static int Build(Rect rect, float startDegrees, float sweepDegrees, Span<Vector2> rim)
    {
        float sweep = Math.Clamp(sweepDegrees, -360f, 360f);
        if (MathF.Abs(sweep) < 1e-4f || rect.width <= 0f || rect.height <= 0f) return 0;
        Vector2 centre = rect.center;
        float hw = rect.width * 0.5f, hh = rect.height * 0.5f;
        float direction = MathF.Sign(sweep), span = MathF.Abs(sweep);
        int n = 0;
        rim[n++] = OnRim(centre, hw, hh, startDegrees);
        // The corners by how far along the sweep they come, in order.
        Span<float> along = stackalloc float[4];
        int corners = 0;
        for (int i = 0; i < 4; i++)
        {
            float cornerAngle = MathF.Atan2(i < 2 ? hh : -hh, i is 0 or 3 ? hw : -hw) * (180f / MathF.PI);
            float d = Wrap((cornerAngle - startDegrees) * direction);
            if (d > 1e-3f && d < span - 1e-3f) along[corners++] = d;
        }
        along[..corners].Sort();
        for (int i = 0; i < corners; i++) rim[n++] = OnRim(centre, hw, hh, startDegrees + direction * along[i]);
        rim[n++] = OnRim(centre, hw, hh, startDegrees + sweep);
        return n;
    }

    /// <summary>Where the ray from the centre at <paramref name="degrees"/> leaves the rectangle.</summary>
    private static Vector2 OnRim(Vector2 centre, float hw, float hh, float degrees)
    {
        float radians = degrees * (MathF.PI / 180f);
        float dx = MathF.Cos(radians), dy = MathF.Sin(radians);
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vector2(centre.x + dx * t, centre.y + dy * t);
    }

    /// <summary>An angle in degrees brought into 0..360.</summary>
    private static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }
}
