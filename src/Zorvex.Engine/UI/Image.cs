namespace Zorvex.Engine;

public enum ImageType
{
    /// <summary>The whole picture over the whole rectangle.</summary>
    Simple,

    /// <summary>Only the part given by <see cref="Image.fillAmount"/> and <see cref="Image.fillMethod"/>.</summary>
    Filled,
}

public enum FillMethod
{
    /// <summary>From the left (origin 0) or the right (origin 1).</summary>
    Horizontal,

    /// <summary>From the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,

    /// <summary>A slice of a full turn around the centre, starting at the bottom (0), right (1), top (2) or left (3).</summary>
    Radial360,
}

/// <summary>A coloured rectangle, optionally showing a texture, optionally filled only in part (bars, timers).</summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    private Texture? picture;

    /// <summary>The picture, tinted by the colour; null draws a plain colour.</summary>
    public Texture? texture
    {
        get => picture;
        set
        {
            if (picture == value || isDestroyed) return;
            // Listed while it lives, shown or not, so that a backend uploads it while the scene loads.
            RenderRegistry.CountImageTexture(picture, -1);
            picture = value;
            RenderRegistry.CountImageTexture(picture, 1);
        }
    }

    internal override void Removed()
    {
        RenderRegistry.CountImageTexture(picture, -1);
        picture = null;
    }

    /// <summary>Default <see cref="ImageType.Simple"/>.</summary>
    public ImageType type = ImageType.Simple;

    /// <summary>Default <see cref="FillMethod.Horizontal"/>.</summary>
    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>Where filling starts; see <see cref="FillMethod"/>. Default 0.</summary>
    public int fillOrigin;

    /// <summary>Radial fills turn clockwise from their origin (true, the default) or counter-clockwise.</summary>
    public bool fillClockwise = true;

    /// <summary>The filled share, 0..1 (clamped); default 1.</summary>
    public float fillAmount
    {
        get => fill;
        set
        {
            Checks.Number(value, nameof(fillAmount));
            fill = Mathf.Clamp01(value);
        }
    }

    /// <summary>
    /// The part of the screen rectangle to draw and the matching part of the texture (0..1): all of it
    /// unless a horizontal or vertical fill cuts it. Radial fills are drawn from <see cref="GetRadialFill"/>.
    /// </summary>
    public Rect GetFilledRect(out Rect textureRect)
    {
        Rect r = GetScreenRect();
        textureRect = new Rect(0f, 0f, 1f, 1f);
        if (type != ImageType.Filled || fillMethod == FillMethod.Radial360) return r;
        bool fromEnd = fillOrigin == 1;
        if (fillMethod == FillMethod.Horizontal)
        {
            float w = r.width * fill;
            textureRect = new Rect(fromEnd ? 1f - fill : 0f, 0f, fill, 1f);
            return new Rect(fromEnd ? r.xMax - w : r.x, r.y, w, r.height);
        }
        float h = r.height * fill;
        textureRect = new Rect(0f, fromEnd ? 1f - fill : 0f, 1f, fill);
        return new Rect(r.x, fromEnd ? r.yMax - h : r.y, r.width, h);
    }

    /// <summary>
    /// The slice of a radial fill: its start angle and its sweep, in degrees counter-clockwise from
    /// the right (screen y up); a clockwise fill has a negative sweep.
    /// </summary>
    public void GetRadialFill(out float startDegrees, out float sweepDegrees)
    {
        startDegrees = (fillOrigin & 3) switch
        {
            0 => 270f,
            1 => 0f,
            2 => 90f,
            _ => 180f,
        };
        sweepDegrees = fill * 360f * (fillClockwise ? -1f : 1f);
    }
}
